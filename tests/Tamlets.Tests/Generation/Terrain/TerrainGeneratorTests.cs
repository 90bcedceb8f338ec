/*
 * Checks the land generator on worlds with fixed seeds: the column routine, the choice of block
 * from a noise value, and the growth of grass. Generate returns a routine that
 * TerrainWorld.RunToEnd steps to its end without a frame loop, after which the tests read the map.
 * A column also writes a rim one voxel wide into its neighbours, so adjacent columns must compute
 * identical voxels there.
 */
using Tamlets.Generation;
using Tamlets.World;

namespace Tamlets.Tests.Generation.Terrain;

public class TerrainGeneratorTests
{
    /// <summary>
    /// Yields 18 by 18 positions: column 0 gives -1..16 and column 1 gives 15..32 on an axis.
    /// </summary>
    private static IEnumerable<(int x, int z)> ColumnAndRim(int cx, int cz)
    {
        for (int z = 16 * cz - 1; z <= 16 * cz + 16; z++)
            for (int x = 16 * cx - 1; x <= 16 * cx + 16; x++)
                yield return (x, z);
    }

    [Fact]
    public void ColumnIsFilledBottomUpAndTheRoutineEndsAtTheFirstEmptyChunk()
    {
        var world = new TerrainWorld();
        int frames = TerrainWorld.RunToEnd(new TerrainGenerator(world.Map).Generate(0, 0));

        // The rim counts too, because a rim voxel can be the highest one and keep the routine
        // going.
        int top = ColumnAndRim(0, 0).Max(c => world.Map.GetMaxY(c.x, c.z));
        Assert.True(top > TerrainGenerator.WATER_LEVEL, "the fixed seeds should raise an island here");
        // One frame after each chunk that held anything; the routine ends in the frame of the empty one.
        Assert.Equal(top / 16 + 1, frames);
        // An empty chunk must not be created, neither in the column itself nor in the neighbour
        // that receives its rim.
        Assert.Null(world.Map.GetChunk(new Vector3i(0, top / 16 + 1, 0)));
        Assert.Null(world.Map.GetChunk(new Vector3i(0, top / 16 + 1, -1)));
    }

    [Fact]
    public void SeaFillsUpToTheWaterLevelAndLandReplacesIt()
    {
        var world = new TerrainWorld();
        TerrainWorld.RunToEnd(new TerrainGenerator(world.Map).Generate(0, 0));

        foreach (var (x, z) in ColumnAndRim(0, 0))
        {
            // The base terrain reaches at least y 20 everywhere: land, never water, wins there.
            for (int y = 0; y <= 20; y++) Assert.Contains(world.NameAt(x, y, z), new[] { "Sand", "Dirt", "Stone" });
            for (int y = 21; y <= TerrainGenerator.WATER_LEVEL; y++) Assert.NotEqual("", world.NameAt(x, y, z));
            int top = world.Map.GetMaxY(x, z);
            // Gaps under overhangs read as an empty name and pass; only water is ruled out above
            // the sea.
            for (int y = TerrainGenerator.WATER_LEVEL + 1; y <= top; y++) Assert.NotEqual("Water", world.NameAt(x, y, z));
        }
    }

    [Fact]
    public void RimVoxelsAgreeWithWhatTheNeighbourColumnGenerates()
    {
        var left = new TerrainWorld();
        TerrainWorld.RunToEnd(new TerrainGenerator(left.Map).Generate(0, 0));
        // Column 0 owns x 15 and writes x 16 as rim; for column 1 the roles swap. The names are
        // copied now, before the next TerrainWorld resets the scenes.
        var leftColumns = new[] { 15, 16 }.ToDictionary(x => x, x => Slice(left, x));

        var right = new TerrainWorld();
        TerrainWorld.RunToEnd(new TerrainGenerator(right.Map).Generate(1, 0));
        Assert.Equal(leftColumns[15], Slice(right, 15));
        Assert.Equal(leftColumns[16], Slice(right, 16));
    }

    private static List<string> Slice(TerrainWorld world, int x) =>
        (from z in Enumerable.Range(0, 16) from y in Enumerable.Range(0, 128) select world.NameAt(x, y, z)).ToList();

    /// <summary>
    /// Shared edges go to the upper band: 0.4 is already Dirt and 0.6 already Stone. Values below 0
    /// or above 1 choose no block, which shows here as an empty name.
    /// </summary>
    [Theory]
    [InlineData(-0.01f, "")]
    [InlineData(0f, "Sand")]
    [InlineData(0.39f, "Sand")]
    [InlineData(0.4f, "Dirt")]
    [InlineData(0.5f, "Dirt")]
    [InlineData(0.6f, "Stone")]
    [InlineData(1f, "Stone")]
    [InlineData(1.01f, "")]
    public void BlockBandsLetTheLaterTestWinOnTheirEdges(float v, string expected)
    {
        var world = new TerrainWorld();
        Assert.Equal(expected, new TerrainGenerator(world.Map).ChooseBlock(v)?.Name ?? "");
    }

    [Theory]
    [InlineData(5, "Dirt")]
    [InlineData(6, "Grass")]
    public void GrassGrowsOnlyOnDirtWhoseVoxelAboveHasSunlightSixOrMore(byte lightAbove, string expected)
    {
        var world = new TerrainWorld();
        var sun = world.Map.GetSunLightmap();
        // Dirt at y 55 under an overhang at 60 (sun height 61), dirt below the sea in full sun,
        // and a sunlit rim column (x -1) beside a column just outside the rim (x 17).
        world.Map.SetBlock(world["Dirt"], 5, 55, 5);
        world.Map.SetBlock(world["Stone"], 5, 60, 5);
        // Voxel 56 lies below the sun height, so the light value set next decides whether the dirt
        // turns to grass.
        sun.SetSunHeight(61, 5, 5);
        sun.SetLight(lightAbove, 5, 56, 5);
        foreach (int x in new[] { -1, 17, 8 })
        {
            world.Map.SetBlock(world["Dirt"], x, 52, 5);
            // Puts the voxel directly above the dirt in full sun, leaving the column's position as
            // the only difference.
            sun.SetSunHeight(53, x, 5);
        }
        world.Map.SetBlock(world["Dirt"], 3, 49, 3);
        sun.SetSunHeight(50, 3, 3);

        new TerrainGenerator(world.Map).GeneratePlants(0, 0);

        Assert.Equal(expected, world.NameAt(5, 55, 5));
        // The overhang's top is sunlit as well, yet only dirt may change.
        Assert.Equal("Stone", world.NameAt(5, 60, 5));
        Assert.Equal("Grass", world.NameAt(-1, 52, 5));
        Assert.Equal("Grass", world.NameAt(8, 52, 5));
        Assert.Equal("Dirt", world.NameAt(17, 52, 5));
        Assert.Equal("Dirt", world.NameAt(3, 49, 3));
    }
}
