using System.Numerics;
using Tamlets.Engine.Rendering;

namespace Tamlets.Engine.UI;

using Input = Tamlets.Engine.Input.Input;

/// <summary>
/// A field showing the chosen option; a click opens the list of options over everything else on
/// its canvas, and a press in the list chooses an option (outside it, closes the list).
/// </summary>
public sealed class Dropdown : Widget
{
    private int value;

    public List<string> Options { get; set; } = new();
    public float LabelSize { get; set; } = UiTheme.FontSize;
    public bool Interactable { get; set; } = true;
    public bool IsOpen => Owner?.Scene.Service<UiState>().OpenDropdown == this;

    /// <summary>Raised with the new index whenever it changes, by a choice or by code.</summary>
    public event Action<int>? OnChanged;

    /// <summary>Index of the chosen option, kept within the options (0 with none).</summary>
    public int Value
    {
        get => value;
        set
        {
            int v = Math.Clamp(value, 0, Math.Max(0, Options.Count - 1));
            if (v == this.value) return;
            this.value = v;
            OnChanged?.Invoke(v);
        }
    }

    public void Open()
    {
        if (Interactable && Options.Count > 0) Owner.Scene.Service<UiState>().OpenDropdown = this;
    }

    public void Close()
    {
        var state = Owner.Scene.Service<UiState>();
        if (state.OpenDropdown == this) state.OpenDropdown = null;
    }

    protected internal override bool TakesPointer => true;

    protected internal override bool OnPointerDown(Vector2 p) => Interactable;

    protected internal override void OnPointerUp(Vector2 p)
    {
        if (HitTest(p)) Open();
    }

    protected internal override void OnDisabled() => Close();

    internal bool ListContains(Vector2 p) => ListRect().Contains(p);

    /// <summary>A press while open: an option under it becomes the value; the list closes either way.</summary>
    internal void PressList(Vector2 p)
    {
        int i = ItemAt(p);
        Close();
        if (i >= 0) Value = i;
    }

    protected internal override void Draw(IPainter painter)
    {
        var r = ScreenRect;
        float s = Scale, radius = 8 * s;
        painter.FillRect(r, Interactable ? UiTheme.SurfaceRaised : UiTheme.Disabled, radius);
        painter.StrokeRect(r, IsOpen || IsHovered ? UiTheme.Accent : UiTheme.Border, MathF.Max(1, s), radius);
        var text = Options.Count > 0 ? Options[value] : "";
        var color = Interactable ? UiTheme.Text : UiTheme.DisabledText;
        TextPainter.Draw(painter, text, Rect.MinMax(r.X + 12 * s, r.Y, r.XMax - 36 * s, r.YMax), LabelSize * s, color, TextAlign.Left, true);
        DrawCaret(painter, new Vector2(r.XMax - 20 * s, r.Center.Y), 6 * s, IsOpen, color);
    }

    internal void DrawList(IPainter painter)
    {
        var list = ListRect();
        float s = Scale, radius = 8 * s, h = ItemHeight;
        painter.FillRect(list with { Y = list.Y + 4 * s }, UiTheme.Shadow, radius);
        painter.FillRect(list, UiTheme.Surface.WithAlpha(1f), radius);
        painter.StrokeRect(list, UiTheme.Accent, MathF.Max(1, s), radius);
        int hover = ItemAt(Input.GuiMousePosition);
        for (int i = 0; i < Options.Count; i++)
        {
            var item = new Rect(list.X, list.Y + i * h, list.Width, h);
            if (i == hover) painter.FillRect(item.Inset(3 * s), UiTheme.Border, radius * 0.6f);
            if (i == value) painter.FillRect(new Rect(item.X + 5 * s, item.Y + h * 0.25f, 4 * s, h * 0.5f), UiTheme.Accent, 2 * s);
            TextPainter.Draw(painter, Options[i], Rect.MinMax(item.X + 16 * s, item.Y, item.XMax - 8 * s, item.YMax),
                LabelSize * s, UiTheme.Text, TextAlign.Left, true);
        }
    }

    private float ItemHeight => ScreenRect.Height;

    /// <summary>The open list: below the field, or above it when the screen has no room below.</summary>
    private Rect ListRect()
    {
        var r = ScreenRect;
        float h = ItemHeight * Options.Count;
        float y = r.YMax + h <= Screen.Height ? r.YMax + 2 : r.Y - h - 2;
        return new Rect(r.X, y, r.Width, h);
    }

    private int ItemAt(Vector2 p)
    {
        var list = ListRect();
        if (!list.Contains(p) || ItemHeight <= 0) return -1;
        return Math.Min(Options.Count - 1, (int)((p.Y - list.Y) / ItemHeight));
    }

    private static void DrawCaret(IPainter painter, Vector2 c, float size, bool up, Color color)
    {
        float dy = up ? -size / 2 : size / 2;
        painter.Line(new Vector2(c.X - size, c.Y - dy), new Vector2(c.X, c.Y + dy), color, 2);
        painter.Line(new Vector2(c.X, c.Y + dy), new Vector2(c.X + size, c.Y - dy), color, 2);
    }
}
