using System.Numerics;

namespace Tamlets.Engine.Rendering;

/// <summary>
/// The painter of a run without a window: draws nothing, measures text with the game's
/// <see cref="PixelFont"/> as a window does, so layout code behaves the same headless as on screen.
/// </summary>
public sealed class HeadlessPainter : IPainter
{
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

    public Vector2 MeasureText(string text, float size) => PixelFont.Measure(text, size);
}
