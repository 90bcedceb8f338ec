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
/// becomes the block the editor places. The chosen block is framed, the one under the pointer
/// named at the bottom with how to close the window. Pausing closes it. Create it after the map
/// and the block editor, which it finds by type.
/// </summary>
public sealed class InventoryGUI : Component, IWorldWindow
{
    public const int Columns = 8;
    /// <summary>How much smaller an icon is than its cell, in pixels of width and height.</summary>
    public const float IconMargin = 5f;

    /// <summary>
    /// Whether a live picker is open; the wild tamlets' labels and the tips keep out of its way,
    /// as they would show through its window or be cut by it.
    /// </summary>
    public static bool Open => PlayState.PickerOpen;

    public bool IsOpen => show && SceneObject.IsAlive(this);

    public BlockSet? blockSet;
    public Builder? builder;
    public bool show;
    public Vector2 scrollPosition;
    /// <summary>The block under the pointer in the last pass, named in the window's footer.</summary>
    private Block? hovered;
    private readonly GuiStyle nameStyle = new() { FontSize = 20, TextColor = UiTheme.Accent, Alignment = TextAlign.Left };
    private readonly GuiStyle hintStyle = new() { FontSize = 16, TextColor = UiTheme.TextDim, Alignment = TextAlign.Right };

    /// <summary>Height of the footer under the cells: the name of the block pointed at and how to close.</summary>
    private const float FooterHeight = 44;
    private static float Footer => FooterHeight * Canvas.CurrentScale;

    protected override void OnCreate()
    {
        PlayState.SetPicker(this);
        blockSet = SceneObject.FindComponent<Map>()?.GetBlockSet();
        builder = SceneObject.FindComponent<Builder>();
    }

    protected override void OnFrame()
    {
        if (Input.GetButtonDown("Blocks") && GUIManager.IsPlaying)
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
        Gui.Window(0, window, DoInventoryWindow, "Blocks");
        // Clicks beside the open window go nowhere, so they cannot edit the world behind it.
        Gui.BlockPointer(Canvas.ScreenRect);
    }

    public void DoInventoryWindow(int windowID)
    {
        if (blockSet == null) return;
        hovered = null;
        var chosen = DrawInventory(blockSet, ref scrollPosition, builder?.GetSelectedBlock());
        builder?.SetSelectedBlock(chosen);
        DrawFooter(chosen);
    }

    /// <summary>The block pointed at (else the chosen one) on the left, how to choose and close on the right.</summary>
    private void DrawFooter(Block? chosen)
    {
        float w = Screen.Width * 0.5f, h = Screen.Height * 0.6f;
        float k = Canvas.CurrentScale;
        nameStyle.FontSize = 20 * k;
        hintStyle.FontSize = 16 * k;
        var footer = new Rect(14, h - Footer, w - 28, Footer - 8);
        string name = hovered != null ? BlockNames.Display(hovered.Name)
            : chosen != null ? "Building with: " + BlockNames.Display(chosen.Name) : "Nothing chosen yet";
        Gui.Label(footer, name, nameStyle);
        Gui.Label(footer, $"Click a block to build with it - {Input.Rig.Bindings.KeyLabel("Blocks")} closes", hintStyle);
    }

    /// <summary>Rows of <see cref="Columns"/> square cells in a scroll view filling the window; returns the selection after this event.</summary>
    public Block? DrawInventory(BlockSet blockSet, ref Vector2 scrollPosition, Block? selected)
    {
        const float pad = 10, scrollBar = 12;
        var view = new Rect(pad, Gui.WindowTitleHeight + pad, Screen.Width * 0.5f - 2 * pad,
            Screen.Height * 0.6f - Gui.WindowTitleHeight - 2 * pad - Footer);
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

    /// <summary>
    /// One cell: a box behind the selected block, the icon <see cref="IconMargin"/> smaller and
    /// centred, then a frame over the icon's rim that marks the selection (bright) or the pointer
    /// (faint); true when it was clicked.
    /// </summary>
    public bool DrawBlock(Rect cell, Block block, bool selected)
    {
        if (selected) Gui.Box(cell, "");
        var icon = new Rect(cell.X + IconMargin / 2, cell.Y + IconMargin / 2, cell.Width - IconMargin, cell.Height - IconMargin);
        bool clicked = block.DrawPreview(icon);
        bool hover = Gui.Hovered(cell);
        if (hover) hovered = block;
        if (Gui.CurrentEvent.Type != GuiEventType.Repaint) return clicked;
        if (selected) Gui.Painter.StrokeRect(Gui.ToScreen(cell.Inset(1)), UiTheme.Accent, 4, 6);
        else if (hover) Gui.Painter.StrokeRect(Gui.ToScreen(cell.Inset(2)), UiTheme.Text.WithAlpha(0.7f), 2, 6);
        return clicked;
    }
}
