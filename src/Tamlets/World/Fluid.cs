using Tamlets.Engine.Rendering;

namespace Tamlets.World;

/// <summary>A fluid cell (water): a full cube drawn only toward air, one atlas rectangle on all sides.</summary>
public sealed class Fluid : Block
{
    public Rect face;

    public override Rect GetPreviewFace() => face;

    public override bool IsSolid() => false;
}
