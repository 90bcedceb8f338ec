namespace Tamlets.World;

/// <summary>The record of one voxel: its block (null for air) and the direction it was placed facing.</summary>
public struct BlockData
{
    public Block? block;
    public BlockDirection direction;

    public BlockData(Block? block)
    {
        this.block = block;
        direction = BlockDirection.Z_PLUS;
    }

    public void SetDirection(BlockDirection direction) => this.direction = direction;
    public readonly BlockDirection GetDirection() => direction;

    /// <summary>The level the block emits; 0 for air.</summary>
    public readonly byte GetLight() => block == null ? (byte)0 : block.light;

    public readonly bool IsEmpty() => block == null;

    /// <summary>Air or an alpha block: light enters the cell.</summary>
    public readonly bool IsAlpha() => block == null || block.alpha;

    public readonly bool IsSolid() => block != null && block.IsSolid();

    public readonly bool IsFluid() => block is Fluid;
}
