using System.Numerics;

namespace Tamlets.Engine.Rendering;

/// <summary>2D drawing in screen pixels, y down.</summary>
public interface IPainter
{
    void FillRect(Rect r, Color c, float cornerRadius = 0);
    void StrokeRect(Rect r, Color c, float thickness = 1, float cornerRadius = 0);
    /// <summary>A vertical gradient from top colour to bottom colour.</summary>
    void FillGradient(Rect r, Color top, Color bottom);
    void FillCircle(Vector2 center, float radius, Color c);
    void StrokeCircle(Vector2 center, float radius, Color c, float thickness = 1);
    void Line(Vector2 a, Vector2 b, Color c, float thickness = 1);
    void DrawText(string text, Vector2 topLeft, float size, Color c);
    Vector2 MeasureText(string text, float size);
    /// <summary>Draws the part uv of a texture into dest; uv is in texture coordinates (0..1, v = 0 at the bottom row, as on meshes).</summary>
    void DrawTexture(Texture2D texture, Rect dest, Rect uv, Color tint);
    void PushClip(Rect r);
    void PopClip();
}
