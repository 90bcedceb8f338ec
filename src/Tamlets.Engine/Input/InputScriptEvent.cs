namespace Tamlets.Engine.Input;

public enum InputScriptVerb { Press, Release, Tap, Axis, Look, Pointer, Type }

/// <summary>What a scripted event acts on.</summary>
public enum InputScriptTarget { None, Button, Pointer, Key, Axis }

/// <summary>
/// One scripted event. Index is the button, pointer, key or axis number of Target; X and Y carry the
/// axis value, the look deltas or the pointer position; Text the characters a "type" event types.
/// </summary>
public sealed record InputScriptEvent(
    int Line, double Time, InputScriptVerb Verb, InputScriptTarget Target, int Index, float X, float Y, string Text = "");
