using System.Text;
using Tamlets.Engine.Platform;

namespace Tamlets.Desktop;

/// <summary>
/// <c>tamlets.log</c> in the data folder: everything the run says on the error stream, so a player
/// who started the game from an icon has something to send. Each run starts a fresh file; the
/// last few runs' are kept as <c>tamlets.1.log</c> (the one before) to <c>tamlets.4.log</c>. A folder
/// where no log can be written costs only the log.
/// </summary>
internal sealed class RunLog : IDisposable
{
    public const string FileName = "tamlets.log";
    /// <summary>Runs whose logs are kept, this one included.</summary>
    public const int Kept = 5;

    private readonly StreamWriter? file;

    private RunLog(TextWriter error, StreamWriter? file)
    {
        this.file = file;
        Writer = file == null ? error : TextWriter.Synchronized(new Tee(error, file));
    }

    /// <summary>The error stream with the log beside it.</summary>
    public TextWriter Writer { get; }

    public static string PathOf(string dataDir, int run) =>
        Path.Combine(dataDir, run == 0 ? FileName : $"tamlets.{run}.log");

    /// <summary>No file: the error stream alone, for a run that must not write in its data folder.</summary>
    public static RunLog ErrorOnly(TextWriter error) => new(error, null);

    public static RunLog Open(string dataDir, TextWriter error, IReadOnlyList<string> args)
    {
        try
        {
            Rotate(dataDir);
            var stream = new FileStream(PathOf(dataDir, 0), FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            var file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            file.WriteLine($"Tamlets {Program.Version} on {Environment.OSVersion}, started {PlatformServices.Clock.UtcNow:yyyy-MM-dd HH:mm:ss} UTC" +
                (args.Count > 0 ? " with " + string.Join(' ', args) : ""));
            return new RunLog(error, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"tamlets: no log this time, {FileName} cannot be written: {e.Message.ReplaceLineEndings(" ")}");
            return new RunLog(error, null);
        }
    }

    /// <summary>Moves each kept log one run older, dropping the oldest.</summary>
    private static void Rotate(string dataDir)
    {
        File.Delete(PathOf(dataDir, Kept - 1));
        for (int run = Kept - 2; run >= 0; run--)
            if (File.Exists(PathOf(dataDir, run))) File.Move(PathOf(dataDir, run), PathOf(dataDir, run + 1));
    }

    public void Dispose() => file?.Dispose();

    /// <summary>Writes everything to both writers.</summary>
    private sealed class Tee(TextWriter first, TextWriter second) : TextWriter
    {
        public override Encoding Encoding => first.Encoding;

        public override void Write(char value)
        {
            first.Write(value);
            second.Write(value);
        }

        public override void Write(string? value)
        {
            first.Write(value);
            second.Write(value);
        }

        public override void WriteLine(string? value)
        {
            first.WriteLine(value);
            second.WriteLine(value);
        }

        public override void Flush()
        {
            first.Flush();
            second.Flush();
        }
    }
}
