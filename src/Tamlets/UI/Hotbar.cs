using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;
using Tamlets.Engine.UI;
using Tamlets.Generation;
using Tamlets.World;

namespace Tamlets.UI;

/// <summary>
/// The last nine blocks chosen, along the bottom of the screen, so building needs the picker only
/// for a new kind: keys 1 to 9 and the mouse wheel choose among them. A block chosen anywhere (the
/// picker) keeps its slot if it has one, else takes a free slot or the one chosen longest ago.
/// A right click with no block chosen says how to choose one. The slots are kept under "Hotbar".
/// </summary>
public sealed class Hotbar : Component
{
    public const int Slots = 9;
    public const string HotbarKey = "Hotbar";
    /// <summary>Real seconds the hint about choosing a block stays up.</summary>
    public const float HintSeconds = 3f;
    private const float SlotSize = 58, Gap = 6, Pad = 8, BottomMargin = 14;

    private readonly Block?[] slots = new Block?[Slots];
    private readonly long[] lastChosen = new long[Slots];
    private long chooseCount;
    private Builder? builder;
    private InventoryGUI? picker;
    private Block? seen;
    private double hintUntil = double.NegativeInfinity;
    private readonly GuiStyle nameStyle = new() { FontSize = 20, Alignment = TextAlign.Center };
    private readonly GuiStyle numberStyle = new() { FontSize = 14, TextColor = UiTheme.TextDim, Padding = 3 };
    private readonly GuiStyle hintStyle = new() { FontSize = 20, Alignment = TextAlign.Center, Background = UiTheme.Surface, CornerRadius = 10, Padding = 10 };

    /// <summary>The slot chosen now, -1 with none.</summary>
    public int Selected { get; private set; } = -1;

    /// <summary>The hint on screen now, if any.</summary>
    public string? Hint => GameTime.RealTime < hintUntil ? HintText : null;

    public static string HintText => $"Choose a block to build with first: press {Input.Rig.Bindings.KeyLabel("Blocks")}";

    public Block? this[int slot] => slots[slot];

    protected override void OnCreate()
    {
        builder = SceneObject.FindComponent<Builder>();
        picker = GetComponent<InventoryGUI>();
        Load(SceneObject.FindComponent<Map>()?.GetBlockSet());
    }

    protected override void OnFrame()
    {
        var now = builder?.GetSelectedBlock();
        if (now != seen)
        {
            seen = now;
            if (now != null) Choose(now);
        }
        if (!InWorld) return;
        for (int i = 0; i < Slots; i++)
            if (Input.GetKeyDown(Key.D1 + i)) Select(i);
        if (Input.MouseWheel != 0) Step(Input.MouseWheel > 0 ? -1 : 1);
        if (Input.GetMouseButtonDown(1) && builder?.GetSelectedBlock() == null) hintUntil = GameTime.RealTime + HintSeconds;
    }

    /// <summary>The world is being played: loaded, running, and the picker closed.</summary>
    private bool InWorld => Shown && picker is not { show: true };

    /// <summary>
    /// Loaded and running, with no screen over the world: the roster, the shop, a pop-up or a battle
    /// would otherwise have the bar drawn over them (the GUI draws after every canvas).
    /// </summary>
    private static bool Shown => WorldGenerator.load_blocks && GUIManager.IsPlaying && !ScreenHold.Held;

    /// <summary>Makes block the chosen slot's block: its own slot, a free one, or the one chosen longest ago.</summary>
    public void Choose(Block block)
    {
        int slot = Array.IndexOf(slots, block);
        if (slot < 0) slot = Array.IndexOf(slots, null);
        if (slot < 0) slot = Array.IndexOf(lastChosen, lastChosen.Min());
        slots[slot] = block;
        Mark(slot);
    }

    /// <summary>Chooses the block of a filled slot for the editor; an empty slot changes nothing.</summary>
    public void Select(int slot)
    {
        if (slots[slot] is not { } block) return;
        Mark(slot);
        seen = block;
        builder?.SetSelectedBlock(block);
    }

    /// <summary>The next filled slot in direction (1 right, -1 left), round the end.</summary>
    private void Step(int direction)
    {
        for (int k = 1; k <= Slots; k++)
        {
            int slot = ((Selected < 0 ? 0 : Selected) + direction * k + Slots * 2) % Slots;
            if (slots[slot] == null) continue;
            Select(slot);
            return;
        }
    }

    private void Mark(int slot)
    {
        Selected = slot;
        lastChosen[slot] = ++chooseCount;
        Save();
    }

    private void Save() =>
        Prefs.SetString(HotbarKey, string.Join('\n', slots.Select(b => b?.Name ?? "").Prepend(Selected.ToString(System.Globalization.CultureInfo.InvariantCulture))));

    /// <summary>Reads the saved slots; names the block set no longer has leave their slot empty.</summary>
    private void Load(BlockSet? blocks)
    {
        var lines = Prefs.GetString(HotbarKey).Split('\n');
        if (blocks == null || lines.Length != Slots + 1) return;
        for (int i = 0; i < Slots; i++) slots[i] = lines[i + 1].Length > 0 ? blocks.GetBlock(lines[i + 1]) : null;
        if (int.TryParse(lines[0], out int selected) && selected is >= 0 and < Slots && slots[selected] != null)
        {
            Selected = selected;
            seen = slots[selected];
            builder?.SetSelectedBlock(seen);
        }
    }

    protected override void OnGui()
    {
        if (!Shown || Gui.CurrentEvent.Type != GuiEventType.Repaint) return;
        float s = Canvas.CurrentScale, slot = SlotSize * s, gap = Gap * s, pad = Pad * s;
        float w = Slots * slot + (Slots - 1) * gap + 2 * pad, h = slot + 2 * pad;
        var bar = new Rect(MathF.Round((Screen.Width - w) / 2), MathF.Round(Screen.Height - BottomMargin * s - h), w, h);
        var p = Gui.Painter;
        p.FillRect(bar, UiTheme.Surface.WithAlpha(0.72f), 10 * s);
        numberStyle.FontSize = 14 * s;
        for (int i = 0; i < Slots; i++)
        {
            var r = new Rect(bar.X + pad + i * (slot + gap), bar.Y + pad, slot, slot);
            p.FillRect(r, UiTheme.Track.WithAlpha(0.8f), 6 * s);
            if (slots[i] is { } block) block.DrawPreview(r.Inset(7 * s));
            Gui.Label(r, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), numberStyle);
            if (i == Selected) p.StrokeRect(r.Inset(-2 * s), UiTheme.Accent, 4 * s, 8 * s);
        }
        nameStyle.FontSize = 20 * s;
        var above = new Rect(bar.X, bar.Y - 34 * s, bar.Width, 30 * s);
        string? label = Selected >= 0 && slots[Selected] is { } chosen ? BlockNames.Display(chosen.Name)
            : $"{Input.Rig.Bindings.KeyLabel("Blocks")}: choose blocks to build with";
        Gui.Label(above, label, nameStyle);
        if (Hint is { } hint) DrawHint(hint, bar.Y - 90 * s, s);
    }

    private void DrawHint(string hint, float y, float s)
    {
        hintStyle.FontSize = 20 * s;
        var size = Gui.CalcSize(hint, hintStyle) + new Vector2(20 * s, 0);
        var box = new Rect(MathF.Round((Screen.Width - size.X) / 2), y, size.X, size.Y);
        Gui.Label(box, hint, hintStyle);
        Gui.Painter.StrokeRect(box, UiTheme.Accent, 2, 10);
    }
}
