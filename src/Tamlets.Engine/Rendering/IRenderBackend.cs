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

    /// <summary>Every camera of the frame is drawn; the painter comes next.</summary>
    void EndCameras() { }

    /// <summary>The 2D painter for canvases and the immediate-mode GUI, in screen pixels.</summary>
    IPainter Painter { get; }
}

/// <summary>One camera-facing quad.</summary>
public readonly record struct Billboard(Vector3 Position, float Size, Color Color, float Rotation = 0f);
