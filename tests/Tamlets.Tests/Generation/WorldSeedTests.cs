/*
 * Checks that terrain noise depends on what the store keeps and not on the random source of the
 * current run. SampleWorld opens the same folder twice under different random sources, and the
 * samples must be equal.
 */
using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;
using Tamlets.Generation;
using Tamlets.Tests.Engine.Storage;

namespace Tamlets.Tests.Generation;

public class WorldSeedTests
{
    [Fact]
    public void ReopenedStoreRegeneratesTheSameTerrainNoise()
    {
        using var folder = new TempFolder();
        Rand.Source = new Random(21);
        float[] firstVisit = SampleWorld(folder.Path);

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
        heights.GenerateNoise(-32, 48);
        caves.GenerateNoise(-32, 16, 48);
        // The samples lie inside the 16-wide areas generated above: x runs from -32 to -17, z from
        // 48 to 63 and y from 16 to 31. The second height sample is the far corner.
        float[] samples = [heights.GetNoise(-30, 50), heights.GetNoise(-17, 63), caves.GetNoise(-30, 20, 50), caves.GetNoise(-20, 31, 60)];
        // The using declaration closes the SQLite store when the method returns, so Prefs is moved
        // off it first.
        Prefs.Store = new MemoryPreferenceStore();
        return samples;
    }
}
