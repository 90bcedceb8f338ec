namespace Tamlets.Engine.Input;

/// <summary>A line of an input script that cannot be read; the message is "line N: what is wrong".</summary>
public sealed class InputScriptException : Exception
{
    public InputScriptException(int line, string problem) : base($"line {line}: {problem}")
    {
        Line = line;
    }

    /// <summary>1-based number of the offending line.</summary>
    public int Line { get; }
}
