namespace Tamlets.Engine.Input;

public enum InputScriptVerb { Press, Release, Tap, Axis, Look, Pointer }

/// <summary>What a scripted event acts on.</summary>
public enum InputScriptTarget { None, Button, Pointer, Key, Axis }

/// <summary>
/// One scripted event. Index is the button, pointer, key or axis number of Target; X and Y carry the
/// axis value, the look deltas or the pointer position.
/// </summary>
public sealed record InputScriptEvent(
    int Line, double Time, InputScriptVerb Verb, InputScriptTarget Target, int Index, float X, float Y);
