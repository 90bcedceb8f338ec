using System.Text.Json;
using Tamlets.Desktop;

namespace Tamlets.Tests.Desktop;

public sealed class FrameStatsTests
{
    [Theory]
    [InlineData(50, 5)]
    [InlineData(90, 9)]
    [InlineData(99, 10)]
    [InlineData(100, 10)]
    [InlineData(1, 1)]
    public void Percentiles_take_the_nearest_rank(double p, double expected)
    {
        var stats = new FrameStats();
        foreach (var ms in new double[] { 7, 3, 10, 1, 5, 9, 2, 8, 4, 6 }) stats.Add(ms);
        Assert.Equal(expected, stats.Percentile(p));
    }

    [Fact]
    public void The_line_names_the_run_and_every_counter()
    {
        var stats = new FrameStats();
        stats.Add(2.5);
        var counters = new Dictionary<string, long> { ["chunkRebuilds"] = 4, ["meshColorUploads"] = 7 };
        using var json = JsonDocument.Parse(stats.ToJson(1.23456, counters));
        var root = json.RootElement;
        Assert.Equal(["frames", "frame_ms", "seconds", "chunk_rebuilds", "columns_generated", "mesh_color_uploads"],
            root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(2.5, root.GetProperty("frame_ms").GetProperty("max").GetDouble());
        Assert.Equal(1.235, root.GetProperty("seconds").GetDouble());
        Assert.Equal(4, root.GetProperty("chunk_rebuilds").GetInt64());
        Assert.Equal(0, root.GetProperty("columns_generated").GetInt64());
        Assert.Equal(7, root.GetProperty("mesh_color_uploads").GetInt64());
    }

    [Fact]
    public void No_frames_give_zero_times()
    {
        using var json = JsonDocument.Parse(new FrameStats().ToJson(0, new Dictionary<string, long>()));
        Assert.Equal(0, json.RootElement.GetProperty("frame_ms").GetProperty("p99").GetDouble());
    }
}
