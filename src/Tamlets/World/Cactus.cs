using Tamlets.Engine.Rendering;

namespace Tamlets.World;

/// <summary>A cactus column: inset sides drawn with <see cref="side"/>, top and bottom with <see cref="slice"/>.</summary>
public sealed class Cactus : Block
{
    public Rect side, slice;

    public override Rect GetPreviewFace() => side;

    public override void Build(Vector3i localPos, Vector3i worldPos, Map map, MeshBuilder mesh, bool onlyLight) =>
        CactusBuilder.Build(localPos, worldPos, map, mesh, onlyLight);

    public override bool IsSolid() => true;

    public Rect GetFace(CubeFace face) => face switch
    {
        CubeFace.Top or CubeFace.Bottom => slice,
        CubeFace.Front or CubeFace.Back or CubeFace.Right or CubeFace.Left => side,
        _ => default,
    };
}
