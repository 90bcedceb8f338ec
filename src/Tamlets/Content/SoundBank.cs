using Tamlets.Engine.Audio;
using Tamlets.Engine.Core;
using static Tamlets.Engine.Audio.Synth;

namespace Tamlets.Content;

/// <summary>
/// Every sound of the game, synthesised on request from oscillators, noise, envelopes and filters:
/// no recorded files. Each cue is a short recipe; the same cue always gives the same samples.
/// </summary>
public static class SoundBank
{
    /// <summary>Cues heard side by side, levelled to one loudness each (dB of full scale, see <see cref="Synth.Loudness"/>).</summary>
    public enum Group { Interface, Steps, World, Battle, Stings, Ambient }

    private static float Target(Group group) => group switch
    {
        // Footsteps sit under everything else; stings and battle blows stand out.
        Group.Steps => -24,
        Group.Interface or Group.World => -13,
        Group.Battle => -12,
        Group.Stings => -11,
        _ => -14,
    };

    private static readonly Dictionary<string, (Group group, Func<float[]> make)> recipes = new(StringComparer.Ordinal)
    {
        [SoundCues.Click] = (Group.Interface, Click),
        [SoundCues.Coin] = (Group.Interface, () => Notes(0.07f, 0.3f, Wave.Square, 987.8f, 1318.5f)),
        [SoundCues.Denied] = (Group.Interface, Denied),
        [SoundCues.StepGrass] = (Group.Steps, () => Steps(0.11f, 1, 2600, 350, 0.3f)),
        [SoundCues.StepSand] = (Group.Steps, () => Steps(0.13f, 2, 6000, 1400, 0.5f)),
        [SoundCues.StepLeaves] = (Group.Steps, () => Steps(0.16f, 3, 7000, 2200, 0.35f)),
        [SoundCues.StepStone] = (Group.Steps, StoneStep),
        [SoundCues.StepWood] = (Group.Steps, WoodStep),
        [SoundCues.Dig] = (Group.World, Dig),
        [SoundCues.Place] = (Group.World, Place),
        [SoundCues.Splash] = (Group.World, Splash),
        [SoundCues.BallThrow] = (Group.World, () => Whoosh(0.38f, 700, 3200, 0.6f)),
        [SoundCues.Miss] = (Group.Battle, () => Whoosh(0.24f, 1200, 2600, 0.35f)),
        [SoundCues.BallShot] = (Group.Battle, Shot),
        [SoundCues.AreaAttack] = (Group.Battle, AreaAttack),
        [SoundCues.Shield] = (Group.Battle, Shield),
        [SoundCues.Ultimate] = (Group.Battle, Ultimate),
        [SoundCues.Hit] = (Group.Battle, () => Hit(false)),
        [SoundCues.Critical] = (Group.Battle, () => Hit(true)),
        [SoundCues.Capture] = (Group.Stings, () => Notes(0.11f, 0.5f, Wave.Triangle, 1046.5f, 1318.5f, 1568f, 2093f)),
        [SoundCues.Win] = (Group.Stings, Win),
        [SoundCues.GameOver] = (Group.Stings, GameOver),
        [SoundCues.Evolve] = (Group.Stings, Evolve),
        [SoundCues.Ambient] = (Group.Ambient, Ambient),
    };

    /// <summary>Every cue the bank can make.</summary>
    public static IReadOnlyCollection<string> Cues => recipes.Keys;

    /// <summary>The group a cue is levelled with.</summary>
    public static Group GroupOf(string cue) => recipes[cue].group;

    /// <summary>
    /// The samples of a cue, levelled by loudness rather than by peak (a square wave sounds louder
    /// than a sine of the same peak, a long sound louder than a click); null for a name the bank does not know.
    /// </summary>
    public static SoundClip? Make(string cue)
    {
        if (!recipes.TryGetValue(cue, out var recipe)) return null;
        var samples = Level(recipe.make(), Target(recipe.group));
        // Footsteps vary a little in pitch with every step.
        return new SoundClip(samples) { PitchJitter = recipe.group == Group.Steps ? 0.08f : 0 };
    }

    private static float[] Click()
    {
        var b = Buffer(0.07f);
        Tone(b, 0, 0.06f, 1900, 1300, Wave.Sine, 1, new Envelope(0.001f, 2));
        Noise(b, 0, 0.012f, 0.4f, new Envelope(0.0005f, 2), 1, 8000, 8000, 2000);
        return b;
    }

    /// <summary>A soft crunch: band-passed noise, broken into grains for loose ground, with a dull thud under it.</summary>
    private static float[] Steps(float length, int seed, float low, float high, float grain)
    {
        var b = Buffer(length);
        Noise(b, 0, length, 1, new Envelope(0.006f, 2.5f), seed, low, low * 0.6f, high, grain);
        Tone(b, 0, 0.05f, 120, 80, Wave.Sine, 0.35f, new Envelope(0.002f, 2));
        return b;
    }

    private static float[] StoneStep()
    {
        var b = Buffer(0.08f);
        Noise(b, 0, 0.05f, 1, new Envelope(0.001f, 4), 4, 5000, 3000, 900);
        Tone(b, 0, 0.06f, 190, 150, Wave.Sine, 0.6f, new Envelope(0.001f, 3));
        return b;
    }

    private static float[] WoodStep()
    {
        var b = Buffer(0.12f);
        Tone(b, 0, 0.1f, 240, 190, Wave.Triangle, 0.8f, new Envelope(0.001f, 3));
        Tone(b, 0, 0.05f, 480, 420, Wave.Sine, 0.3f, new Envelope(0.001f, 3));
        Noise(b, 0, 0.04f, 0.5f, new Envelope(0.001f, 3), 5, 2500, 1500, 300);
        return b;
    }

    private static float[] Dig()
    {
        var b = Buffer(0.22f);
        Noise(b, 0, 0.2f, 1, new Envelope(0.003f, 2), 6, 2200, 700, 150, 0.6f);
        Tone(b, 0, 0.12f, 110, 60, Wave.Sine, 0.4f, new Envelope(0.002f, 2));
        return b;
    }

    /// <summary>A block set down: a short pitched wooden tock over a soft knock, rising in a few milliseconds.</summary>
    private static float[] Place()
    {
        var b = Buffer(0.14f);
        Tone(b, 0, 0.1f, 680, 620, Wave.Sine, 0.7f, new Envelope(0.004f, 2));
        Tone(b, 0, 0.08f, 1360, 1240, Wave.Sine, 0.2f, new Envelope(0.004f, 3));
        Noise(b, 0, 0.03f, 0.4f, new Envelope(0.002f, 3), 7, 2500, 1200, 400);
        Tone(b, 0, 0.1f, 200, 140, Wave.Sine, 0.35f, new Envelope(0.003f, 2.5f));
        return b;
    }

    /// <summary>A wash of noise falling in brightness, with a few bubbles rising through it.</summary>
    private static float[] Splash()
    {
        var b = Buffer(0.75f);
        Noise(b, 0, 0.7f, 1, new Envelope(0.01f, 2.2f), 8, 5000, 400, 120);
        var rand = Rand.Seeded(8);
        for (int i = 0; i < 6; i++)
        {
            float hz = 400 + 500 * rand.NextSingle();
            Tone(b, 0.08f + 0.07f * i, 0.06f, hz, hz * 1.8f, Wave.Sine, 0.25f, new Envelope(0.004f, 2));
        }
        return b;
    }

    /// <summary>Air rushing past: noise whose band swells up and falls back.</summary>
    private static float[] Whoosh(float length, float low, float high, float rise)
    {
        var b = Buffer(length);
        Noise(b, 0, length * rise, 1, new Envelope(length * rise, 1), 9, low, high, 250);
        Noise(b, length * rise, length * (1 - rise), 1, new Envelope(0.002f, 2), 10, high, low, 250);
        return b;
    }

    private static float[] Shot()
    {
        var b = Buffer(0.2f);
        Tone(b, 0, 0.18f, 950, 280, Wave.Square, 0.7f, new Envelope(0.002f, 1.5f));
        Tone(b, 0, 0.18f, 1900, 560, Wave.Sine, 0.3f, new Envelope(0.002f, 2));
        return b;
    }

    private static float[] AreaAttack()
    {
        var b = Buffer(0.9f);
        Tone(b, 0, 0.85f, 90, 45, Wave.Saw, 0.6f, new Envelope(0.02f, 1.5f));
        Noise(b, 0, 0.85f, 1, new Envelope(0.03f, 1.6f), 11, 900, 250, 40);
        return b;
    }

    /// <summary>A shimmering chord with a tremolo, rising in softly.</summary>
    private static float[] Shield()
    {
        var b = Buffer(0.7f);
        foreach (float hz in (float[])[523.3f, 784f, 1046.5f])
            Tone(b, 0, 0.65f, hz, hz * 1.01f, Wave.Sine, 0.4f, new Envelope(0.08f, 1.3f));
        Shape(b, t => 0.75f + 0.25f * MathF.Sin(t * MathF.Tau * 11));
        return b;
    }

    private static float[] Ultimate()
    {
        var b = Buffer(1.3f);
        Tone(b, 0, 0.7f, 180, 1400, Wave.Saw, 0.45f, new Envelope(0.6f, 1));
        Tone(b, 0, 0.7f, 360, 2800, Wave.Sine, 0.2f, new Envelope(0.6f, 1));
        Noise(b, 0.65f, 0.6f, 1, new Envelope(0.005f, 2), 12, 2500, 200, 30);
        Tone(b, 0.65f, 0.6f, 90, 40, Wave.Sine, 0.9f, new Envelope(0.005f, 1.5f));
        return b;
    }

    /// <summary>A blow: a bright crack at once, a falling thwack, and only a little low body under them.</summary>
    private static float[] Hit(bool critical)
    {
        var b = Buffer(critical ? 0.3f : 0.2f);
        Noise(b, 0, 0.13f, 1, new Envelope(0.0005f, 2.2f), 13, 6000, 1500, 500);
        Tone(b, 0, 0.14f, 520, 160, Wave.Triangle, 0.5f, new Envelope(0.0005f, 2));
        Tone(b, 0, 0.14f, 130, 70, Wave.Sine, 0.2f, new Envelope(0.001f, 2));
        if (critical)
        {
            Noise(b, 0, 0.06f, 0.6f, new Envelope(0.001f, 3), 14, 9000, 6000, 2500);
            Tone(b, 0.02f, 0.26f, 1568f, 1568f, Wave.Triangle, 0.45f, new Envelope(0.002f, 2.5f));
        }
        return b;
    }

    /// <summary>Notes one after another every step seconds, each ringing for ring seconds.</summary>
    private static float[] Notes(float step, float ring, Wave wave, params float[] hz)
    {
        var b = Buffer(step * (hz.Length - 1) + ring + 0.02f);
        for (int i = 0; i < hz.Length; i++)
            Tone(b, i * step, ring, hz[i], hz[i], wave, 0.5f, new Envelope(0.003f, 2.5f));
        return b;
    }

    /// <summary>A bright major fanfare: a quick arpeggio, then the octave held over its chord.</summary>
    private static float[] Win()
    {
        var b = Notes(0.12f, 0.35f, Wave.Square, 523.3f, 659.3f, 784f);
        var tail = Buffer(1.0f);
        foreach (float hz in (float[])[523.3f, 659.3f, 784f, 1046.5f])
            Tone(tail, 0, 0.95f, hz, hz, Wave.Triangle, 0.3f, new Envelope(0.01f, 1.4f));
        var all = Buffer(1.4f);
        Mix(all, b);
        Mix(all, tail, 0.36f);
        return all;
    }

    /// <summary>A slow minor fall in a low, muffled saw.</summary>
    private static float[] GameOver()
    {
        var b = Buffer(1.7f);
        float[] hz = [392f, 311.1f, 261.6f];
        for (int i = 0; i < hz.Length; i++)
            Tone(b, i * 0.32f, i == 2 ? 1.0f : 0.4f, hz[i], i == 2 ? hz[i] * 0.94f : hz[i], Wave.Saw, 0.5f, new Envelope(0.01f, 1.6f));
        Tone(b, 0.64f, 1.0f, 130.8f, 123f, Wave.Sine, 0.5f, new Envelope(0.02f, 1.5f));
        return b;
    }

    private static float[] Evolve()
    {
        var b = Buffer(1.6f);
        Tone(b, 0, 0.9f, 200, 1600, Wave.Triangle, 0.4f, new Envelope(0.8f, 1));
        Noise(b, 0, 0.9f, 0.3f, new Envelope(0.8f, 1), 15, 1500, 9000, 1000);
        foreach (float hz in (float[])[1046.5f, 1318.5f, 1568f, 2093f])
            Tone(b, 0.85f, 0.7f, hz, hz, Wave.Sine, 0.3f, new Envelope(0.005f, 2));
        return b;
    }

    private static float[] Denied()
    {
        var b = Buffer(0.3f);
        Tone(b, 0, 0.12f, 233f, 233f, Wave.Square, 0.5f, new Envelope(0.003f, 1.2f));
        Tone(b, 0.14f, 0.14f, 175f, 175f, Wave.Square, 0.5f, new Envelope(0.003f, 1.2f));
        return b;
    }

    /// <summary>
    /// Twelve seconds of wind and sea that loop without a seam: a high airy band whose brightness
    /// drifts, over low surf that swells and ebbs in three waves.
    /// </summary>
    private static float[] Ambient()
    {
        const float loop = 12, fade = 1.5f, length = loop + fade;
        var flat = new Envelope(0.001f, 0);
        var wind = Buffer(length);
        Noise(wind, 0, length, 0.5f, flat, 16, 1400, 1400, 350);
        Shape(wind, t => 0.6f + 0.4f * MathF.Sin(t * MathF.Tau / 6 + 1));
        var sea = Buffer(length);
        Noise(sea, 0, length, 1, flat, 17, 420, 420, 60);
        Shape(sea, t => 0.35f + 0.65f * MathF.Pow(0.5f + 0.5f * MathF.Sin(t * MathF.Tau / 4), 2));
        Mix(sea, wind);
        return Seamless(sea, fade);
    }
}
