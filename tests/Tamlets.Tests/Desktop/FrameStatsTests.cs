/*
 * Checks how frame times are tallied and reported, and how software renderers are recognised by
 * name. The FrameStats tests add times in milliseconds, then read them back through Percentile or
 * by parsing the text ToJson returns. SoftwareRendererTests stands apart and needs no window,
 * since IsSoftware takes the name as a string.
 */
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
        // The values are 1 to 10 shuffled, so a percentile equals its rank, p / 100 * 10 rounded
        // up: 99 gives 9.9 and so 10, and 1 gives 0.1 and so 1.
        foreach (var ms in new double[] { 7, 3, 10, 1, 5, 9, 2, 8, 4, 6 }) stats.Add(ms);
        Assert.Equal(expected, stats.Percentile(p));
    }

    [Fact]
    public void A_million_frames_are_tallied_in_little_memory_to_within_a_thousandth()
    {
        var stats = new FrameStats();
        // One frame goes in before the count starts, so what the first Add allocates is left out.
        stats.Add(0.5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 7919 shares no factor with 1,000,000, so each value from 0.001 to 999.999 comes once, in
        // scattered order. The L matters: the product reaches about 7.9 billion, too much for an
        // int.
        for (int i = 1; i < 1_000_000; i++) stats.Add((i * 7919L % 1_000_000) / 1000.0);
        stats.Add(1000);
        // Keeping each frame as a double would take 8 MB, four times this limit.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 2_000_000);
        Assert.Equal(1_000_001, stats.Frames);
        Assert.InRange(stats.Percentile(50), 499.5, 500);
        Assert.InRange(stats.Percentile(99), 989, 990);
        Assert.Equal(1000, stats.Percentile(100));
    }

    [Fact]
    public void The_line_names_the_run_and_every_counter()
    {
        var stats = new FrameStats();
        stats.Add(2.5);
        var counters = new Dictionary<string, long> { ["chunkRebuilds"] = 4, ["meshColorUploads"] = 7 };
        using var json = JsonDocument.Parse(stats.ToJson(1.23456, counters));
        var root = json.RootElement;
        // The order of names is checked too. columns_generated must appear although the dictionary
        // lacks it, and then reads 0.
        Assert.Equal(["frames", "frame_ms", "seconds", "chunk_rebuilds", "columns_generated", "mesh_color_uploads"],
            root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(2.5, root.GetProperty("frame_ms").GetProperty("max").GetDouble());
        Assert.Equal(1.235, root.GetProperty("seconds").GetDouble());
        Assert.Equal(4, root.GetProperty("chunk_rebuilds").GetInt64());
        Assert.Equal(0, root.GetProperty("columns_generated").GetInt64());
        Assert.Equal(7, root.GetProperty("mesh_color_uploads").GetInt64());
    }

    [Fact]
    public void Frame_parts_and_slow_frames_show_where_the_time_went()
    {
        var stats = new FrameStats();
        foreach (var ms in new double[] { 2, 9, 3 }) stats.Add(ms);
        foreach (var draws in new double[] { 10, 30, 20 }) stats.AddPart("mesh_draws", draws);
        stats.AddPart("draw_ms", 1.5);
        using var json = JsonDocument.Parse(stats.ToJson(1, new Dictionary<string, long>()));
        var root = json.RootElement;
        // Of 2, 9 and 3 only 9 is over 8 ms.
        Assert.Equal(1, root.GetProperty("frame_ms").GetProperty("over_8ms").GetInt32());
        var parts = root.GetProperty("frame_parts");
        Assert.Equal(["mesh_draws", "draw_ms"], parts.EnumerateObject().Select(p => p.Name));
        Assert.Equal(20, parts.GetProperty("mesh_draws").GetProperty("p50").GetDouble());
        Assert.Equal(30, parts.GetProperty("mesh_draws").GetProperty("max").GetDouble());
        Assert.Equal(1.5, parts.GetProperty("draw_ms").GetProperty("p99").GetDouble());
    }

    [Fact]
    public void No_frames_give_zero_times()
    {
        using var json = JsonDocument.Parse(new FrameStats().ToJson(0, new Dictionary<string, long>()));
        Assert.Equal(0, json.RootElement.GetProperty("frame_ms").GetProperty("p99").GetDouble());
    }
}

public sealed class SoftwareRendererTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("", false)]
    public void Software_renderers_are_told_by_name(string renderer, bool software) =>
        Assert.Equal(software, WindowRunner.IsSoftware(renderer));
}
