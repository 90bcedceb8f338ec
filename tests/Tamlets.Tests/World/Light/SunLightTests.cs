/*
 * Builds small stone scenes, lights them column by column and checks exact light levels, both
 * after generation and after single edits. Each test places its blocks first, then calls LightAll
 * or the light computers, and only then edits, because an edit relights from light already stored.
 * Full sun reads 15, each step sideways into shade costs one level, and a cell no light reaches
 * reads 1.
 */
using Tamlets.World.Light;
using Tamlets.World;

namespace Tamlets.Tests.World.Light;

/// <summary>
/// Sunlight over a stone ground (top at y = 49) of the chunk columns (0, 0) to (1, 1), lit as the
/// generator lights it, under a floating 5 x 5 roof at y = 60 over x and z 3..7.
/// </summary>
public class SunLightTests
{
    private readonly TestWorld w = new();
    private SunLightMap Sun => w.Map.GetSunLightmap();

    private void Ground(int top = 49)
    {
        for (int z = 0; z < 32; z++)
            for (int x = 0; x < 32; x++)
                for (int y = 0; y <= top; y++) w.Put("Stone", x, y, z);
    }

    private void Roof()
    {
        for (int z = 3; z <= 7; z++)
            for (int x = 3; x <= 7; x++) w.Put("Stone", x, 60, z);
    }

    /// <summary>
    /// All columns are marked built before any is lit, so light from the first can already spread
    /// into those lit later.
    /// </summary>
    private void LightColumns(params (int cx, int cz)[] built)
    {
        var columns = new ColumnMap();
        foreach (var (cx, cz) in built) columns.SetBuilt(cx, cz);
        foreach (var (cx, cz) in built)
        {
            ChunkSunLightComputer.ComputeRays(w.Map, cx, cz);
            ChunkSunLightComputer.Scatter(w.Map, columns, cx, cz);
        }
    }

    private void LightAll() => LightColumns((0, 0), (1, 0), (0, 1), (1, 1));

    private void Edit(string? block, int x, int y, int z) =>
        w.Map.SetBlockAndRecompute(new BlockData(block == null ? null : w[block]), new Vector3i(x, y, z));

    /// <summary>
    /// The level is 15 less the steps to the nearest open cell: (4, 55, 4) is two steps from x = 2,
    /// so 13. Height makes no difference, since light comes in from the side at every level.
    /// </summary>
    [Theory]
    [InlineData(2, 55, 5, 15)] // beside the roof, in the open
    [InlineData(3, 59, 5, 14)]
    [InlineData(4, 55, 4, 13)]
    [InlineData(5, 55, 5, 12)] // the middle, three cells from open sky
    [InlineData(5, 50, 5, 12)]
    [InlineData(5, 61, 5, 15)] // on the roof
    public void Shade_under_an_overhang_softens_with_the_distance_to_open_sky(int x, int y, int z, int expected)
    {
        Ground();
        Roof();
        LightAll();
        Assert.Equal(expected, Sun.GetLight(x, y, z));
    }

    [Fact]
    public void Removing_a_column_top_opens_a_shaft_of_full_sun_that_spreads_sideways()
    {
        Ground();
        Roof();
        // A second stone below the roof gives the shaft a floor, so the sun height must fall to
        // this block and not to the ground.
        w.Put("Stone", 5, 57, 5);
        LightAll();
        // The sun height is the first cell above the topmost block, here 60 + 1.
        Assert.Equal(61, Sun.GetSunHeight(5, 5));

        Edit(null, 5, 60, 5);

        Assert.Equal(58, Sun.GetSunHeight(5, 5));
        for (int y = 58; y <= 61; y++)
        {
            // Full sun is not stored in the light field: the cell holds 1, and GetLight reads 15
            // because it lies at or above the sun height.
            Assert.Equal(1, Sun.lights.Get(5, y, 5));
            Assert.Equal(15, Sun.GetLight(5, y, 5));
        }
        Assert.Equal(14, Sun.GetLight(6, 59, 5));
        // Two steps from the shaft, one in x and one in z.
        Assert.Equal(13, Sun.GetLight(4, 58, 4));
    }

    [Fact]
    public void Placing_a_block_over_a_lit_column_darkens_below_it_and_relights_from_the_rim()
    {
        Ground();
        Roof();
        LightAll();
        // x = 8 is just outside the roof, so this block widens the shade by one cell.
        Edit("Stone", 8, 59, 5);

        Assert.Equal(60, Sun.GetSunHeight(8, 5));
        Assert.Equal(1, Sun.GetLight(8, 59, 5));
        // The open cell at x = 9 gives 14 here and 13 one step further in. The middle keeps 12, as
        // it is still three steps from the open side at z = 2.
        Assert.Equal(14, Sun.GetLight(8, 55, 5));
        Assert.Equal(13, Sun.GetLight(7, 55, 5));
        Assert.Equal(12, Sun.GetLight(5, 55, 5));
        Assert.Equal(15, Sun.GetLight(8, 60, 5));
    }

    [Fact]
    public void A_shaft_into_a_sealed_cave_lights_it_and_closing_the_shaft_darkens_it_again()
    {
        Ground();
        for (int z = 10; z <= 14; z++)
            for (int y = 40; y <= 44; y++)
                for (int x = 10; x <= 14; x++) w.Put(null!, x, y, z);
        LightAll();
        Assert.Equal(1, Sun.GetLight(12, 42, 12));

        // Digging from the top lowers the sun height with each edit, until the last opens the cave
        // and sun falls to its floor at y = 40.
        for (int y = 49; y >= 45; y--) Edit(null, 12, y, 12);
        Assert.Equal(40, Sun.GetSunHeight(12, 12));
        Assert.Equal(15, Sun.GetLight(12, 40, 12));
        Assert.Equal(14, Sun.GetLight(13, 44, 12));
        // Two steps in x and two in z from the shaft: 15 - 4 = 11.
        Assert.Equal(11, Sun.GetLight(10, 40, 10));

        Edit("Stone", 12, 49, 12);
        Assert.Equal(50, Sun.GetSunHeight(12, 12));
        // The box takes in the shaft up to y = 48 as well as the cave, so no light may linger in
        // either.
        foreach (var p in PointLightTests.Box(new Vector3i(10, 40, 10), new Vector3i(14, 48, 14)))
            Assert.True(Sun.GetLight(p) == 1, $"{p} reads {Sun.GetLight(p)}");
    }

    [Fact]
    public void A_cell_emptied_below_the_sun_height_is_relit_from_its_neighbours()
    {
        Ground();
        Roof();
        LightAll();
        Edit("Stone", 4, 55, 4);
        Assert.Equal(1, Sun.GetLight(4, 55, 4));

        Edit(null, 4, 55, 4);
        // The roof still tops this column, so the sun height stays at 61 and the light must come
        // from neighbours: 14 beside it gives 13.
        Assert.Equal(61, Sun.GetSunHeight(4, 4));
        Assert.Equal(13, Sun.GetLight(4, 55, 4));
        Assert.Equal(12, Sun.GetLight(5, 55, 5));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Generation_light_enters_an_unbuilt_column_but_goes_no_further(bool neighbourBuilt)
    {
        Ground();
        for (int z = 3; z <= 7; z++)
            for (int x = 12; x <= 20; x++) w.Put("Stone", x, 55, z);
        var columns = new ColumnMap();
        columns.SetBuilt(0, 0);
        if (neighbourBuilt) columns.SetBuilt(1, 0);
        // Sun heights over both columns, so cells of (1, 0) under the roof are not taken for full sun.
        ChunkSunLightComputer.ComputeRays(w.Map, 1, 0);
        ChunkSunLightComputer.ComputeRays(w.Map, 0, 0);
        ChunkSunLightComputer.Scatter(w.Map, columns, 0, 0);

        // One cell in from the open edge at z = 2; column x 16.. belongs to chunk column (1, 0).
        Assert.Equal(14, Sun.GetLight(15, 52, 3));
        // Only column (0, 0) is scattered, so the 13 comes from the 14 at x = 15. The raw field is
        // read because its 0 shows that nothing was written, which GetLight might not tell apart.
        Assert.Equal(13, Sun.lights.Get(16, 52, 3));
        Assert.Equal(neighbourBuilt ? 12 : 0, Sun.lights.Get(17, 52, 3));
    }
}
