using System.Numerics;

namespace Tamlets.Engine.Rendering;

/// <summary>
/// What a drawing backend does for the engine. The engine decides what to draw and in which order;
/// the backend owns the window and GPU copies of meshes and textures.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Starts a camera's view: viewport, clear, view and projection.</summary>
    void BeginCamera(Camera camera, Lighting lighting);

    /// <summary>Draws one mesh with a local-to-world matrix (row-vector form), material i for sub-mesh i.</summary>
    void DrawMesh(Mesh mesh, Matrix4x4 localToWorld, IReadOnlyList<Material> materials);

    /// <summary>Draws camera-facing quads (particles) of world size, tinted, with an optional texture.</summary>
    void DrawBillboards(ReadOnlySpan<Billboard> billboards, Texture2D? texture, bool additive);

    void EndCamera();

    /// <summary>The 2D painter for canvases and the immediate-mode GUI, in screen pixels.</summary>
    IPainter Painter { get; }
}

/// <summary>One camera-facing quad.</summary>
public readonly record struct Billboard(Vector3 Position, float Size, Color Color, float Rotation = 0f);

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
