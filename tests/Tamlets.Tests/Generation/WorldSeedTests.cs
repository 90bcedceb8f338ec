/*
 * Checks that a world's terrain follows from its stored or typed seed and not from the random
 * source in force when it is opened. One class visits a SQLite folder twice under different random
 * sources; the other drives WorldSeed over memory stores. The state involved is static:
 * Prefs.Store is the store in use, Rand.Source supplies chance, and WorldSeed.Next or RunSeed
 * holds the text to plant. These must therefore be set before WorldSeed.Plant, and Plant must run
 * before noise objects or terrain are made.
 */
using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;
using Tamlets.Generation;
using Tamlets.Tests.Engine.Storage;
using Tamlets.Tests.Generation.Terrain;

namespace Tamlets.Tests.Generation;

public class WorldSeedTests
{
    [Fact]
    public void ReopenedStoreRegeneratesTheSameTerrainNoise()
    {
        using var folder = new TempFolder();
        Rand.Source = new Random(21);
        float[] firstVisit = SampleWorld(folder.Path);

        // A different random seed for the second visit: equal samples then show that the noise
        // came from what the first visit stored, not from a fresh draw.
        Rand.Source = new Random(8080);
        float[] secondVisit = SampleWorld(folder.Path);

        Assert.Equal(firstVisit, secondVisit);
    }

    private static float[] SampleWorld(string dataDir)
    {
        using var store = SqlitePreferenceStore.Open(dataDir, _ => { });
        Prefs.Store = store;
        var heights = new NoiseArray2D(0.01f);
        var caves = new NoiseArray3D(0.05f);
        // The samples below are taken inside the generated area. In 2D, (-30, 50) lies 2 past the
        // origin (-32, 48) on both axes and (-17, 63) lies 15 past it.
        heights.GenerateNoise(-32, 48);
        caves.GenerateNoise(-32, 16, 48);
        float[] samples = [heights.GetNoise(-30, 50), heights.GetNoise(-17, 63), caves.GetNoise(-30, 20, 50), caves.GetNoise(-20, 31, 60)];
        // Replaces the static store before the using declaration disposes the SQLite one on
        // return, so later code does not reach a closed store through Prefs.
        Prefs.Store = new MemoryPreferenceStore();
        return samples;
    }
}

public class TypedWorldSeedTests : FreshStatics
{
    /// <summary>
    /// Canonical trims the ends and writes whole numbers in one form, so "007" and "+7" both name
    /// world "7". Letter case is kept. Blank text, an inner tab and a text of 33 digits give null.
    /// </summary>
    [Theory]
    [InlineData("  islands  ", "islands")]
    [InlineData("007", "7")]
    [InlineData("+7", "7")]
    [InlineData("-12", "-12")]
    [InlineData("Islands", "Islands")]
    [InlineData("3 little pigs", "3 little pigs")]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData("a\tb", null)]
    [InlineData("123456789012345678901234567890123", null)]
    public void A_typed_seed_is_read_in_its_canonical_form(string typed, string? canonical) =>
        Assert.Equal(canonical, WorldSeed.Canonical(typed));

    [Fact]
    public void The_derivation_is_fixed_in_range_and_differs_between_seeds()
    {
        // "islands" and "Islands" are both listed because they must count as different worlds.
        var seeds = new[] { "1", "2", "islands", "Islands", "-12" }.Select(WorldSeed.Derive).ToList();
        Assert.Equal(seeds[2], WorldSeed.Derive("islands"));
        Assert.Equal(seeds.Count, seeds.Distinct().Count());
        Assert.All(seeds, s =>
        {
            // The lower bound is 2 to the power -24, so First has to be strictly above zero.
            Assert.InRange(s.First, 1f / 16777216, 1f);
            Assert.InRange(s.First1, -PerlinNoise2D.OffsetRange, PerlinNoise2D.OffsetRange);
            Assert.InRange(s.First2, -PerlinNoise2D.OffsetRange, PerlinNoise2D.OffsetRange);
            Assert.True(s.Random >= 0);
        });
    }

    [Fact]
    public void A_world_built_twice_from_one_typed_seed_has_the_same_terrain_and_another_seed_other_terrain()
    {
        // The first two calls differ in padding and random seed yet must match, while the third
        // shares random seed 1 with the first, so its difference comes from the typed text alone.
        var first = ColumnOf("Pebble", randSeed: 1);
        var again = ColumnOf(" Pebble ", randSeed: 99);
        var other = ColumnOf("Boulder", randSeed: 1);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void An_empty_field_draws_the_seeds_as_ever_and_the_worlds_code_gives_them_back()
    {
        var drawn = new MemoryPreferenceStore();
        Prefs.Store = drawn;
        Rand.Source = new Random(3);
        WorldSeed.Plant();
        // With no text waiting, Plant writes neither key. The noise constructors below draw the
        // values, which is why ShareText is called after both exist.
        Assert.False(drawn.HasKey(PerlinNoise3D.CoefficientKey) || drawn.HasKey(WorldSeed.TextKey));
        var noise2 = new PerlinNoise2D(0.01f);
        var noise3 = new PerlinNoise3D(0.01f);
        string code = WorldSeed.ShareText();
        Assert.StartsWith("#", code);

        var shared = new MemoryPreferenceStore();
        Prefs.Store = shared;
        // Entered in lower case, the code must still be recognised as a code and come back from
        // ShareText exactly as first given.
        WorldSeed.Next = code.ToLowerInvariant();
        WorldSeed.Plant();
        Assert.Equal(code, WorldSeed.ShareText());
        Assert.Equal(noise2.rand_vect2, new PerlinNoise2D(0.01f).rand_vect2);
        Assert.Equal(noise3.rand_coef, new PerlinNoise3D(0.01f).rand_coef);
    }

    /// <summary>
    /// Each text has the shape of a share code but holds values outside what a draw can give.
    /// Derive then treats it like any typed word, so the resulting seeds are in range again.
    /// </summary>
    [Theory]
    [InlineData("#7F8000003F80000000000000")] // "First" NaN
    [InlineData("#3F80000042C8000142C80000")] // "First1" just past 100
    [InlineData("#3F8000000000000000000000")] // both offsets zero: reads as absent
    public void A_code_of_seeds_the_game_could_not_have_drawn_is_an_ordinary_word(string text)
    {
        var seeds = WorldSeed.Derive(WorldSeed.Canonical(text)!);
        Assert.InRange(seeds.First, 1f / 16777216, 1f);
        Assert.InRange(seeds.First1, -PerlinNoise2D.OffsetRange, PerlinNoise2D.OffsetRange);
        Assert.InRange(seeds.First2, -PerlinNoise2D.OffsetRange, PerlinNoise2D.OffsetRange);
        // A pair of zero offsets would read as absent from the store, so a derived pair must not
        // be zero on both axes.
        Assert.False(seeds.First1 == 0 && seeds.First2 == 0);
    }

    [Fact]
    public void A_world_with_seeds_keeps_them_and_a_run_seed_does_not_reach_it()
    {
        var store = new MemoryPreferenceStore();
        Prefs.Store = store;
        // One stored terrain value is enough for the world to count as having seeds: Plant leaves
        // 0.37 alone, ignores RunSeed and does not fill in the missing offset either.
        store.SetFloat(PerlinNoise3D.CoefficientKey, 0.37f);
        WorldSeed.RunSeed = "Pebble";
        WorldSeed.Plant();
        Assert.Equal(0.37f, store.GetFloat(PerlinNoise3D.CoefficientKey));
        Assert.False(store.HasKey(WorldSeed.TextKey));
        Assert.False(store.HasKey(PerlinNoise2D.OffsetXKey));
    }

    [Fact]
    public void A_damaged_terrain_seed_is_made_again_from_the_world_seed()
    {
        var store = new MemoryPreferenceStore();
        Prefs.Store = store;
        WorldSeed.Next = "Pebble";
        WorldSeed.Plant();
        WorldSeed.Forget();
        // Damages one offset after planting. The noise must take that value from the seed text
        // "Pebble", keep the bad text under the key with ".damaged" added, and leave Drawn false
        // because chance was not used.
        store.SetString(PerlinNoise2D.OffsetYKey, "abc");

        var noise = new PerlinNoise2D(0.01f);

        Assert.Equal(WorldSeed.Derive("Pebble").First2, noise.rand_vect2.Y);
        Assert.Equal("abc", store.GetString(PerlinNoise2D.OffsetYKey + ".damaged"));
        Assert.False(WorldSeed.Drawn);
    }

    [Fact]
    public void A_damaged_world_seed_is_set_aside_and_the_world_shows_none()
    {
        var store = new MemoryPreferenceStore();
        Prefs.Store = store;
        // The control character makes the stored text unacceptable as a seed, so StoredText
        // returns null, moves the text aside and leaves one message for the player.
        store.SetString(WorldSeed.TextKey, "a\u0001b");
        Assert.Null(WorldSeed.StoredText());
        Assert.Equal("a\u0001b", store.GetString(WorldSeed.TextKey + ".damaged"));
        Assert.Equal(1, SaveMessages.Count);
    }

    /// <summary>
    /// Builds the terrain around the origin for a typed seed and returns one "height:block name"
    /// entry per column. Plant comes after the TerrainWorld, which brings a new store, and before
    /// generation, which uses the seeds.
    /// </summary>
    private static List<string> ColumnOf(string typed, int randSeed)
    {
        WorldSeed.Next = typed;
        var world = new TerrainWorld(new MemoryPreferenceStore(), randSeed);
        WorldSeed.Plant();
        TerrainWorld.RunToEnd(new TerrainGenerator(world.Map).Generate(0, 0));
        // Range(-1, 18) runs from -1 to 16, one column beyond 0 to 15 on either side, giving 18 x
        // 18 = 324 entries.
        return (from z in Enumerable.Range(-1, 18) from x in Enumerable.Range(-1, 18) select world.Map.GetMaxY(x, z) + ":" + world.NameAt(x, world.Map.GetMaxY(x, z), z)).ToList();
    }
}
