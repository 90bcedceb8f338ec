using Tamlets.Engine.Rendering;

namespace Tamlets.World;

/// <summary>A plant: two crossed planes along the cell's diagonals, one atlas rectangle.</summary>
public sealed class Cross : Block
{
    public Rect face;

    public override Rect GetPreviewFace() => face;

    public override void Build(Vector3i localPos, Vector3i worldPos, Map map, MeshBuilder mesh, bool onlyLight) =>
        CrossBuilder.Build(localPos, worldPos, map, mesh, onlyLight);

    public override bool IsSolid() => false;

    public void SetFace(Rect face) => this.face = face;
    public Rect GetFace() => face;
}
