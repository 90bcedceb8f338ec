/*
 * Runs the whole program in process through Program.Run, with string writers in place of the
 * console, and checks exit codes, printed text and the files left behind. The log tests go through
 * the Run helper, which adds a temporary data folder and registers two scenes that throw, then
 * read the log back with Log. The other tests call Program.Run directly for options that print or
 * write something and exit.
 */
using Tamlets.Content.Atlases;
using Tamlets.Desktop;
using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;
using Tamlets.Tests.Engine.Storage;

namespace Tamlets.Tests.Desktop;

public sealed class RunLogTests : FreshStatics
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so every case counts log files in a folder
    /// of its own.
    /// </summary>
    private readonly TempFolder data = new();

    public override void Dispose()
    {
        base.Dispose();
        data.Dispose();
    }

    private sealed class Throws : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("the frame broke");
    }

    private (int exit, string error) Run(params string[] args)
    {
        var error = new StringWriter();
        int exit = Program.Run([.. args, "--data-dir", data.Path], new StringWriter(), error, () =>
        {
            // Registering throws nothing yet: this delegate fails when the scene is loaded, the
            // next one only when its component gets a frame.
            Scenes.Register("Broken load", _ => throw new InvalidOperationException("the load broke"));
            Scenes.Register("Broken frame", _ => new SceneObject("Bad").AddComponent<Throws>());
        });
        return (exit, error.ToString());
    }

    /// <summary>
    /// Run 0 is the latest run; higher numbers go back in time.
    /// </summary>
    private string Log(int run = 0) => File.ReadAllText(RunLog.PathOf(data.Path, run));

    [Fact]
    public void A_run_writes_what_it_says_on_the_error_stream_to_the_log_and_the_last_five_runs_are_kept()
    {
        // These bytes lack the header of an SQLite file, so opening the preferences has something
        // to complain about while the run still ends with ExitOk.
        File.WriteAllBytes(data.File(SqlitePreferenceStore.FileName), new byte[4096]);
        var (exit, error) = Run("--headless", "--frames", "2");
        Assert.Equal(Program.ExitOk, exit);
        string told = error.Split('\n')[0].Trim();
        Assert.Contains("preferences.db", told);
        Assert.StartsWith("Tamlets " + Program.Version, Log());
        Assert.Contains(told, Log());

        // With the run above this makes one more than is kept, so the log with the complaint must
        // drop out and no file may exist at index Kept.
        for (int i = 0; i < RunLog.Kept; i++) Assert.Equal(Program.ExitOk, Run("--headless", "--frames", "1").exit);
        Assert.DoesNotContain(told, Log());
        Assert.False(File.Exists(RunLog.PathOf(data.Path, RunLog.Kept)));
        Assert.Equal(RunLog.Kept, Directory.GetFiles(data.Path, "tamlets*.log").Length);
    }

    [Theory]
    [InlineData("Broken load", "the load broke")]
    [InlineData("Broken frame", "the frame broke")]
    public void A_crash_in_the_first_load_or_in_a_frame_leaves_its_trace_in_the_log(string scene, string message)
    {
        var (exit, error) = Run("--headless", "--frames", "3", "--scene", scene);
        Assert.Equal(Program.ExitFailed, exit);
        Assert.Contains("what it could save was saved first", error);
        Assert.Contains($"InvalidOperationException: {message}", Log());
        // .NET starts each stack trace line this way, so a log holding only the exception's
        // message would fail.
        Assert.Contains("   at ", Log());
    }

    [Fact]
    public void Version_prints_the_version_and_exits_0()
    {
        var output = new StringWriter();
        Assert.Equal(Program.ExitOk, Program.Run(["--version"], output, new StringWriter()));
        Assert.Matches(@"^Tamlets \d+\.\d+\.\d+", output.ToString());
        Assert.False(File.Exists(RunLog.PathOf(data.Path, 0)));
    }

    [Fact]
    public void Icon_writes_a_png_or_a_windows_icon_of_four_sizes()
    {
        Assert.Equal(Program.ExitOk, Program.Run(["--icon", data.File("icon.png")], new StringWriter(), new StringWriter()));
        // These are the first four bytes of the PNG signature.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(data.File("icon.png"))[..4]);
        Assert.Equal(Program.ExitOk, Program.Run(["--icon", data.File("icon.ico")], new StringWriter(), new StringWriter()));
        var ico = File.ReadAllBytes(data.File("icon.ico"));
        // An icon file opens with three little-endian 16-bit numbers: reserved 0, type 1 for an
        // icon, and the image count, here 4.
        Assert.Equal([0, 0, 1, 0, 4, 0], ico[..6]);
        // Directory entries of 16 bytes follow the 6-byte header, each starting with the image
        // width. A width of 256 does not fit a byte and is stored as 0, so the sizes are 256, 48,
        // 32 and 16.
        Assert.Equal([0, 48, 32, 16], Enumerable.Range(0, 4).Select(i => ico[6 + 16 * i]));
    }

    [Fact]
    public void Dump_previews_writes_each_atlas_enlarged_over_a_checker_and_lists_the_files()
    {
        var output = new StringWriter();
        string dir = data.File("previews/new");
        Assert.Equal(Program.ExitOk, Program.Run(["--dump-previews", dir], output, new StringWriter()));

        var atlases = BlockAtlases.Create();
        var sheets = new[] { atlases.Solid.Texture, atlases.Cutout.Texture, atlases.Water.Texture };
        Assert.Equal(sheets.Select(t => Path.Combine(dir, t.Name + ".png")), output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        foreach (var t in sheets)
        {
            var png = PngReader.Read(Path.Combine(dir, t.Name + ".png"));
            Assert.Equal((t.Width * AtlasPreviews.Scale, t.Height * AtlasPreviews.Scale), (png.Width, png.Height));
            for (int y = 0; y < t.Height; y++)
                for (int x = 0; x < t.Width; x++)
                {
                    var p = t.GetPixel(x, y);
                    // The expected pixel is blended over this grey in whole numbers. A channel of
                    // 200 with alpha 128 over grey 100 gives (25600 + 12700) / 255 = 150, rounded
                    // down.
                    int grey = AtlasPreviews.CheckerGrey(x, y);
                    (byte r, byte g, byte b) Over(int a) => ((byte)((p.R * a + grey * (255 - a)) / 255), (byte)((p.G * a + grey * (255 - a)) / 255), (byte)((p.B * a + grey * (255 - a)) / 255));
                    // Samples the last column and first row of the enlarged texel, so a block
                    // shifted sideways by one pixel is caught where neighbouring texels differ.
                    Assert.Equal(Over(p.A), png.Pixel(x * AtlasPreviews.Scale + AtlasPreviews.Scale - 1, y * AtlasPreviews.Scale));
                }
        }
        Assert.Contains(sheets[1].Pixels, p => p.A == 0); // the cutout sheet shows the checker somewhere
    }
}
