/*
 * Checks lamp light against values worked out by hand. A lamp holds 14, a step out of a non-empty
 * block costs 2 and a step out of air costs 1, so in open air a cell d steps away reads 13 - d,
 * down to a floor of 1. Distance is the number of steps along the axes, by the shortest open path.
 * GetLight applies that floor, while lights.Get returns the stored value, which is 0 where nothing
 * was written.
 */
using Tamlets.World;

namespace Tamlets.Tests.World.Light;

public class PointLightTests
{
    /// <summary>
    /// The middle of chunk (0, 2, 0) on all axes, although light with a reach of 11 still crosses
    /// into neighbouring chunks.
    /// </summary>
    private static readonly Vector3i Lamp = new(8, 40, 8);

    /// <summary>
    /// Offset (2, 2, 2) is 6 steps away and reads 13 - 6 = 7. The last three rows, 12 or 13 steps
    /// away, read the floor of 1, not 0 or less.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 14)]
    [InlineData(1, 0, 0, 12)]
    [InlineData(0, -1, 0, 12)]
    [InlineData(0, 0, 2, 11)]
    [InlineData(-3, 0, 0, 10)]
    [InlineData(2, 2, 2, 7)]
    [InlineData(0, 10, 0, 3)]
    [InlineData(11, 0, 0, 2)]
    [InlineData(-4, 4, -3, 2)]
    [InlineData(12, 0, 0, 1)]
    [InlineData(0, 0, -12, 1)]
    [InlineData(6, 6, 1, 1)]
    public void A_lamp_in_open_air_falls_off_by_two_then_one_per_cell(int dx, int dy, int dz, int expected)
    {
        var w = new TestWorld();
        w.Map.SetBlockAndRecompute(new BlockData(w["Lamp"]), Lamp);
        Assert.Equal(expected, w.Map.GetLightmap().GetLight(Lamp + new Vector3i(dx, dy, dz)));
    }

    [Fact]
    public void Light_leaves_an_alpha_block_with_a_step_of_two_and_never_enters_an_opaque_one()
    {
        var w = new TestWorld();
        w.Put("Glass", Lamp.x + 3, Lamp.y, Lamp.z);
        w.Put("Stone", Lamp.x, Lamp.y, Lamp.z + 3);
        w.Map.SetBlockAndRecompute(new BlockData(w["Lamp"]), Lamp);
        var light = w.Map.GetLightmap();
        // The glass is 3 steps away and gets 13 - 3 = 10 like air would. Leaving it costs 2, so
        // the next cell has 8 where air would give 9; the way round the glass is longer and gives
        // just 7.
        Assert.Equal(10, light.GetLight(Lamp + new Vector3i(3, 0, 0)));
        Assert.Equal(8, light.GetLight(Lamp + new Vector3i(4, 0, 0)));
        Assert.Equal(0, light.lights.Get(Lamp.x, Lamp.y, Lamp.z + 3));
    }

    [Fact]
    public void Removing_a_lamp_darkens_its_light_and_relights_from_the_other_lamp_at_the_rim()
    {
        var w = new TestWorld();
        // Six steps apart, the two fields overlap, and both lamps give 10 halfway. Removal has to
        // tell the two sources apart.
        var other = Lamp + new Vector3i(6, 0, 0);
        w.Map.SetBlockAndRecompute(new BlockData(w["Lamp"]), Lamp);
        w.Map.SetBlockAndRecompute(new BlockData(w["Lamp"]), other);
        // A default BlockData is air.
        w.Map.SetBlockAndRecompute(default, Lamp);

        var alone = new TestWorld();
        alone.Map.SetBlockAndRecompute(new BlockData(alone["Lamp"]), other);
        // The box reaches 13 cells beyond either lamp, past the end of their light, so leftover
        // brightness would be found as well as missing light.
        foreach (var p in Box(Lamp - new Vector3i(13, 13, 13), Lamp + new Vector3i(19, 13, 13)))
            Assert.True(alone.Map.GetLightmap().GetLight(p) == w.Map.GetLightmap().GetLight(p), $"at {p}");
    }

    [Fact]
    public void Placing_a_dim_block_on_a_lit_cell_darkens_behind_it()
    {
        var w = new TestWorld();
        w.Map.SetBlockAndRecompute(new BlockData(w["Lamp"]), Lamp);
        // A 5 by 5 wall two cells from the lamp, built block by block, so light must be withdrawn
        // again as each block closes another path.
        for (int y = -2; y <= 2; y++)
            for (int z = -2; z <= 2; z++) w.Map.SetBlockAndRecompute(new BlockData(w["Stone"]), Lamp + new Vector3i(2, y, z));
        // The way round is 3 steps sideways, 3 forward and 3 back, 9 in all, so the cell behind
        // the wall reads 4. In front, nothing changes.
        var light = w.Map.GetLightmap();
        // The wall's shadow: straight behind it light must come round the wall's edge.
        Assert.Equal(13 - 9, light.GetLight(Lamp + new Vector3i(3, 0, 0)));
        Assert.Equal(12, light.GetLight(Lamp + new Vector3i(1, 0, 0)));
        Assert.Equal(1, light.GetLight(Lamp + new Vector3i(2, 0, 0)));
    }

    [Theory]
    [InlineData(13, 12)] // inside, west of the border
    [InlineData(15, 10)]
    [InlineData(16, 9)]  // inside, east of the border
    [InlineData(18, 7)]
    public void A_lamp_in_a_box_across_a_chunk_border_lights_both_sides(int x, int expected)
    {
        // The lamp is at x = 12, so x = 16, the first cell of the next chunk, is 4 steps away and
        // reads 9. The border must not cost anything extra.
        var w = BoxWorld(out var lamp);
        Assert.Equal(expected, w.Map.GetLightmap().GetLight(x, lamp.y, lamp.z));
    }

    [Fact]
    public void A_lamp_in_a_closed_box_leaks_nothing_and_stores_nothing_in_the_walls()
    {
        var w = BoxWorld(out var lamp);
        var light = w.Map.GetLightmap();
        // These cells lie just outside the walls at x = 11, x = 19 and y = 36.
        foreach (var p in new[] { new Vector3i(10, lamp.y, lamp.z), new Vector3i(20, lamp.y, lamp.z), new Vector3i(15, lamp.y + 4, lamp.z) })
            Assert.Equal(1, light.GetLight(p));
        Assert.Equal(0, light.lights.Get(19, lamp.y, lamp.z));
        Assert.Equal(0, light.lights.Get(11, lamp.y, lamp.z));
    }

    [Fact]
    public void Opening_the_box_lets_the_light_out_and_closing_it_again_takes_it_back()
    {
        var w = BoxWorld(out var lamp);
        var hole = new Vector3i(19, lamp.y, lamp.z);
        var outside = new Vector3i(21, lamp.y, lamp.z);
        w.Map.SetBlockAndRecompute(default, hole);
        // The hole is 7 steps from the lamp and reads 6; two steps further out it is 4.
        Assert.Equal(13 - 7, w.Map.GetLightmap().GetLight(hole));
        Assert.Equal(13 - 9, w.Map.GetLightmap().GetLight(outside));
        w.Map.SetBlockAndRecompute(new BlockData(w["Stone"]), hole);
        Assert.Equal(1, w.Map.GetLightmap().GetLight(outside));
        // Closing the hole must not darken the inside: x = 18 is 6 steps from the lamp and keeps
        // its 7.
        Assert.Equal(7, w.Map.GetLightmap().GetLight(18, lamp.y, lamp.z));
    }

    /// <summary>A hollow stone box x 11..19 (across the border at x = 16), y 30..36, z 5..11, with a lamp at (12, 33, 8).</summary>
    private static TestWorld BoxWorld(out Vector3i lamp)
    {
        var w = new TestWorld();
        foreach (var p in Box(new Vector3i(11, 30, 5), new Vector3i(19, 36, 11)))
        {
            // A cell is wall when any coordinate is on a face, which leaves x 12..18, y 31..35, z
            // 6..10 hollow.
            bool wall = p.x is 11 or 19 || p.y is 30 or 36 || p.z is 5 or 11;
            if (wall) w.Put("Stone", p.x, p.y, p.z);
        }
        lamp = new Vector3i(12, 33, 8);
        // The lamp goes in last, so its light spreads against finished walls.
        w.Map.SetBlockAndRecompute(new BlockData(w["Lamp"]), lamp);
        return w;
    }

    /// <summary>
    /// Both corners are included, so the two wall faces come out of a single loop.
    /// </summary>
    internal static IEnumerable<Vector3i> Box(Vector3i min, Vector3i max)
    {
        for (int z = min.z; z <= max.z; z++)
            for (int y = min.y; y <= max.y; y++)
                for (int x = min.x; x <= max.x; x++) yield return new Vector3i(x, y, z);
    }
}
