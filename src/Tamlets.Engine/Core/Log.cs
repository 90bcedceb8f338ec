namespace Tamlets.Engine.Core;

/// <summary>One line at a time to the program's error stream; tests swap the sink to read them.</summary>
public static class Log
{
    public static readonly Action<string> StandardError = line => Console.Error.WriteLine("tamlets: " + line);

    public static Action<string> Sink { get; set; } = StandardError;

    static Log() => Statics.Register(StaticLife.Run, () => Sink = StandardError);

    public static void Line(string text) => Sink(text);
}
