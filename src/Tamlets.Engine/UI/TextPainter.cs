using System.Numerics;
using Tamlets.Engine.Rendering;

namespace Tamlets.Engine.UI;

/// <summary>Aligned text with an optional drop shadow, shared by the widgets and the GUI.</summary>
public static class TextPainter
{
    public static void Draw(IPainter painter, string text, Rect r, float size, Color color, TextAlign align, bool shadow)
    {
        if (string.IsNullOrEmpty(text) || color.A <= 0) return;
        var at = Place(painter.MeasureText(text, size), r, align);
        if (shadow)
        {
            float d = MathF.Max(1f, MathF.Round(size / 14f));
            painter.DrawText(text, at + new Vector2(d, d), size, UiTheme.Shadow.WithAlpha(UiTheme.Shadow.A * color.A));
        }
        painter.DrawText(text, at, size, color);
    }

    /// <summary>Top-left corner of a block of the given size aligned in r, on whole pixels so text stays crisp.</summary>
    public static Vector2 Place(Vector2 size, Rect r, TextAlign align)
    {
        int col = (int)align % 3, row = (int)align / 3;
        float x = r.X + (r.Width - size.X) * col / 2f;
        float y = r.Y + (r.Height - size.Y) * row / 2f;
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }
}
