using System.Diagnostics;
using System.Runtime;
using Microsoft.Data.Sqlite;
using Tamlets.Content;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Storage;
using Tamlets.Generation;

namespace Tamlets.Desktop;

/// <summary>The program: reads the command line, opens the stores, and runs the game in a window or headless.</summary>
public static class Program
{
    /// <summary>
    /// 0 follows help or a finished run, 1 a display failure or a crashed frame, and 2 bad options,
    /// files or database errors. Exceptions that Run does not catch leave it without a code.
    /// </summary>
    public const int ExitOk = 0, ExitFailed = 1, ExitBadInput = 2;

    public static int Main(string[] args) => Run(args);

    /// <summary>The version of this build: "1.0.0", with the commit it was built from when known ("1.0.0+abc1234").</summary>
    public static string Version { get; } = ReadVersion();

    /// <summary>
    /// Runs the program with these arguments. Bad options or files print one line to error and give
    /// <see cref="ExitBadInput"/>; --stats prints its one JSON line to output at exit.
    /// </summary>
    public static int Run(string[] args, TextWriter? output = null, TextWriter? error = null) => Run(args, output, error, null);

    /// <summary>As <see cref="Run(string[], TextWriter?, TextWriter?)"/>, with more scenes registered beside the game's (tests).</summary>
    internal static int Run(string[] args, TextWriter? output, TextWriter? error, Action? moreScenes)
    {
#pragma warning disable RS0030 // the entry point owns the process's streams: --help and --version print to stdout
        output ??= Console.Out;
        error ??= Console.Error;
        var consoleError = Console.Error;
#pragma warning restore RS0030
        RunLog? log = null;
        DataFolderLock? held = null;
        void Unhandled(object? sender, UnhandledExceptionEventArgs e) => log?.Writer.WriteLine("tamlets: a thread stopped on an error: " + e.ExceptionObject);
        try
        {
            var options = Options.Parse(args);
            if (options.Help || options.Version)
            {
                output.WriteLine(options.Help ? Options.Usage : "Tamlets " + Version);
                return ExitOk;
            }
            if (options.Icon != null)
            {
                IconFile.Write(options.Icon);
                return ExitOk;
            }
            if (options.DumpPreviews != null)
            {
                foreach (string written in AtlasPreviews.Write(options.DumpPreviews)) output.WriteLine(written);
                return ExitOk;
            }
            string dataDir = PrepareDataFolder(Path.GetFullPath(options.DataDir ?? DataFolder.Default()));
            // The folder is held before anything is written there, its log included: a second copy
            // of the game on it, or a folder that cannot be written, logs to the error stream alone.
            held = DataFolderLock.TryHold(dataDir, out string? folderProblem);
            log = held != null ? RunLog.Open(dataDir, error, args) : RunLog.ErrorOnly(error);
            error = log.Writer;
            // The engine's own messages go to the process's error stream: through the log too.
#pragma warning disable RS0030 // the engine's own messages reach the process's error stream: point it at the log
            Console.SetError(error);
#pragma warning restore RS0030
            AppDomain.CurrentDomain.UnhandledException += Unhandled;
            var script = options.InputScript != null ? LoadScript(options.InputScript) : null;
            string scene = ChooseScene(options.Scene, moreScenes);
            RunGame(options, new GameSession.Folder(dataDir, held, folderProblem), scene, script, output, error);
            return ExitOk;
        }
        catch (OptionsException e)
        {
            error.WriteLine("tamlets: " + e.Message);
            return ExitBadInput;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            error.WriteLine("tamlets: " + OneLine(e.Message));
            return ExitBadInput;
        }
        catch (DisplayException e)
        {
            error.WriteLine("tamlets: " + OneLine(e.Message));
            return ExitFailed;
        }
        catch (FrameCrash e)
        {
            var cause = e.InnerException!;
            error.WriteLine($"tamlets: {e.Message}: {cause.GetType().Name}: {OneLine(cause.Message)}");
            error.WriteLine(cause.ToString());
            return ExitFailed;
        }
        catch (Exception e)
        {
            error.WriteLine($"tamlets: the game stopped on an unexpected error: {e.GetType().Name}: {OneLine(e.Message)}");
            error.WriteLine(e.ToString());
            return ExitFailed;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= Unhandled;
#pragma warning disable RS0030 // and give the process its error stream back
            Console.SetError(consoleError);
#pragma warning restore RS0030
            log?.Dispose();
            held?.Dispose();
        }
    }

    private static string ReadVersion()
    {
        var assembly = typeof(Program).Assembly;
        string? info = assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            .OfType<System.Reflection.AssemblyInformationalVersionAttribute>().FirstOrDefault()?.InformationalVersion;
        if (string.IsNullOrEmpty(info)) return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        // The commit is given whole: its first seven characters are enough to find it.
        int plus = info.IndexOf('+');
        return plus >= 0 && info.Length > plus + 8 ? info[..(plus + 8)] : info;
    }

    private static InputScript LoadScript(string path)
    {
        // Checked first because opening a folder as a file fails with an access error, which would
        // mislead the user.
        if (Directory.Exists(path)) throw new OptionsException($"the input script {path} is a folder, not a file");
        try
        {
            return InputScript.Load(path);
        }
        catch (InputScriptException e)
        {
            throw new OptionsException($"input script {path}, {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new OptionsException($"cannot read the input script {path}: {OneLine(e.Message)}");
        }
    }

    private static string ChooseScene(string? asked, Action? moreScenes)
    {
        Scenes.Reset();
        GameScenes.RegisterAll();
        moreScenes?.Invoke();
        string scene = asked ?? GameScenes.StartScene;
        if (!Scenes.Exists(scene))
            throw new OptionsException($"unknown scene \"{scene}\"; the scenes are: {string.Join(", ", Scenes.Names)}");
        return scene;
    }

    private static void RunGame(Options options, GameSession.Folder folder, string scene, InputScript? script, TextWriter output, TextWriter error)
    {
        // A frame must never wait for a full blocking collection; background ones keep the heap in check.
        GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
        JsonRecords.PrepareInBackground(typeof(MyObject), typeof(Poushens), typeof(MyBlocks), typeof(MyTrees));
        Counters.Reset();
        var stats = new FrameStats();
        var wall = Stopwatch.StartNew();
        string dataDir = folder.Path;
        using (var session = GameSession.Open(folder, error))
        using (var stop = new StopSignal())
        {
            if (script != null) session.Rig.Play(script);
            WorldSeed.RunSeed = options.Seed;
            try
            {
                if (options.Headless) HeadlessRunner.Run(options, session, scene, stats, stop);
                else new WindowRunner(options, session, dataDir, error).Run(scene, stats, stop);
            }
            finally
            {
                Scenes.Reset();
                WorldSeed.RunSeed = WorldSeed.Next = null;
            }
        }
        if (options.Stats) output.WriteLine(stats.ToJson(wall.Elapsed.TotalSeconds, Counters.All));
    }

    /// <summary>Makes the data folder if needed; a file in its place or a folder that cannot be made is a bad option.</summary>
    private static string PrepareDataFolder(string dataDir)
    {
        if (File.Exists(dataDir)) throw new OptionsException($"the data folder {dataDir} is a file, not a folder");
        try
        {
            // Does nothing when the folder already exists.
            Directory.CreateDirectory(dataDir);
            return dataDir;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new OptionsException($"cannot make the data folder {dataDir}: {OneLine(e.Message)}");
        }
    }

    /// <summary>
    /// Keeps an error to one line: "a", a line break and "b" become "a b".
    /// </summary>
    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
