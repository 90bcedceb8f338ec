namespace Tamlets.Engine.Audio;

/// <summary>What plays the cues: the desktop's audio device, or nothing at all.</summary>
public interface ISoundBackend
{
    /// <summary>Plays a cue once at volume 0..1; an unknown cue plays nothing.</summary>
    void Play(string cue, float volume);

    /// <summary>Makes cue the one endless background loop at volume 0..1; null stops it.</summary>
    void Loop(string? cue, float volume);
}

/// <summary>The backend of a machine without sound: headless runs, tests, no audio device.</summary>
public sealed class SilentSoundBackend : ISoundBackend
{
    public static readonly SilentSoundBackend Instance = new();

    public void Play(string cue, float volume) { }
    public void Loop(string? cue, float volume) { }
}
