using Tamlets.Engine.Core;

namespace Tamlets;

/// <summary>
/// How far the world scene has come: whether its loading has ended and whether the player has a
/// tamlet. The generator sets the first, the starter choice the second, and the rooms below the
/// generator (the tutorial, the starter choice) read them here. Both fall back to false at every
/// scene load.
/// </summary>
public static class WorldProgress
{
    /// <summary>False until the world's loading has ended; the first replay of the saved edits waits for it.</summary>
    public static bool LoadingEnded;

    /// <summary>True once the player has a tamlet; the world grows after loading only then.</summary>
    public static bool HasTamlet;

    static WorldProgress() => Statics.Register(StaticLife.Scene, Forget);

    /// <summary>Back to a world that has neither loaded nor been given a tamlet.</summary>
    public static void Forget()
    {
        HasTamlet = false;
        LoadingEnded = false;
    }
}
