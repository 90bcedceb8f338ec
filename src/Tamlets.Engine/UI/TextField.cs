using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using EngineInput = Tamlets.Engine.Input.Input;
using Key = Tamlets.Engine.Input.Key;

namespace Tamlets.Engine.UI;

/// <summary>
/// A one-line text box. A click on it takes the keyboard: typed characters that <see cref="Accepts"/>
/// allows are added up to <see cref="MaxLength"/>, Backspace takes the last one off, Enter or Escape
/// or a press outside it lets the keyboard go. The placeholder shows while it is empty.
/// </summary>
public sealed class TextField : Widget
{
    private string text = "";

    public string Placeholder { get; set; } = "";
    public float LabelSize { get; set; } = UiTheme.FontSize;
    public int MaxLength { get; set; } = 32;
    /// <summary>Which characters may be typed; printable ASCII unless told otherwise.</summary>
    public Func<char, bool> Accepts { get; set; } = c => c is >= ' ' and <= '~';
    /// <summary>True while typing goes here.</summary>
    public bool Focused { get; set; }

    public event Action<string>? OnChanged;

    public string Text
    {
        get => text;
        set
        {
            string next = new string((value ?? "").Where(Accepts).ToArray());
            if (next.Length > MaxLength) next = next[..MaxLength];
            if (next == text) return;
            text = next;
            OnChanged?.Invoke(text);
        }
    }

    protected internal override bool TakesPointer => true;

    protected internal override bool OnPointerDown(Vector2 p)
    {
        Focused = true;
        return true;
    }

    protected internal override void OnDisabled() => Focused = false;

    protected internal override void OnFrame()
    {
        if (!Focused) return;
        if (EngineInput.GetKeyDown(Key.Enter) || EngineInput.GetKeyDown(Key.Escape) || (EngineInput.GetMouseButtonDown(0) && !HitTest(EngineInput.GuiMousePosition)))
        {
            Focused = false;
            return;
        }
        string typed = EngineInput.TypedText;
        if (EngineInput.GetKeyDown(Key.Backspace) && text.Length > 0) Text = text[..^1];
        if (typed.Length > 0) Text = text + typed;
    }

    protected internal override void Draw(IPainter painter)
    {
        var r = ScreenRect;
        float s = Scale, radius = UiTheme.Radius * s, pad = 12 * s;
        painter.FillRect(r, UiTheme.Track, radius);
        painter.StrokeRect(r, Focused ? UiTheme.Accent : IsHovered ? UiTheme.Text.WithAlpha(0.5f) : UiTheme.Border, MathF.Max(1, (Focused ? 2 : 1) * s), radius);
        var inside = Rect.MinMax(r.X + pad, r.Y, r.XMax - pad, r.YMax);
        float size = LabelSize * s;
        if (text.Length == 0 && !Focused) TextPainter.Draw(painter, Placeholder, inside, size, UiTheme.TextDim, TextAlign.Left, false);
        else TextPainter.Draw(painter, text, inside, size, UiTheme.Text, TextAlign.Left, true);
        if (!Focused || (int)(GameTime.RealTime * 2) % 2 == 1) return;
        float x = inside.X + (text.Length > 0 ? painter.MeasureText(text, size).X : 0) + 2 * s;
        painter.FillRect(new Rect(x, r.Y + r.Height * 0.22f, MathF.Max(2, 2 * s), r.Height * 0.56f), UiTheme.Accent, 0);
    }
}
