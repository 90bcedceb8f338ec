using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Tamlets.Engine.Storage;
using Tamlets.Generation;
using Tamlets.Tests.Engine.Storage;

namespace Tamlets.Tests.Desktop;

/// <summary>
/// Runs the built program in a real window (under a virtual X server when there is no display) for
/// a few hundred frames and checks the screenshot of its last frame.
/// </summary>
public sealed class WindowSmokeTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    [SkippableFact]
    public void The_showcase_draws_sky_ground_and_a_varied_picture()
    {
        using var data = new TempFolder();
        string png = Path.Combine(data.Path, "shot.png");
        var (exit, stdout, stderr) = RunWindowed("--scene", "Showcase", "--frames", "300", "--screenshot", png, "--data-dir", data.Path, "--stats");

        Assert.True(exit == 0, $"exit {exit}\n{stderr}");
        using (var stats = JsonDocument.Parse(stdout.Trim().Split('\n')[^1]))
        {
            var root = stats.RootElement;
            Assert.Equal(300, root.GetProperty("frames").GetInt32());
            // The flickering blocks change colours only: those go up alone, geometry once per mesh.
            Assert.True(root.GetProperty("mesh_color_uploads").GetInt32() > 10, "colour-only changes were not uploaded");
            Assert.InRange(root.GetProperty("mesh_uploads").GetInt32(), 1, 20);
        }
        Assert.True(File.Exists(png), "no screenshot at " + png);
        var image = PngReader.Read(png);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColors() > 200, $"only {image.DistinctColors()} colours: the frame is nearly flat");
        // The sky clear colour above the horizon, grass below: the 3D view drew, the right way up.
        var sky = image.Pixel(880, 40);
        Assert.True(Math.Abs(sky.r - 135) + Math.Abs(sky.g - 191) + Math.Abs(sky.b - 234) <= 6, $"expected the sky colour, found {sky}");
        var (r, g, b) = image.Pixel(640, 690);
        Assert.True(g > r && g > b, $"expected grass at the bottom, found ({r}, {g}, {b})");
    }

    [SkippableFact]
    public void Arriving_in_a_world_shows_the_ground_without_hairlines_across_it()
    {
        using var data = new TempFolder();
        SeedArrival(data.Path);
        string png = Path.Combine(data.Path, "arrival.png");
        // Frames enough for loading on a busy machine too: loading runs about 12 ms of work per drawn frame.
        var (exit, _, stderr) = RunWindowed("--scene", "models", "--frames", "400", "--screenshot", png, "--data-dir", data.Path);

        Assert.True(exit == 0, $"exit {exit}\n{stderr}");
        var image = PngReader.Read(png);
        // The player stands on grass looking ahead: the lower half is ground, the upper sky.
        var (r, g, b) = image.Pixel(640, 600);
        Assert.True(g > r && g > b, $"expected the grass ahead, found ({r}, {g}, {b})");
        // A hairline is one row (or column) unlike the rows on both sides of it over a long stretch;
        // textures up close are several pixels a texel, so nothing else draws such a line there.
        var (length, row) = LongestHairline(image, 380, 640);
        Assert.True(length < 120, $"a hairline {length} pixels long crosses row {row} of the ground");
    }

    /// <summary>A small world with fixed seeds, no trees and a tamlet, the player saved above its first column.</summary>
    private static void SeedArrival(string dataDir)
    {
        var before = Prefs.Store;
        using (var store = SqlitePreferenceStore.Open(dataDir, _ => { }))
        {
            ScenePlay.WorldPlay.SeedNewWorld(store);
            store.SetFloat("First", 0.328253954648972f);
            store.SetFloat("First1", 90.0684432983398f);
            store.SetFloat("First2", -40.2929153442383f);
            store.SetInt("Rate", 1);
            store.SetString(StoredKeys.Blocks, JsonRecords.Write(new MyBlocks { player_pos = new Vector3(0, 85.5f, 0) }));
            Vector2[] columns = [new(0, 0), new(0, -1), new(-1, 0), new(1, 0), new(0, 1)];
            store.SetString("Trees", JsonRecords.Write(new MyTrees { not_trees = [.. columns.Select(c => new ArrayNotTrees { cx_cz_not = c })] }));
        }
        Prefs.Store = before;
    }

    /// <summary>The longest run of pixels, in rows top to bottom of the screen, each unlike the pixels above and below it.</summary>
    private static (int length, int row) LongestHairline(PngReader image, int top, int bottom)
    {
        static int Diff((byte r, byte g, byte b) p, (byte r, byte g, byte b) q) => Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b);
        (int length, int row) longest = (0, 0);
        for (int y = top; y < bottom; y++)
        {
            int run = 0;
            for (int x = 0; x < image.Width; x++)
            {
                var p = image.Pixel(x, y);
                bool unlike = Diff(p, image.Pixel(x, y - 1)) > 30 && Diff(p, image.Pixel(x, y + 1)) > 30;
                run = unlike ? run + 1 : 0;
                if (run > longest.length) longest = (run, y);
            }
        }
        return longest;
    }

    /// <summary>Runs the built program in a window, under a virtual X server when there is no display; skips without either.</summary>
    private static (int exit, string stdout, string stderr) RunWindowed(params string[] args)
    {
        string? xvfb = FindOnPath("xvfb-run");
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        Skip.If(xvfb == null && !display, "needs a display or xvfb-run: neither DISPLAY is set nor xvfb-run is installed");
        string[] program = [DotnetHost(), Path.Combine(AppContext.BaseDirectory, "Tamlets.Desktop.dll"), .. args];
        string[] command = xvfb != null ? [xvfb, "-a", "-s", "-screen 0 1280x720x24", .. program] : program;
        return RunProcess(command);
    }

    private static (int exit, string stdout, string stderr) RunProcess(string[] command)
    {
        var start = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var arg in command[1..]) start.ArgumentList.Add(arg);
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Limit))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"the program did not finish within {Limit.TotalMinutes} minutes");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>The dotnet host running this test (testhost may be an apphost, so prefer what the SDK names).</summary>
    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return FindOnPath("dotnet") ?? "dotnet";
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);
}
