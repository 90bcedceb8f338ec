/*
 * Checks the shape of a generated tree and the blocks it is made of, by calling TreeGenerator on
 * an otherwise nearly empty map and reading voxels back.
 */
using Tamlets.Generation;
using Tamlets.World;

namespace Tamlets.Tests.Generation.Terrain;

public class TreeGeneratorTests
{
    [Fact]
    public void TreeHasAnEightBlockTrunkThroughAFlattenedCrownThatFillsOnlyEmptyVoxels()
    {
        var world = new TerrainWorld();
        // Placed before the tree, inside the future crown, to show that leaves do not overwrite
        // it.
        world.Map.SetBlock(world["Stone"], 3, 58, 0);

        new TreeGenerator(world.Map).Generate(0, 52, 0);

        for (int y = 52; y <= 59; y++)
        {
            Assert.Equal("Wood", world.NameAt(0, y, 0));
            Assert.Equal(BlockDirection.Z_PLUS, world.Map.GetBlock(0, y, 0).direction);
        }
        Assert.Equal("Leaves", world.NameAt(0, 61, 0));
        Assert.Equal("", world.NameAt(0, 62, 0));
        // The crown's lowest voxel (0, 55, 0) is the trunk; the lowest leaves are one layer up.
        Assert.Equal("", world.NameAt(1, 55, 0));
        // The voxels checked fit a crown centred at (0, 58, 0) where x² + z² + (2 · dy)² is at
        // most 36: here 16 + 16 = 32, while (5, 58, 4) gives 41.
        Assert.Equal("Leaves", world.NameAt(4, 56, 0));
        Assert.Equal("Leaves", world.NameAt(6, 58, 0));
        Assert.Equal("Leaves", world.NameAt(0, 58, -6));
        Assert.Equal("Leaves", world.NameAt(4, 58, 4));
        Assert.Equal("", world.NameAt(7, 58, 0));
        Assert.Equal("", world.NameAt(5, 58, 4));
        Assert.Equal("Stone", world.NameAt(3, 58, 0));
    }

    [Fact]
    public void VariantWritesTheBlocksItWasGiven()
    {
        var world = new TerrainWorld();
        var woods = world.Set.GetBlocks("Wood");
        var leaves = world.Set.GetBlocks("Leaves");

        new TreeGenerator(world.Map, woods[1], leaves[1]).Generate(0, 52, 0);

        // Both variants share their names, so only a reference comparison can tell them apart.
        Assert.Same(woods[1], world.Map.GetBlock(0, 52, 0).block);
        Assert.Same(leaves[1], world.Map.GetBlock(0, 60, 0).block);
    }
}
