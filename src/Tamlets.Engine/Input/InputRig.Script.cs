using System.Numerics;
using Tamlets.Engine.Rendering;

namespace Tamlets.Engine.Input;

/// <summary>Playing an <see cref="InputScript"/> by real time.</summary>
public sealed partial class InputRig
{
    // Frame times are floats summed into a double: allow for their rounding when an event is due.
    private const double DueSlack = 1e-6;

    private readonly EventButton[] scriptKeys = new EventButton[KeyNames.Count];
    private readonly EventButton[] scriptButtons = new EventButton[InputNames.Buttons.Count];
    private readonly EventButton[] scriptPointers = new EventButton[InputNames.PointerCount];
    private readonly float[] scriptAxis = new float[InputNames.Axes.Count];
    private readonly List<InputScriptEvent> tapsToRelease = [];
    private Vector2 scriptLook;
    private Vector2? scriptPointer;
    private string scriptTyped = "";
    private InputScript? script;
    private int scriptNext;
    private double scriptStart;

    /// <summary>
    /// Plays script from now: at each frame's start the events due at or before the time since this
    /// call (in real seconds) are applied. What an earlier script held is let go.
    /// </summary>
    public void Play(InputScript script)
    {
        ArgumentNullException.ThrowIfNull(script);
        Array.Clear(scriptKeys);
        Array.Clear(scriptButtons);
        Array.Clear(scriptPointers);
        Array.Clear(scriptAxis);
        tapsToRelease.Clear();
        scriptLook = Vector2.Zero;
        this.script = script;
        scriptNext = 0;
        scriptStart = Clock;
    }

    /// <summary>True when no script plays or all its events have been applied.</summary>
    public bool ScriptDone => script == null || scriptNext >= script.Events.Count;

    private void PlayScript()
    {
        foreach (var e in tapsToRelease) SetScriptControl(e, false);
        tapsToRelease.Clear();
        if (script == null) return;
        double now = Clock - scriptStart + DueSlack;
        while (scriptNext < script.Events.Count && script.Events[scriptNext].Time <= now)
            Apply(script.Events[scriptNext++]);
    }

    private void Apply(InputScriptEvent e)
    {
        switch (e.Verb)
        {
            case InputScriptVerb.Press: SetScriptControl(e, true); break;
            case InputScriptVerb.Release: SetScriptControl(e, false); break;
            case InputScriptVerb.Tap: SetScriptControl(e, true); tapsToRelease.Add(e); break;
            case InputScriptVerb.Axis: scriptAxis[e.Index] = e.X; break;
            case InputScriptVerb.Look: scriptLook += new Vector2(e.X, e.Y); break;
            case InputScriptVerb.Pointer: scriptPointer = new Vector2(e.X, Screen.Height - e.Y); break;
            case InputScriptVerb.Type: scriptTyped += e.Text; break;
        }
    }

    private void SetScriptControl(InputScriptEvent e, bool held)
    {
        var controls = e.Target switch
        {
            InputScriptTarget.Key => scriptKeys,
            InputScriptTarget.Pointer => scriptPointers,
            _ => scriptButtons,
        };
        controls[e.Index].Set(held);
    }
}
