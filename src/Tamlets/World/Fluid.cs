using Tamlets.Engine.Rendering;

namespace Tamlets.World;

/// <summary>A fluid cell (water): a full cube drawn only toward air, one atlas rectangle on all sides.</summary>
public sealed class Fluid : Block
{
    public Rect face;

    public override Rect GetPreviewFace() => face;

    public override void Build(Vector3i localPos, Vector3i worldPos, Map map, MeshBuilder mesh, bool onlyLight) =>
        FluidBuilder.Build(localPos, worldPos, map, mesh, onlyLight);

    public override bool IsSolid() => false;
}
