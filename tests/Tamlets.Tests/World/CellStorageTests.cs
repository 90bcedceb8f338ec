/*
 * Writes cell records into a test world's map and reads them back by position. The cases centre on
 * blocks that share an id, since an id alone then cannot tell which block a cell holds. Blocks are
 * compared by reference, so an equal-looking substitute would fail.
 */
using Tamlets.World;

namespace Tamlets.Tests.World;

/// <summary>Cells are stored as codes; every record written must come back exactly, wherever its block comes from.</summary>
public class CellStorageTests
{
    [Fact]
    public void EveryKindOfRecordRoundTrips()
    {
        var world = new TestWorld();
        // A block outside the set, sharing its id with the set's first block, and one never initialised.
        var stranger = TestBlocks.Stone("Stranger");
        // The odd cases are a null block that still carries a direction, and a direction of 7,
        // outside the named values.
        var records = new List<BlockData>
        {
            new(world["Stone"]), new(world["Glass"]) { direction = BlockDirection.X_MINUS },
            new(stranger), new(stranger) { direction = BlockDirection.Z_MINUS },
            new(null) { direction = BlockDirection.X_PLUS }, new(world["Lamp"]) { direction = (BlockDirection)7 },
        };
        stranger.blockId = world["Stone"].blockId;
        for (int i = 0; i < records.Count; i++) world.Map.SetBlock(records[i], i, 1, 0);
        // Stone is written after the stranger with the same id, and must still read back as
        // itself.
        world.Map.SetBlock(new BlockData(world["Stone"]), 0, 2, 0);

        for (int i = 0; i < records.Count; i++)
        {
            var read = world.Map.GetBlock(i, 1, 0);
            Assert.Same(records[i].block, read.block);
            Assert.Equal(records[i].direction, read.direction);
        }
        Assert.Same(world["Stone"], world.Map.GetChunk(Vector3i.zero)!.GetBlock(0, 2, 0).block);
    }

    [Fact]
    public void ABlockTakingAnotherBlocksIdKeepsItsOwnCells()
    {
        var world = new TestWorld();
        var stone = world["Stone"];
        world.Map.SetBlock(stone, 0, 1, 0);
        world.Set.Remove(0);
        var glass = world.Set.GetBlock(0)!;
        // Glass now takes id 0 while stone, already out of the set, is still in use in the map.
        glass.Init(world.Set, 0);
        world.Map.SetBlock(glass, 1, 1, 0);
        world.Map.SetBlock(stone, 2, 1, 0);

        Assert.Same(stone, world.Map.GetBlock(0, 1, 0).block);
        Assert.Same(glass, world.Map.GetBlock(1, 1, 0).block);
        Assert.Same(stone, world.Map.GetBlock(2, 1, 0).block);
    }
}
