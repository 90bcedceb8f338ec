namespace Tamlets.Engine.Input;

/// <summary>
/// An input script that cannot be read: a bad line ("line N: what is wrong") or a file that is
/// not a script at all (Line 0).
/// </summary>
public sealed class InputScriptException : Exception
{
    public InputScriptException(int line, string problem) : base($"line {line}: {problem}")
    {
        Line = line;
    }

    public InputScriptException(string problem) : base(problem) { }

    /// <summary>1-based number of the offending line; 0 for the whole file.</summary>
    public int Line { get; }
}
