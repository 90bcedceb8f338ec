using Tamlets.Engine.Core;

namespace Tamlets;

/// <summary>
/// Where play stands, for the rooms that only read it: whether the world has loaded and the player
/// has a tamlet, whether the world runs or is paused, whether the block picker is open, whether a
/// fight is on and in which form the player's tamlet fights. The rooms that own these states write
/// them here (the generator and the starter choice their flags, the pause through the time scale,
/// the picker by handing itself in, the battle through its flags), so a lower room never asks an
/// upper one.
/// </summary>
public static class PlayState
{
    /// <summary>False until the world's loading has ended; the first replay of the saved edits waits for it.</summary>
    public static bool LoadingEnded;
    /// <summary>True once the player has a tamlet; the world grows after loading only then.</summary>
    public static bool HasTamlet;
    /// <summary>The fight is on: set by the intro flight's end, cleared by a set-up and by a battle's end.</summary>
    public static bool FightOn;
    /// <summary>The player's tamlet fights in its evolved form in the running or last battle.</summary>
    public static bool FightsEvolved;

    private static IWorldWindow? picker;

    static PlayState()
    {
        Statics.Register(StaticLife.Battle, () => FightOn = false);
        Statics.Register(StaticLife.Scene, ForgetWorld);
        Statics.Register(StaticLife.Scene, () => picker = null);
        // Each battle picks the form before it reads it; only a test needs it back.
        Statics.Register(StaticLife.Run, () => FightsEvolved = false);
    }

    /// <summary>Back to a world that has neither loaded nor been given a tamlet.</summary>
    public static void ForgetWorld() => (LoadingEnded, HasTamlet) = (false, false);

    /// <summary>The world runs: paused and running are carried by the time scale alone, 0 paused.</summary>
    public static bool IsPlaying => GameTime.TimeScale > 0;

    /// <summary>Whether the scene's block picker (the last one made) is open.</summary>
    public static bool PickerOpen => picker?.IsOpen == true;

    /// <summary>Made known by the block picker as it is created; a later one takes its place.</summary>
    public static void SetPicker(IWorldWindow window) => picker = window;
}
