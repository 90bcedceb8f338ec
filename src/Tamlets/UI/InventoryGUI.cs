using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;
using Tamlets.Generation;
using Tamlets.World;

namespace Tamlets.UI;

/// <summary>
/// The block picker: E opens and closes a window listing the world's blocks, and the one clicked
/// becomes the block the editor places. Pausing closes it. Create it after the map and the block
/// editor, which it finds by type.
/// </summary>
public sealed class InventoryGUI : Component
{
    public const int Columns = 8;
    /// <summary>How much smaller an icon is than its cell, in pixels of width and height.</summary>
    public const float IconMargin = 5f;

    public BlockSet? blockSet;
    public Builder? builder;
    public bool show;
    public Vector2 scrollPosition;

    protected override void OnCreate()
    {
        blockSet = SceneObject.FindComponent<Map>()?.GetBlockSet();
        builder = SceneObject.FindComponent<Builder>();
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.E) && GUIManager.IsPlaying)
        {
            show = !show;
            Screen.CursorVisible = show;
            Screen.CursorLocked = !show;
        }
        if (GUIManager.IsPause) show = false;
    }

    protected override void OnGui()
    {
        if (!show) return;
        float w = Screen.Width * 0.5f, h = Screen.Height * 0.6f;
        var window = new Rect(MathF.Round((Screen.Width - w) / 2), MathF.Round((Screen.Height - h) / 2), w, h);
        Gui.Window(0, window, DoInventoryWindow, "Inventory");
        // Clicks beside the open window go nowhere, so they cannot edit the world behind it.
        Gui.BlockPointer(Canvas.ScreenRect);
    }

    public void DoInventoryWindow(int windowID)
    {
        if (blockSet == null) return;
        var chosen = DrawInventory(blockSet, ref scrollPosition, builder?.GetSelectedBlock());
        builder?.SetSelectedBlock(chosen);
    }

    /// <summary>Rows of <see cref="Columns"/> square cells in a scroll view filling the window; returns the selection after this event.</summary>
    public Block? DrawInventory(BlockSet blockSet, ref Vector2 scrollPosition, Block? selected)
    {
        const float pad = 10, scrollBar = 12;
        var view = new Rect(pad, Gui.WindowTitleHeight + pad, Screen.Width * 0.5f - 2 * pad, Screen.Height * 0.6f - Gui.WindowTitleHeight - 2 * pad);
        float cell = MathF.Floor((view.Width - scrollBar) / Columns);
        int count = blockSet.GetCount(), rows = (count + Columns - 1) / Columns;
        scrollPosition = Gui.BeginScrollView(view, scrollPosition, new Rect(0, 0, cell * Columns, cell * rows));
        for (int i = 0; i < count; i++)
        {
            var block = blockSet.GetBlock(i)!;
            var r = new Rect(i % Columns * cell, i / Columns * cell, cell, cell);
            if (DrawBlock(r, block, block == selected)) selected = block;
        }
        Gui.EndScrollView();
        return selected;
    }

    /// <summary>One cell: a box behind the selected block, the icon <see cref="IconMargin"/> smaller and centred; true when it was clicked.</summary>
    public bool DrawBlock(Rect cell, Block block, bool selected)
    {
        if (selected) Gui.Box(cell, "");
        var icon = new Rect(cell.X + IconMargin / 2, cell.Y + IconMargin / 2, cell.Width - IconMargin, cell.Height - IconMargin);
        return block.DrawPreview(icon);
    }
}
