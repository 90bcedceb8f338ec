/*
 * Shows a centred panel listing the control bindings over a dimmed screen, with a Close button.
 * OnFrame flips Visible on the "Help" button, and opening through that setter takes the snapshot
 * of rows and hint text that OnGui then draws. OnGui runs once per GUI pass: shapes are painted
 * only in the Repaint pass, while labels and the button are called in each pass. Layout is worked
 * out in reference pixels and multiplied by the canvas scale.
 */
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Engine.UI;

using Input = Tamlets.Engine.Input.Input;

/// <summary>
/// The list of controls over the game, opened and closed with the "Help" button (F1): each action,
/// what it does and the keys bound to it, as the input rig's bindings say at the moment it opens.
/// </summary>
public sealed class HelpOverlay : Component
{
    /// <summary>
    /// Reference pixels. Top and Bottom reserve the title and footer bands; Margin stays free above
    /// and below the panel once rows have to shrink.
    /// </summary>
    private const float Width = 660, RowHeight = 29, Top = 70, Bottom = 64, Margin = 6;
    private IReadOnlyList<(string action, string description, string keys)> rows = [];
    private readonly GuiStyle title = new() { Alignment = TextAlign.Center };
    private readonly GuiStyle name = new() { Alignment = TextAlign.Left };
    private readonly GuiStyle keys = new() { Alignment = TextAlign.Right, TextColor = UiTheme.Accent };
    private readonly GuiStyle hint = new() { Alignment = TextAlign.Left, TextColor = UiTheme.TextDim };
    private string closeHint = "";
    private bool visible;

    public bool Visible
    {
        get => visible;
        set
        {
            visible = value;
            // Closing keeps the old rows; setting true again, even while open, reads the bindings
            // anew.
            if (!value) return;
            rows = Input.Rig.Bindings.Describe();
            closeHint = Input.Rig.Bindings.KeyLabel("Help") + " closes this list";
        }
    }

    public void Toggle() => Visible = !Visible;

    protected internal override void OnFrame()
    {
        if (Input.GetButtonDown("Help")) Toggle();
    }

    protected internal override void OnGui()
    {
        if (!visible) return;
        float s = Canvas.CurrentScale;
        var screen = Canvas.ScreenRect;
        // With a reference height of 720, 574 pixels remain for rows: 19 rows keep the full 29,
        // while 28 rows get 20.5 each.
        float row = Row(rows.Count);
        float w = Width * s, h = (Top + Bottom + row * rows.Count) * s;
        var panel = new Rect(screen.Center.X - w / 2, screen.Center.Y - h / 2, w, h);
        // Later fills cover earlier ones, so the order is dimming, shadow, body, border, and text
        // follows.
        if (Gui.CurrentEvent.Type == GuiEventType.Repaint)
        {
            Gui.Painter.FillRect(screen, Color.Black.WithAlpha(0.45f));
            Gui.Painter.FillRect(panel with { Y = panel.Y + 6 * s }, UiTheme.Shadow, UiTheme.Radius * 1.5f * s);
            Gui.Painter.FillRect(panel, UiTheme.Surface, UiTheme.Radius * 1.5f * s);
            Gui.Painter.StrokeRect(panel, UiTheme.Border, MathF.Max(1, s), UiTheme.Radius * 1.5f * s);
        }
        // GuiStyle sizes are screen pixels, so they are set again from the current scale in each
        // pass.
        title.FontSize = 30 * s;
        name.FontSize = keys.FontSize = 19 * s;
        hint.FontSize = 16 * s;
        Gui.Label(new Rect(panel.X, panel.Y + 16 * s, w, 40 * s), "Controls", title);
        DrawRows(panel, s, row);
        var footer = new Rect(panel.X + 24 * s, panel.YMax - 50 * s, w - 48 * s, 36 * s);
        Gui.Label(footer, closeHint, hint);
        // Takes the right 120 reference pixels of the footer. Closing here still lets the rest of
        // this pass run.
        if (Gui.Button(footer with { X = footer.XMax - 120 * s, Width = 120 * s }, "Close")) Visible = false;
        Gui.BlockPointer(screen);
    }

    /// <summary>Rows shrink from their full height when there are more than fit on a 720-high screen.</summary>
    private static float Row(int count) =>
        count == 0 ? RowHeight : MathF.Min(RowHeight, (Canvas.ReferenceHeight - 2 * Margin - Top - Bottom) / count);

    private void DrawRows(Rect panel, float s, float rowHeight)
    {
        float x = panel.X + 24 * s, w = panel.Width - 48 * s;
        for (int i = 0; i < rows.Count; i++)
        {
            // At full height, row 2 starts 70 + 2 * 29 = 128 reference pixels below the panel's
            // top.
            var row = new Rect(x, panel.Y + (Top + i * rowHeight) * s, w, rowHeight * s);
            if (i % 2 == 0 && Gui.CurrentEvent.Type == GuiEventType.Repaint)
                Gui.Painter.FillRect(row, UiTheme.SurfaceRaised.WithAlpha(0.6f), 6 * s);
            var text = row with { X = row.X + 10 * s, Width = row.Width - 20 * s };
            // Both labels share one rectangle; their styles' left and right alignment forms the
            // two columns.
            Gui.Label(text, rows[i].description, name);
            Gui.Label(text, rows[i].keys, keys);
        }
    }
}
