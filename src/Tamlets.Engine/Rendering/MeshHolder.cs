using Tamlets.Engine.Core;

namespace Tamlets.Engine.Rendering;

/// <summary>Holds the mesh an object draws; the mesh is shared by reference, not copied.</summary>
public sealed class MeshHolder : Component
{
    public Mesh? SharedMesh { get; set; }
}
