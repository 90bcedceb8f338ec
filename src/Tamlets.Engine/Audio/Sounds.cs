using System.Globalization;
using Tamlets.Engine.Storage;
using Tamlets.Engine.Core;

namespace Tamlets.Engine.Audio;

/// <summary>
/// Plays the game's sound cues by name, scaled by the player's volume and mute. Without an audio
/// device (headless, tests, a machine without sound) the backend is silent and every call does
/// nothing. After <see cref="Load"/> the volume and mute are written to that store at every change.
/// </summary>
public static class Sounds
{
    public const string VolumeKey = "Audio.Volume", MutedKey = "Audio.Muted";
    public const float DefaultVolume = 0.8f;

    private static ISoundBackend backend = SilentSoundBackend.Instance;
    private static IPreferenceStore? store;
    private static float volume = DefaultVolume;
    private static bool muted;
    private static string? loopCue;
    private static float loopVolume;

    static Sounds()
    {
        Settings.AmbientVolume.Changed += _ => ApplyLoop();
        Statics.Register(StaticLife.Run, Reset);
    }

    public static ISoundBackend Backend
    {
        get => backend;
        set
        {
            backend = value ?? SilentSoundBackend.Instance;
            ApplyLoop();
        }
    }

    /// <summary>The player's volume, 0..1 (outside values are clamped, a non-number is refused).</summary>
    public static float Volume
    {
        get => volume;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Volume must be a number.");
            volume = Math.Clamp(value, 0f, 1f);
            store?.SetFloat(VolumeKey, volume);
            ApplyLoop();
        }
    }

    public static bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            store?.SetInt(MutedKey, value ? 1 : 0);
            ApplyLoop();
        }
    }

    /// <summary>What a cue of volume 1 is played at: 0 when muted.</summary>
    public static float Level => muted ? 0f : volume;

    /// <summary>Takes the volume and mute from settings and writes them back there from then on.</summary>
    public static void Load(IPreferenceStore settings)
    {
        store = null;
        volume = SetAside.ReadFloatClamped(settings, VolumeKey, "sound volume", 0f, 1f, $"it is {DefaultVolume.ToString(CultureInfo.InvariantCulture)} again")
                 ?? DefaultVolume;
        muted = settings.GetInt(MutedKey) == 1;
        store = settings;
        ApplyLoop();
    }

    /// <summary>Back to a silent backend, the default volume, no store and no loop.</summary>
    public static void Reset()
    {
        store = null;
        backend = SilentSoundBackend.Instance;
        (volume, muted, loopCue, loopVolume) = (DefaultVolume, false, null, 0f);
    }

    /// <summary>Plays a cue once; volume 0..1 on top of the player's volume and effects volume.</summary>
    public static void Play(string cue, float volume = 1f)
    {
        float level = Level * Settings.EffectsVolume.Value * Math.Clamp(volume, 0f, 1f);
        if (level > 0) backend.Play(cue, level);
    }

    /// <summary>Makes cue the background loop (volume 0..1 on top of the player's volume and ambient volume); null stops it.</summary>
    public static void Loop(string? cue, float volume = 1f)
    {
        loopCue = cue;
        loopVolume = Math.Clamp(volume, 0f, 1f);
        ApplyLoop();
    }

    /// <summary>The background loop playing now, or null.</summary>
    public static string? CurrentLoop => loopCue;

    private static void ApplyLoop() => backend.Loop(loopCue, loopVolume * Level * Settings.AmbientVolume.Value);
}
