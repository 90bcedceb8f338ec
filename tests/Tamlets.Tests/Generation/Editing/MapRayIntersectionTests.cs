/*
 * Checks where a ray first meets a block in the map, within a reach of 10 units. Each case builds
 * a small TestWorld, casts one ray through MapRayIntersection.Intersection and compares the
 * returned point, or null for no hit. The second test covers which block kinds stop the ray.
 */
using System.Numerics;
using Tamlets.World;
using Tamlets.Tests.World;

namespace Tamlets.Tests.Generation.Editing;

public class MapRayIntersectionTests
{
    /// <summary>
    /// Blocks are centred on whole coordinates and reach half a unit each way: one at z = 10 starts
    /// at 9.5, inside the reach, and one at z = 11 starts at 10.5, beyond it. A null last value
    /// means no hit.
    /// </summary>
    public static TheoryData<string, (int x, int y, int z)[], Vector3, Vector3, Vector3?> Rays => new()
    {
        { "straight down onto the ground", [(0, 50, 0), (0, 49, 0)], new(0, 52, 0), -Vector3.UnitY, new Vector3(0, 50.5f, 0) },
        { "near face 9.5 away is in reach", [(0, 0, 10)], Vector3.Zero, Vector3.UnitZ, new Vector3(0, 0, 9.5f) },
        { "near face 10.5 away is not", [(0, 0, 11)], Vector3.Zero, Vector3.UnitZ, null },
        { "the nearest of two blocks", [(0, 0, 8), (0, 0, 4)], Vector3.Zero, Vector3.UnitZ, new Vector3(0, 0, 3.5f) },
        { "origin inside a block gives its exit", [(0, 0, 0), (0, 0, -1)], new(0, 0, 0.2f), Vector3.UnitZ, new Vector3(0, 0, 0.5f) },
        { "a block behind the origin is not hit", [(0, 0, -3)], Vector3.Zero, Vector3.UnitZ, null },
        { "grazing along a face still hits", [(0, 0, 3)], new(-0.5f, 0, 0), Vector3.UnitZ, new Vector3(-0.5f, 0, 2.5f) },
        { "a diagonal ray meets a block at its edge", [(3, 3, 0)], Vector3.Zero, Vector3.Normalize(new(1, 1, 0)), new Vector3(2.5f, 2.5f, 0) },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Finds_the_first_solid_block_within_ten_units(string why, (int x, int y, int z)[] stones, Vector3 origin, Vector3 dir, Vector3? expected)
    {
        var world = new TestWorld();
        foreach (var (x, y, z) in stones) world.Put("Stone", x, y, z);

        var hit = MapRayIntersection.Intersection(world.Map, new Ray(origin, dir), 10);

        // Presence is compared first, so hit has a value whenever the distance is measured. The
        // tolerance absorbs rounding, as from the normalised diagonal.
        Assert.True(expected.HasValue == hit.HasValue, why);
        if (expected is { } e) Assert.True(Vector3.Distance(e, hit!.Value) < 1e-4f, $"{why}: {hit}");
    }

    [Theory]
    [InlineData("Water")]
    [InlineData("Plant")]
    [InlineData("Glass")]
    public void Water_is_seen_through_but_other_blocks_are_not(string upper)
    {
        var world = new TestWorld();
        world.Put("Stone", 0, 50, 0);
        world.Put(upper, 0, 51, 0);

        var hit = MapRayIntersection.Intersection(world.Map, new Ray(new Vector3(0, 53, 0), -Vector3.UnitY), 10);

        // The upper block's top is at 51.5 and the stone's at 50.5, so the height tells which one
        // stopped the ray.
        Assert.Equal(upper == "Water" ? 50.5f : 51.5f, hit!.Value.Y, 4);
    }
}
