/*
 * Pins the reading and writing rules of the block light and sunlight stores, using values set by
 * hand and no map. A stored 0 reads as 1, and in the sunlight store the column's sun height wins
 * over the stored value at and above that height. Negative coordinates bring the split into chunk
 * and local cell under test as well.
 */
using Tamlets.World;

namespace Tamlets.Tests.World;

public class LightMapTests
{
    [Fact]
    public void PointLightReadsAtLeastOneAndRaisesOnlyUpward()
    {
        var map = new LightMap();
        var p = new Vector3i(-3, 7, -20);
        Assert.Equal(1, map.GetLight(p));
        Assert.Equal(1, map.GetLight(-100, 0, 5));
        // SetMaxLight compares with the stored 0, not with the 1 that GetLight reports, so the
        // first raise to 1 counts as a change and the second does not.
        Assert.False(map.SetMaxLight(0, p));
        Assert.True(map.SetMaxLight(1, p));
        Assert.False(map.SetMaxLight(1, p));

        map.SetLight(9, p);
        Assert.False(map.SetMaxLight(9, p));
        Assert.True(map.SetMaxLight(10, p));
        Assert.Equal(10, map.GetLight(p));
        map.SetLight(0, p);
        Assert.Equal(1, map.GetLight(p));
    }

    [Fact]
    public void SunShinesDownToTheSunHeight()
    {
        var sun = new SunLightMap();
        sun.SetSunHeight(60, 5, -3);
        Assert.Equal(15, sun.GetLight(5, 60, -3));
        Assert.Equal(15, sun.GetLight(5, 200, -3));
        Assert.Equal(1, sun.GetLight(5, 59, -3));
        // A cell in full sun refuses stored light, and the attempt must not allocate its chunk,
        // which would be (0, 3, -1).
        Assert.False(sun.SetMaxLight(12, new Vector3i(5, 60, -3)));
        Assert.Null(sun.lights.GetChunk(0, 3, -1));

        Assert.True(sun.SetMaxLight(12, new Vector3i(5, 59, -3)));
        Assert.Equal(12, sun.GetLight(5, 59, -3));
        Assert.Equal(1, sun.GetLight(5, 58, -3));
        sun.SetLight(0, 5, 59, -3);
        Assert.Equal(1, sun.GetLight(5, 59, -3));
    }

    [Fact]
    public void ColumnsWithoutARayTileReadUnlit()
    {
        var sun = new SunLightMap();
        // Without a ray tile GetLight falls back to the stored light, while the two IsSunLight
        // forms differ: the world form answers true, the chunk form false.
        foreach (int y in new[] { 0, 40, 300 })
        {
            Assert.Equal(1, sun.GetLight(-7, y, 9));
            Assert.True(sun.IsSunLight(-7, y, 9));
            Assert.False(sun.IsSunLight(new Vector3i(-1, y >> 4, 0), new Vector3i(9, y & 15, 9), y));
        }
        sun.SetLight(6, -7, 40, 9);
        Assert.Equal(6, sun.GetLight(-7, 40, 9));
    }

    [Fact]
    public void UncomputedColumnsOfAnExistingRayTileAreInFullSun()
    {
        var sun = new SunLightMap();
        // Setting one column creates the whole tile, whose other columns start at height 0 and so
        // are sunlit from y = 0 up.
        sun.SetSunHeight(61, 3, 3);
        Assert.Equal(61, sun.GetSunHeight(3, 3));
        Assert.Equal(0, sun.GetSunHeight(4, 3));
        Assert.Equal(15, sun.GetLight(4, 0, 3));
        Assert.Equal(1, sun.GetLight(3, 60, 3));
    }

    [Fact]
    public void ChunkFormsAgreeWithWorldForms()
    {
        var sun = new SunLightMap();
        sun.SetSunHeight(20, -1, 17);
        sun.SetLight(7, new Vector3i(-1, 0, 1), new Vector3i(15, 3, 1));
        Assert.Equal(7, sun.GetLight(-1, 3, 17));
        Assert.Equal(7, sun.GetLight(new Vector3i(-1, 0, 1), new Vector3i(15, 3, 1), 3));
        // Chunk y 1 with local y 4 is world y 20, exactly the sun height, which already counts as
        // sunlit.
        Assert.True(sun.IsSunLight(new Vector3i(-1, 1, 1), new Vector3i(15, 4, 1), 20));
        Assert.Throws<ArgumentOutOfRangeException>(() => sun.GetLight(Vector3i.zero, new Vector3i(16, 0, 0), 0));
    }
}
