using System.Globalization;
using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;

namespace Tamlets.UI;

/// <summary>
/// Draws the <see cref="Hotbar"/> along the bottom of the screen: nine slots with their keys, the
/// chosen one framed and named above, and the hint about choosing a block. On a canvas low in the
/// order, so the starter, roster, shop and pause screens cover it.
/// </summary>
public sealed class HotbarStrip : Widget
{
    /// <summary>Above the world's HUDs, below every screen that opens over the world.</summary>
    public const int CanvasOrder = 25;
    private const float SlotSize = 58, Gap = 6, Pad = 8, BottomMargin = 14;

    public Hotbar? hotbar;

    /// <summary>Where the strip and the chosen block's name were last drawn on screen; null while hidden.</summary>
    public static Rect? Footprint { get; private set; }

    /// <summary>The strip on a canvas of its own, for the hotbar.</summary>
    public static HotbarStrip Build(Scene scene, Hotbar hotbar)
    {
        var canvas = UiBuild.Canvas(scene, "Hotbar canvas", CanvasOrder);
        float w = Hotbar.Slots * SlotSize + (Hotbar.Slots - 1) * Gap + 2 * Pad, h = SlotSize + 2 * Pad;
        var node = UiBuild.Node(canvas.Transform, "Hotbar", UiAnchor.Bottom, new Vector2(0, -BottomMargin), new Vector2(w, h));
        var strip = node.AddComponent<HotbarStrip>();
        strip.hotbar = hotbar;
        return strip;
    }

    protected override void Draw(IPainter painter)
    {
        Footprint = null;
        if (hotbar == null || !Hotbar.Shown) return;
        float s = Scale;
        var bar = ScreenRect;
        Footprint = new Rect(bar.X, bar.Y - 34 * s, bar.Width, bar.Height + 34 * s);
        painter.FillRect(bar, UiTheme.Surface.WithAlpha(0.72f), 10 * s);
        for (int i = 0; i < Hotbar.Slots; i++) DrawSlot(painter, i, new Rect(bar.X + (Pad + i * (SlotSize + Gap)) * s, bar.Y + Pad * s, SlotSize * s, SlotSize * s), s);
        string label = hotbar.Selected >= 0 && hotbar[hotbar.Selected] is { } chosen ? BlockNames.Display(chosen.Name)
            : $"{Tamlets.Engine.Input.Input.Rig.Bindings.KeyLabel("Blocks")}: choose blocks to build with";
        TextPainter.Draw(painter, label, new Rect(bar.X, bar.Y - 34 * s, bar.Width, 30 * s), 20 * s, UiTheme.Text, TextAlign.Center, shadow: true);
        if (hotbar.Hint is { } hint) DrawHint(painter, hint, bar.Y - 90 * s, s);
    }

    private void DrawSlot(IPainter painter, int i, Rect r, float s)
    {
        painter.FillRect(r, UiTheme.Track.WithAlpha(0.8f), 6 * s);
        if (hotbar![i] is { atlas.material.MainTexture: { } texture } block)
            painter.DrawTexture(texture, r.Inset(7 * s), block.GetPreviewFace(), Color.White);
        // The key on a tag in the corner, readable over any icon.
        var tag = new Rect(r.XMax - 17 * s, r.YMax - 17 * s, 15 * s, 15 * s);
        painter.FillRect(tag, UiTheme.Surface, 3 * s);
        TextPainter.Draw(painter, (i + 1).ToString(CultureInfo.InvariantCulture), tag, 13 * s, UiTheme.Text, TextAlign.Center, shadow: false);
        if (i == hotbar.Selected) painter.StrokeRect(r.Inset(-2 * s), UiTheme.Accent, 4 * s, 8 * s);
    }

    private static void DrawHint(IPainter painter, string hint, float y, float s)
    {
        var size = painter.MeasureText(hint, 20 * s) + new Vector2(40 * s, 20 * s);
        var box = new Rect(MathF.Round((Screen.Width - size.X) / 2), y, size.X, size.Y);
        painter.FillRect(box, UiTheme.Surface, 10 * s);
        painter.StrokeRect(box, UiTheme.Accent, 2, 10 * s);
        TextPainter.Draw(painter, hint, box, 20 * s, UiTheme.Text, TextAlign.Center, shadow: true);
    }
}
