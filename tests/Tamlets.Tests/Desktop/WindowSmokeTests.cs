using System.Diagnostics;
using System.Text.Json;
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
        string? xvfb = FindOnPath("xvfb-run");
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        Skip.If(xvfb == null && !display, "needs a display or xvfb-run: neither DISPLAY is set nor xvfb-run is installed");

        using var data = new TempFolder();
        string png = Path.Combine(data.Path, "shot.png");
        string[] program = [DotnetHost(), Path.Combine(AppContext.BaseDirectory, "Tamlets.Desktop.dll"),
            "--scene", "Showcase", "--frames", "300", "--screenshot", png, "--data-dir", data.Path, "--stats"];
        string[] command = xvfb != null ? [xvfb, "-a", "-s", "-screen 0 1280x720x24", .. program] : program;
        var (exit, stdout, stderr) = RunProcess(command);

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
