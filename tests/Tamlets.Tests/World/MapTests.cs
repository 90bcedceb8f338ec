/*
 * Pins how the map splits world positions into chunks of 16 cells per axis, when it creates
 * chunks, and which chunks an edit marks for redrawing. The tests run from single cells through
 * column queries to SetBlockAndRecompute, which changes a block and dirties the renderers around
 * it. Chunks appear on the first write at y = 0 or above, and renderers only for chunks that
 * exist, so several tests create chunks first and then look for the effect.
 */
using Tamlets.World;

namespace Tamlets.Tests.World;

public class MapTests
{
    /// <summary>
    /// The split rounds down, also for negatives: x = -17 lies in chunk -2 at local 15, since -2 *
    /// 16 + 15 = -17. Rounding toward zero would give chunk -1.
    /// </summary>
    [Theory]
    [InlineData(-1, 5, -1, -1, 0, -1, 15, 5, 15)]
    [InlineData(-16, 16, 31, -1, 1, 1, 0, 0, 15)]
    [InlineData(-17, 0, 16, -2, 0, 1, 15, 0, 0)]
    public void CellsSplitIntoChunkAndLocal(int x, int y, int z, int cx, int cy, int cz, int lx, int ly, int lz)
    {
        var world = new TestWorld();
        world.Put("Stone", x, y, z);
        var chunk = world.Map.GetChunk(new Vector3i(cx, cy, cz));
        Assert.NotNull(chunk);
        Assert.Same(world["Stone"], chunk!.GetBlock(lx, ly, lz).block);
        Assert.Same(world["Stone"], world.Map.GetBlock(x, y, z).block);
        Assert.Equal(new Vector3i(x, y, z), Chunk.ToWorldPosition(chunk.GetPosition(), new Vector3i(lx, ly, lz)));
    }

    [Fact]
    public void NothingExistsBelowTheWorld()
    {
        var world = new TestWorld();
        // A write below y = 0 is dropped without an error and creates no chunk, so the chunk grid
        // keeps size zero.
        world.Put("Stone", 3, -1, 3);
        Assert.Equal(Vector3i.zero, world.Map.GetChunks().GetSize());
        Assert.True(world.Map.GetBlock(3, -1, 3).IsEmpty());
        Assert.Null(world.Map.GetChunkInstance(new Vector3i(0, -1, 0)));

        // Writing an empty block still creates the chunk, so a chunk's existence does not prove
        // that it holds anything.
        world.Map.SetBlock(new BlockData(), 3, 0, 3);
        Assert.NotNull(world.Map.GetChunk(Vector3i.zero));
    }

    [Fact]
    public void ChunkCellsOutsideTheChunkFail()
    {
        var world = new TestWorld();
        var chunk = world.Map.GetChunkInstance(Vector3i.zero)!;
        Assert.Throws<ArgumentOutOfRangeException>(() => chunk.GetBlock(16, 0, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => chunk.SetBlock(new BlockData(world["Stone"]), 0, -1, 0));
        // The rejected write must leave the chunk empty. The cells hold palette codes, so they are
        // decoded before the check.
        Assert.All(chunk.cells, code => Assert.True(world.Map.cellPalette.Decode(code).IsEmpty()));
    }

    [Theory]
    [InlineData(15, 0, 15, true)]
    [InlineData(16, 0, 0, false)]
    [InlineData(-1, 0, 0, false)]
    public void LocalPositionsLieInZeroToFifteen(int x, int y, int z, bool correct) =>
        Assert.Equal(correct, Chunk.IsCorrectLocalPosition(x, y, z));

    [Fact]
    public void FixCoordsMovesByOneChunkPerAxis()
    {
        var chunk = Vector3i.zero;
        // Local x = -1 becomes 15 in the chunk before, and y = 16 becomes 0 in the chunk after; z
        // = 5 is in range and stays. The result tells whether anything moved.
        var local = new Vector3i(-1, 16, 5);
        Assert.True(Chunk.FixCoords(ref chunk, ref local));
        Assert.Equal((new Vector3i(-1, 1, 0), new Vector3i(15, 0, 5)), (chunk, local));

        local = new Vector3i(3, 3, 3);
        Assert.False(Chunk.FixCoords(ref chunk, ref local));
        Assert.Equal((new Vector3i(-1, 1, 0), new Vector3i(3, 3, 3)), (chunk, local));
    }

    [Fact]
    public void MaxYFindsTheHighestCellAcrossLayers()
    {
        var world = new TestWorld();
        // A result of 0 is ambiguous: an empty column and one with its top block at y = 0 both
        // give it.
        Assert.Equal(0, world.Map.GetMaxY(4, 4));
        world.Put("Stone", 4, 0, 4);
        Assert.Equal(0, world.Map.GetMaxY(4, 4));
        world.Put("Stone", 4, 37, 4);
        world.Put("Stone", 4, 12, 4);
        // The empty write creates layer 3 with nothing in it, so the search must pass through that
        // chunk and go on down to y = 37 in layer 2.
        world.Map.SetBlock(new BlockData(), 4, 50, 4);
        Assert.NotNull(world.Map.GetChunk(new Vector3i(0, 3, 0)));
        Assert.Equal(37, world.Map.GetMaxY(4, 4));
        Assert.Equal(0, world.Map.GetMaxY(5, 4));
    }

    [Fact]
    public void ClosestEmptyColumnScansZThenX()
    {
        var columns = new ColumnMap();
        columns.SetBuilt(0, 0);
        // Four free columns lie at distance 1, and the tie goes to the smallest z. The diagonal
        // (-1, -1) has the same z but is farther away, so it does not win.
        Assert.Equal(new Vector3i(0, 0, -1), columns.GetClosestEmptyColumn(0, 0, 1));
        Assert.Equal((new Vector2i(-1, -1), new Vector2i(2, 2)), (columns.columns.min, columns.columns.max));

        for (int z = -1; z <= 1; z++)
            for (int x = -1; x <= 1; x++)
                columns.SetBuilt(x, z);
        // With the 3 x 3 square full, radius 1 finds nothing and gives null; radius 2 reaches (0,
        // -2), again the lowest z among equals.
        Assert.Null(columns.GetClosestEmptyColumn(0, 0, 1));
        Assert.Equal(new Vector3i(0, 0, -2), columns.GetClosestEmptyColumn(0, 0, 2));
    }

    [Fact]
    public void SetDirtyMakesTheRendererOnlyForExistingChunks()
    {
        var world = new TestWorld();
        world.Map.SetDirty(Vector3i.zero);
        Assert.Empty(world.Map.Transform.Children);

        world.Put("Stone", 1, 1, 1);
        world.Map.SetDirty(Vector3i.zero);
        var renderer = world.Map.GetChunk(Vector3i.zero)!.GetChunkRenderer();
        Assert.NotNull(renderer);
        Assert.True(renderer!.dirty);
        Assert.Same(world.Set, renderer.blockSet);
    }

    /// <summary>
    /// The expected neighbours are flat triples of chunk coordinates. Cell (16, 17, 31) is local
    /// (0, 1, 15) in chunk (1, 1, 1), so it touches the chunks at x - 1 and z + 1; its y is inside
    /// and adds none.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 5, new int[0])]
    [InlineData(16, 17, 31, new[] { 0, 1, 1, 1, 1, 2 })]
    [InlineData(15, 16, 15, new[] { 0, 0, 0, 1, 1, 0, 0, 1, 1 })]
    public void EditsMarkTheChunkAndTheBordersItTouches(int x, int y, int z, int[] expectedNeighbours)
    {
        var world = new TestWorld();
        // Creates the neighbours up front, because SetDirty makes no renderer for a missing chunk
        // and the border marks could not be seen.
        for (int cx = -1; cx <= 2; cx++)
            for (int cy = 0; cy <= 2; cy++)
                for (int cz = -1; cz <= 2; cz++)
                    world.Map.GetChunkInstance(new Vector3i(cx, cy, cz));

        world.Map.SetBlockAndRecompute(new BlockData(world["Stone"]), new Vector3i(x, y, z));

        var own = Chunk.ToChunkPosition(x, y, z);
        var expected = new List<Vector3i> { own };
        for (int i = 0; i < expectedNeighbours.Length; i += 3)
            expected.Add(new Vector3i(expectedNeighbours[i], expectedNeighbours[i + 1], expectedNeighbours[i + 2]));
        var marked = world.Map.Transform.Children.Select(t => t.Owner.GetComponent<ChunkRenderer>()!)
            .Where(r => r.dirty).Select(r => r.chunk.GetPosition());
        // Sorting both sides by text compares them as sets, so the order in which renderers were
        // created does not matter.
        Assert.Equal(expected.OrderBy(p => p.ToString()), marked.OrderBy(p => p.ToString()));
        Assert.Same(world["Stone"], world.Map.GetBlock(x, y, z).block);
    }
}
