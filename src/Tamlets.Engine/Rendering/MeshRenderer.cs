using Tamlets.Engine.Core;

namespace Tamlets.Engine.Rendering;

/// <summary>Draws the object's <see cref="MeshHolder"/> mesh, material i for sub-mesh i.</summary>
public sealed class MeshRenderer : Component
{
    public Material[] Materials { get; set; } = Array.Empty<Material>();

    public Material? Material
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set => Materials = value == null ? Array.Empty<Material>() : new[] { value };
    }

    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Whether some camera had the mesh in view and in its culling mask in the last drawn frame.</summary>
    public bool IsVisible { get; internal set; }
}
