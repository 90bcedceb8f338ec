/*
 * Pins down the grid types under the world: integer vectors, lists that grow over a box of
 * coordinates, fixed tiles 16 cells wide, and maps that combine the two. Boxes have an inclusive
 * min and an exclusive max, and a first write stretches the box from the origin to the written
 * cell. Get and Set throw outside the box, SafeGet returns null there, and AddOrReplace and
 * GetInstance grow it.
 */
using Tamlets.World;

namespace Tamlets.Tests.World;

public class GridTests
{
    /// <summary>
    /// The order matters to code that pairs a direction's index with a face, so a reordering has to
    /// show up here.
    /// </summary>
    [Fact]
    public void DirectionsRunLeftRightBackForwardDownUp()
    {
        Assert.Equal(new[]
        {
            new Vector3i(-1, 0, 0), new Vector3i(1, 0, 0), new Vector3i(0, 0, -1),
            new Vector3i(0, 0, 1), new Vector3i(0, -1, 0), new Vector3i(0, 1, 0),
        }, Vector3i.directions);
    }

    [Fact]
    public void VectorsPrintAndHashAsDocumented()
    {
        Assert.Equal("Vector3i(1 2 3)", new Vector3i(1, 2, 3).ToString());
        Assert.Equal("Vector2i(-4 0)", new Vector2i(-4, 0).ToString());
        // Worked through: 7 << 2 is 28, -9 >> 2 is -3 because the shift rounds down, and 5 ^ 28 ^
        // -3 is -28.
        Assert.Equal(5 ^ (7 << 2) ^ (-9 >> 2), new Vector3i(5, 7, -9).GetHashCode());
        Assert.False(new Vector3i(1, 2, 0).Equals(new Vector2i(1, 2)));
        Assert.Equal(new Vector3i(1, 2, 0), new Vector3i(1, 2));
        // The differences are 1, 2 and 3, so the sum of squares is 1 + 4 + 9 = 14.
        Assert.Equal(14, new Vector3i(1, 2, 3).DistanceSquared(new Vector3i(2, 4, 6)));
    }

    [Fact]
    public void NewListIsEmptyEverywhere()
    {
        var list = new List3D<object>();
        foreach (var p in new[] { new Vector3i(0, 0, 0), new Vector3i(-1, 2, 3) })
        {
            Assert.Null(list.SafeGet(p));
            Assert.False(list.IsCorrectIndex(p));
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => list.Get(0, 0, 0));
    }

    [Fact]
    public void List2DGrowsToAnExactBoxAndKeepsItsCells()
    {
        var list = new List2D<string>();
        list.AddOrReplace("a", -5, 3);
        // With an exclusive max, x runs from -5 to -1 and y from 0 to 3: 5 * 4 = 20 cells, and x =
        // 0 is not among them.
        Assert.Equal((new Vector2i(-5, 0), new Vector2i(0, 4)), (list.min, list.max));
        Assert.Equal(20, list.list.Length);

        list.AddOrReplace("b", 2, 2);
        Assert.Equal((new Vector2i(-5, 0), new Vector2i(3, 4)), (list.min, list.max));
        Assert.Equal("a", list.Get(-5, 3));
        Assert.Equal("b", list.Get(2, 2));

        // A write inside the box must reuse the backing array; only growth may replace it.
        var array = list.list;
        list.AddOrReplace("c", -5, 3);
        Assert.Same(array, list.list);
        Assert.Equal("c", list.Get(-5, 3));
    }

    /// <summary>
    /// At 5 the box is 0 to 6, since max is one past the cell; at -5 it is -5 to 0, since the
    /// origin is then the exclusive end.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 5, 0, 0, 0, 6, 6, 6)]
    [InlineData(-5, -5, -5, -5, -5, -5, 0, 0, 0)]
    public void FirstWriteSpansFromTheOrigin(int x, int y, int z, int minX, int minY, int minZ, int maxX, int maxY, int maxZ)
    {
        var list = new List3D<string>();
        list.AddOrReplace("a", x, y, z);
        Assert.Equal(new Vector3i(minX, minY, minZ), list.GetMin());
        Assert.Equal(new Vector3i(maxX, maxY, maxZ), list.GetMax());
        Assert.Equal("a", list.Get(x, y, z));
    }

    [Fact]
    public void List3DResizeKeepsEveryCellAtItsCoordinates()
    {
        var list = new List3D<string>(new Vector3i(-1, 0, -1), new Vector3i(1, 2, 1));
        list.Set("p", -1, 1, 0);
        list.Set("q", 0, 0, -1);
        // The box grows from (-1, 0, -1)..(1, 2, 1) to (-1, -2, -1)..(4, 2, 5), giving size (5, 4,
        // 6). Since min moves too, old cells must shift within the array to keep their
        // coordinates.
        list.AddOrReplace("r", 3, -2, 4);
        Assert.Equal(new Vector3i(5, 4, 6), list.GetSize());
        Assert.Equal("p", list.Get(-1, 1, 0));
        Assert.Equal("q", list.Get(0, 0, -1));
        Assert.Equal("r", list.Get(3, -2, 4));
        Assert.Null(list.Get(0, 0, 0));
    }

    [Fact]
    public void AccessOutsideTheBoxFailsWithoutTouchingAnotherCell()
    {
        var list = new List2D<string>();
        list.AddOrReplace("a", 1, 1);
        // The box is 2 by 2. Without a check on each axis, x + y * 2 would turn (2, 0) into index
        // 2, which is cell (0, 1).
        Assert.Throws<ArgumentOutOfRangeException>(() => list.Set("x", 2, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => list.Get(-1, 1));
        Assert.Null(list.SafeGet(2, 0));
        Assert.Equal(new[] { null, null, null, "a" }, list.list);

        var tile = new Chunk3D<byte>();
        // The same trap in a tile: x = 16 would run on into the next row instead of failing.
        Assert.Throws<ArgumentOutOfRangeException>(() => tile.Set(1, 16, 0, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => tile.Get(0, -1, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Chunk2D<short>().Get(0, 16));
        Assert.All(tile.chunk, v => Assert.Equal(0, v));
    }

    [Fact]
    public void GetInstanceFillsNullCellsInsideAndOutsideTheBox()
    {
        var list = new List2D<object>();
        var first = list.GetInstance(2, 2);
        Assert.Same(first, list.GetInstance(2, 2));
        Assert.Null(list.Get(0, 0));
        // Cell (0, 0) is inside the box but still null, so GetInstance has to fill it without
        // growing anything.
        var inside = list.GetInstance(0, 0);
        Assert.NotSame(first, inside);
        Assert.Same(inside, list.Get(0, 0));
        Assert.Equal((Vector2i.zero, new Vector2i(3, 3)), (list.min, list.max));
    }

    /// <summary>
    /// Shift and mask round down for negatives: -17 &gt;&gt; 4 is -2 and -17 &amp; 15 is 15, and -2
    /// * 16 + 15 is -17 again. Division would give tile -1.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, 15)]
    [InlineData(-16, -1, 0)]
    [InlineData(-17, -2, 15)]
    [InlineData(16, 1, 0)]
    public void MapsSplitCoordinatesByShiftAndMask(int v, int tile, int local)
    {
        var map = new Map3D<byte>();
        map.Set(9, v, v, v);
        Assert.Equal(9, map.GetChunk(tile, tile, tile)!.Get(local, local, local));

        var map2 = new Map2D<short>();
        map2.Set(4, v, v);
        Assert.Equal(4, map2.GetChunk(tile, tile)!.Get(local, local));
    }

    [Fact]
    public void MissingTilesReadTheDefaultAndNewTilesReadZero()
    {
        var map = new Map3D<byte>(5);
        Assert.Equal(5, map.Get(0, 0, 0));
        map.Set(7, 0, 0, 0);
        Assert.Equal(7, map.Get(0, 0, 0));
        // The default stands for a missing tile only. Once a write creates the tile, its untouched
        // cells read 0, while x = -1 lies in another, still missing tile and reads 5.
        Assert.Equal(0, map.Get(1, 0, 0));
        Assert.Equal(5, map.Get(-1, 0, 0));

        var map2 = new Map2D<short>(3);
        Assert.Equal(3, map2.Get(-1, -1));
        map2.Set(8, -1, -1);
        Assert.Equal(8, map2.GetChunk(-1, -1)!.Get(15, 15));
        Assert.Equal(0, map2.Get(-2, -1));
    }
}
