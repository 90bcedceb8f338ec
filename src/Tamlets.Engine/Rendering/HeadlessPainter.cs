using System.Numerics;

namespace Tamlets.Engine.Rendering;

/// <summary>
/// The painter of a run without a window: draws nothing, measures text as a fixed-pitch font
/// (each character 0.6 of the size wide, each line one size high) so layout code behaves the same
/// headless as on screen.
/// </summary>
public sealed class HeadlessPainter : IPainter
{
    public const float CharWidth = 0.6f;

    public void FillRect(Rect r, Color c, float cornerRadius = 0) { }
    public void StrokeRect(Rect r, Color c, float thickness = 1, float cornerRadius = 0) { }
    public void FillGradient(Rect r, Color top, Color bottom) { }
    public void FillCircle(Vector2 center, float radius, Color c) { }
    public void StrokeCircle(Vector2 center, float radius, Color c, float thickness = 1) { }
    public void Line(Vector2 a, Vector2 b, Color c, float thickness = 1) { }
    public void DrawText(string text, Vector2 topLeft, float size, Color c) { }
    public void DrawTexture(Texture2D texture, Rect dest, Rect uv, Color tint) { }
    public void PushClip(Rect r) { }
    public void PopClip() { }

    public Vector2 MeasureText(string text, float size)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        int lines = 1, longest = 0, current = 0;
        foreach (char ch in text)
        {
            if (ch == '\n') { lines++; current = 0; continue; }
            if (++current > longest) longest = current;
        }
        return new Vector2(longest * size * CharWidth, lines * size);
    }
}
