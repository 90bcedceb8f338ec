namespace Tamlets.Engine.Audio;

/// <summary>
/// Plays the game's sound cues by name. Without an audio device (headless, tests, a machine
/// without sound) every call does nothing.
/// </summary>
public static class Sounds
{
    /// <summary>Plays a cue once; volume 0..1 on top of the player's volume setting.</summary>
    public static void Play(string cue, float volume = 1f) { }
}
