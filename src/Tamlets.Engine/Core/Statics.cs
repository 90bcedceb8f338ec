namespace Tamlets.Engine.Core;

/// <summary>How long a static's value is meant to live; each wider lifetime takes in the narrower ones.</summary>
public enum StaticLife
{
    /// <summary>One battle: cleared as a battle starts, at every scene load and in every test.</summary>
    Battle,
    /// <summary>One scene: cleared at every scene load, before the new scene is built, and in every test.</summary>
    Scene,
    /// <summary>The whole run (services, settings, counters loaded once): cleared only by <see cref="Statics.ResetAll"/>, between tests.</summary>
    Run,
}

/// <summary>
/// The one place that puts static state back to its defaults. Each class that keeps state in
/// statics registers its reset here, from its static constructor, so the reset is known as soon
/// as the state can have changed: a scene load then clears whatever lives a scene or a battle, and
/// a test starts from the same defaults as a fresh run without naming every static it might touch.
/// </summary>
public static class Statics
{
    private static readonly List<(StaticLife life, Action reset)> resets = [];
    private static readonly Lock gate = new();

    /// <summary>Adds reset for statics that live for life.</summary>
    public static void Register(StaticLife life, Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (gate) resets.Add((life, reset));
    }

    /// <summary>Runs, in the order they were registered, the resets of life and of every shorter lifetime.</summary>
    public static void Reset(StaticLife life)
    {
        (StaticLife life, Action reset)[] due;
        lock (gate) due = resets.Where(r => r.life <= life).ToArray();
        foreach (var (_, reset) in due) reset();
    }

    /// <summary>
    /// Everything back as a fresh run has it: the current scene is unloaded first (its callbacks
    /// still see the services it ran with), then every registered static is reset.
    /// </summary>
    public static void ResetAll()
    {
        Scenes.Reset();
        Reset(StaticLife.Run);
    }
}
