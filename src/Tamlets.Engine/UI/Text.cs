using Tamlets.Engine.Rendering;

namespace Tamlets.Engine.UI;

/// <summary>A string drawn in its rectangle, optionally wrapped at word breaks to the rectangle's width.</summary>
public sealed class Text : Widget
{
    private string wrapped = "";
    private (string value, float width, float size) wrappedFor;

    public string Value { get; set; } = "";
    /// <summary>Font size in reference pixels.</summary>
    public float Size { get; set; } = UiTheme.FontSize;
    public Color Color { get; set; } = UiTheme.Text;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Shadow { get; set; } = true;
    public bool Wrap { get; set; }

    protected internal override void Draw(IPainter painter)
    {
        var r = ScreenRect;
        float size = Size * Scale;
        var text = Wrap ? Wrapped(painter, r.Width, size) : Value;
        TextPainter.Draw(painter, text, r, size, Color, Align, Shadow);
    }

    /// <summary>The value with line breaks so no line is wider than width; recomputed only when something changed.</summary>
    private string Wrapped(IPainter painter, float width, float size)
    {
        if (wrappedFor == (Value, width, size)) return wrapped;
        wrappedFor = (Value, width, size);
        var lines = new List<string>();
        foreach (var paragraph in Value.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && painter.MeasureText(candidate, size).X > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            lines.Add(line);
        }
        return wrapped = string.Join('\n', lines);
    }
}
