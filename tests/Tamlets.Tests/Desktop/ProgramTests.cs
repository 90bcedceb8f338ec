/*
 * Runs the game's entry point inside the test process and checks its exit code, its output and the
 * files it leaves in a temporary data folder. Most tests go through the Run helper, which captures
 * both streams; those about damaged or shared saves open a GameSession directly to see its state
 * while it is open. Prefs, SaveMessages and Scene are static and shared with the code under test,
 * so sessions must be closed in order, and a test that reads SaveMessages clears it first.
 */
using System.Text.Json;
using Tamlets.Desktop;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Storage;
using Tamlets.Tests.Engine.Storage;

namespace Tamlets.Tests.Desktop;

public sealed class ProgramTests : FreshStatics
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case has a folder of its own.
    /// </summary>
    private readonly TempFolder data = new();

    public override void Dispose()
    {
        // The base class cleans up while the folder still exists; the folder goes last.
        base.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// The expected text is only a fragment of the line. The cases sit around the limits: 0 frames
    /// is refused because the least is 1, and 1.01 seconds because the most is 1. NaN has its own
    /// case since every ordering comparison with it is false, so a plain range check can let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option \"--bogus\"")]
    [InlineData(new[] { "--frames", "abc" }, "--frames needs a whole number of at least 1, not \"abc\"")]
    [InlineData(new[] { "--frames", "-3" }, "--frames needs a whole number")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--fixed-dt", "fast" }, "--fixed-dt needs a positive number of seconds up to 1, not \"fast\"")]
    [InlineData(new[] { "--fixed-dt", "-0.5" }, "--fixed-dt needs a positive number")]
    [InlineData(new[] { "--fixed-dt", "NaN" }, "--fixed-dt needs a positive number")]
    [InlineData(new[] { "--fixed-dt", "1e9" }, "--fixed-dt needs a positive number of seconds up to 1, not \"1e9\"")]
    [InlineData(new[] { "--fixed-dt", "1.01" }, "--fixed-dt needs a positive number of seconds up to 1")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a value")]
    [InlineData(new[] { "--stats=yes" }, "--stats takes no value")]
    [InlineData(new[] { "--window", "1920" }, "--window needs WIDTHxHEIGHT of at least 480x270, not \"1920\"")]
    [InlineData(new[] { "--window", "100x100" }, "--window needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "-1920x1080" }, "--window needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--seed", "  " }, "--seed needs a number or a word of 1 to 32 characters, not \"  \"")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "--screenshot needs a window")]
    [InlineData(new[] { "--soak" }, "--soak runs headless only")]
    [InlineData(new[] { "--headless", "--soak", "--input-script", "a.txt" }, "--soak plays its own input")]
    [InlineData(new[] { "--scene", "Nowhere" }, "unknown scene \"Nowhere\"; the scenes are: Menu, models, Showcase")]
    public void Bad_arguments_print_one_line_and_exit_2(string[] args, string expected)
    {
        var (exit, _, error) = Run(args);
        Assert.Equal(Program.ExitBadInput, exit);
        string line = Assert.Single(Lines(error));
        Assert.Contains(expected, line);
    }

    [Theory]
    [InlineData("", "cannot read the input script")]
    [InlineData("0 tap Jump\n0.5 hop Jump\n", "line 2: unknown verb 'hop'")]
    [InlineData("1 tap Jump\n0.5 tap Jump\n", "line 2: time 0.5 is before")]
    public void A_bad_input_script_names_the_file_and_line(string text, string expected)
    {
        string path = data.File("script.txt");
        // Empty text means that no file is written, so the first case is about a missing script,
        // not an empty one.
        if (text.Length > 0) File.WriteAllText(path, text);
        var (exit, _, error) = Run(["--headless", "--frames", "2", "--data-dir", data.Path, "--input-script", path]);
        Assert.Equal(Program.ExitBadInput, exit);
        string line = Assert.Single(Lines(error));
        Assert.Contains(path, line);
        Assert.Contains(expected, line);
    }

    [Theory]
    [InlineData("a file", "is a file, not a folder")]
    [InlineData("under a file", "cannot make the data folder")]
    public void A_data_folder_that_cannot_be_one_is_told_plainly(string where, string expected)
    {
        File.WriteAllText(data.File("taken"), "");
        // The second case asks for a folder below an ordinary file, which the system cannot
        // create.
        string dir = where == "a file" ? data.File("taken") : Path.Combine(data.File("taken"), "saves");
        var (exit, _, error) = Run(["--headless", "--frames", "1", "--data-dir", dir]);
        Assert.Equal(Program.ExitBadInput, exit);
        string line = Assert.Single(Lines(error));
        Assert.Contains(dir, line);
        Assert.Contains(expected, line);
    }

    [Fact]
    public void A_damaged_saved_game_is_told_on_the_error_stream_and_on_screen()
    {
        // A block of zeros has no SQLite header, so the store cannot be opened as a database.
        File.WriteAllBytes(data.File(SqlitePreferenceStore.FileName), new byte[4096]);
        // The queue is static; a message left by earlier code would be taken below in place of
        // this one.
        SaveMessages.Clear();
        var error = new StringWriter();
        using (GameSession.Open(data.Path, error))
        {
            Assert.True(SaveMessages.TryTake(out string message));
            Assert.Contains(".damaged-", message);
            Assert.Contains(message, error.ToString());
        }
        Assert.Equal(0, SaveMessages.Count);
    }

    [Theory]
    [InlineData("endless")]
    [InlineData("huge")]
    [InlineData("one long line")]
    public void An_input_script_too_long_to_be_one_is_refused_after_reading_a_bounded_part(string kind)
    {
        // /dev/zero never ends, so a reader that took in the whole file before checking its length
        // would not come back.
        string path = kind == "endless" ? "/dev/zero" : data.File("script.txt");
        // A script line is 11 characters, and one more than MaxChars / 11 of them is over the
        // limit whatever the remainder: for a limit of 100, 10 lines make 110.
        if (kind == "huge") File.WriteAllText(path, string.Concat(Enumerable.Repeat("0 tap Jump\n", InputScript.MaxChars / 11 + 1)));
        // The six characters before the run of J push the line over its limit.
        if (kind == "one long line") File.WriteAllText(path, "0 tap " + new string('J', InputScript.MaxLineChars));
        var (exit, _, error) = Run(["--headless", "--frames", "1", "--data-dir", data.Path, "--input-script", path]);
        Assert.Equal(Program.ExitBadInput, exit);
        string line = Assert.Single(Lines(error));
        Assert.Contains(path, line);
        Assert.Contains(kind == "one long line" ? "line 1: the line is longer than" : "the file is longer than", line);
        // The message must not echo the overlong line back.
        Assert.True(line.Length < 200, line);
    }

    [Fact]
    public void A_second_copy_on_a_held_folder_plays_its_save_without_saving_and_changes_nothing()
    {
        SaveMessages.Clear();
        using (var first = GameSession.Open(data.Path, new StringWriter()))
        {
            // These writes go to the first session's store. They are flushed before the snapshot,
            // so that the files hold them for the second copy to read and for the byte comparison.
            Prefs.SetString("Coins", "120");
            Prefs.Store.SetRow("edits", 7, "1 1 1 0 Stone");
            ((SqlitePreferenceStore)Prefs.Store).Flush();
            // The stores and their journals; the lock is held, and readers' shared-memory index is no part of the save.
            var files = Directory.GetFiles(data.Path).Where(f => !f.EndsWith("-shm") && !f.EndsWith(DataFolderLock.FileName)).ToDictionary(f => f, File.ReadAllBytes);
            // Guards the comparison below, which would pass without checking anything if the
            // filter had left no files.
            Assert.Contains(data.File(SqlitePreferenceStore.FileName), files.Keys);

            var error = new StringWriter();
            // While this session is open, Prefs serves the second copy: it reads the first copy's
            // save, and its own writes must stay out of the files.
            using (var second = GameSession.Open(data.Path, error))
            {
                string line = Assert.Single(Lines(error.ToString()));
                Assert.Equal($"tamlets: The data folder {data.Path} is in use by another copy of the game, so this game is not saved: play on, but nothing you do now is kept.", line);
                Assert.True(SaveMessages.TryTake(out string shown));
                // The player sees the same sentence as the error stream, without the program's
                // prefix.
                Assert.Equal(line["tamlets: ".Length..], shown);
                Assert.False(second.Saving);
                Assert.Equal("120", Prefs.GetString("Coins"));
                Assert.Single(Prefs.Store.ReadRows("edits"));
                Prefs.SetString("Coins", "0");
                Prefs.Store.SetRow("edits", 8, "2 1 1 0 Stone");
            }
            // Compared after the second session has closed, so anything written on closing would
            // show as well.
            Assert.All(files, f => Assert.True(f.Value.SequenceEqual(File.ReadAllBytes(f.Key)), f.Key));
        }
        // With both sessions closed, the save on disk must hold the first copy's 120 coins and
        // single row, not the second copy's 0 and extra row.
        using var reopened = SqlitePreferenceStore.Open(data.Path, _ => { });
        Assert.Equal("120", reopened.GetString("Coins"));
        Assert.Single(reopened.ReadRows("edits"));
    }

    [Fact]
    public void A_program_started_on_a_folder_another_holds_says_so_and_writes_nothing_there_not_even_its_log()
    {
        File.WriteAllText(data.File(RunLogFile), "the first copy's log");
        // The test holds the lock itself and so plays the part of the other copy.
        using var first = DataFolderLock.TryHold(data.Path, out _);

        var (exit, _, error) = Run(["--headless", "--frames", "5", "--data-dir", data.Path]);

        Assert.Equal(Program.ExitOk, exit);
        Assert.Contains("is in use by another copy of the game, so this game is not saved", Assert.Single(Lines(error)));
        // The full listing proves that no save, settings or journal file was added beside the two
        // that were there.
        Assert.Equal([DataFolderLock.FileName, RunLogFile], Directory.GetFiles(data.Path).Select(Path.GetFileName).Order());
        Assert.Equal("the first copy's log", File.ReadAllText(data.File(RunLogFile)));
    }

    private const string RunLogFile = "tamlets.log";

    [Fact]
    public void A_folder_whose_save_cannot_be_written_at_start_is_told_and_the_game_plays_without_saving()
    {
        Directory.CreateDirectory(data.File(SqlitePreferenceStore.FileName)); // the file cannot be opened for writing
        var (exit, _, error) = Run(["--headless", "--frames", "5", "--data-dir", data.Path]);

        Assert.Equal(Program.ExitOk, exit);
        string line = Assert.Single(Lines(error));
        Assert.Equal($"tamlets: The data folder {data.Path} cannot be written (the file cannot be opened for writing), so this game is not saved: play on, but nothing you do now is kept.", line);
        // The settings are not written either, although nothing blocks their own path.
        Assert.False(File.Exists(data.File(GameSession.SettingsFile)));
    }

    [Fact]
    public void An_input_script_that_is_a_folder_is_told_as_one()
    {
        var (exit, _, error) = Run(["--headless", "--frames", "1", "--data-dir", data.Path, "--input-script", data.Path]);
        Assert.Equal(Program.ExitBadInput, exit);
        Assert.Contains("is a folder, not a file", Assert.Single(Lines(error)));
    }

    [Fact]
    public void Options_read_every_value()
    {
        // Mixes the "--name value" and "--name=value" forms. The seed is trimmed and loses its
        // leading zeros, so " 007 " becomes "7". The comparison is by value over the whole Options
        // object.
        var o = Options.Parse(["--data-dir", "d", "--scene", "S", "--headless", "--frames", "12", "--fixed-dt=0.25",
            "--input-script", "in.txt", "--stats", "--window=1920x1080", "--seed", " 007 "]);
        Assert.Equal(new Options
        {
            DataDir = "d", Scene = "S", Headless = true, Frames = 12, FixedDt = 0.25f, InputScript = "in.txt", Stats = true,
            Window = (1920, 1080), Seed = "7"
        }, o);
    }

    [Fact]
    public void Help_prints_the_options_and_exits_0()
    {
        var (exit, output, error) = Run(["--help"]);
        Assert.Equal(Program.ExitOk, exit);
        Assert.Contains("--fixed-dt S", output);
        Assert.Empty(error);
    }

    [Fact]
    public void A_headless_run_steps_the_frames_and_prints_one_stats_line()
    {
        // Thirty frames of 0.02 s make 0.6 s of game time, so both script commands, at 0 and 0.1,
        // fall within the run.
        File.WriteAllText(data.File("script.txt"), "0 tap Jump\n0.1 pointer 100 100\n");
        var (exit, output, error) = Run(["--headless", "--frames", "30", "--fixed-dt", "0.02", "--stats",
            "--data-dir", data.Path, "--input-script", data.File("script.txt")]);

        // The error text is the assertion's message, so a failed run shows its reason.
        Assert.True(exit == Program.ExitOk, error);
        string line = Assert.Single(Lines(output));
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        Assert.Equal(30, root.GetProperty("frames").GetInt32());
        foreach (var p in new[] { "p50", "p90", "p99", "max" })
            Assert.True(root.GetProperty("frame_ms").GetProperty(p).GetDouble() >= 0);
        // The menu meshes its island and the figure's stand once, through the world's chunk builder; no world is raised.
        Assert.InRange(root.GetProperty("chunk_rebuilds").GetInt64(), 1, 12);
        Assert.Equal(0, root.GetProperty("columns_generated").GetInt64());
        Assert.True(File.Exists(data.File(SqlitePreferenceStore.FileName)));
        Assert.True(File.Exists(data.File(GameSession.SettingsFile)));
        // The run hands the statics back: nothing points at the closed files afterwards.
        Assert.IsType<MemoryPreferenceStore>(Prefs.Store);
        Assert.Null(Scene.Current);
    }

    [Fact]
    public void The_saved_game_and_the_settings_live_in_separate_files()
    {
        // This run creates both files; each store is then closed before the next is opened.
        Assert.Equal(Program.ExitOk, Run(["--headless", "--frames", "1", "--data-dir", data.Path]).exit);
        using (var settings = SqlitePreferenceStore.Open(data.Path, GameSession.SettingsFile, _ => { }))
            settings.SetFloat("Input.MouseSensitivity", 2.5f);
        // Wiping the saved game must leave the mouse setting, which is in the other file.
        using (var game = SqlitePreferenceStore.Open(data.Path, _ => { }))
            game.DeleteAll();
        using var again = SqlitePreferenceStore.Open(data.Path, GameSession.SettingsFile, _ => { });
        Assert.Equal(2.5f, again.GetFloat("Input.MouseSensitivity"));
    }

    /// <summary>
    /// Calls the program in this process with string writers for its two streams, so static state
    /// it changes is visible to the test afterwards.
    /// </summary>
    private static (int exit, string output, string error) Run(string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int exit = Program.Run(args, output, error);
        return (exit, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Trimming also removes the carriage return of Windows line ends, so whole lines can be
    /// compared exactly.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
