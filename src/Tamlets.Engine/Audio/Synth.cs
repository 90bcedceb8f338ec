namespace Tamlets.Engine.Audio;

/// <summary>
/// A small synthesiser for sound effects: oscillators and noise with a gliding pitch or cutoff and a
/// percussive envelope, mixed into a buffer of samples; filters, loops and 16-bit WAV output.
/// Everything is deterministic: noise comes from a seeded generator.
/// </summary>
public static class Synth
{
    public const int Rate = 22050;

    public enum Wave { Sine, Triangle, Square, Saw }

    /// <summary>A percussive envelope: a linear rise over Attack seconds, then a fall to 0 at the end shaped by Curve (1 linear, higher snappier).</summary>
    public readonly record struct Envelope(float Attack = 0.005f, float Curve = 2f)
    {
        public float At(float t, float length)
        {
            if (t < 0 || t >= length) return 0;
            if (t < Attack) return t / Attack;
            float rest = length - Attack;
            return rest <= 0 ? 1 : MathF.Pow(1 - (t - Attack) / rest, Curve);
        }
    }

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    /// <summary>Adds a tone starting at start seconds, gliding exponentially from fromHz to toHz.</summary>
    public static void Tone(float[] buf, float start, float length, float fromHz, float toHz, Wave wave, float amp, Envelope env)
    {
        double phase = 0;
        int first = (int)(start * Rate), count = (int)(length * Rate);
        for (int i = 0; i < count && first + i < buf.Length; i++)
        {
            float t = i / (float)Rate;
            float hz = fromHz * MathF.Pow(toHz / fromHz, t / length);
            phase += hz / Rate;
            buf[first + i] += amp * env.At(t, length) * Oscillate(wave, (float)(phase - Math.Floor(phase)));
        }
    }

    /// <summary>
    /// Adds noise through a band: a low-pass whose cutoff glides from lowFrom to lowTo and a fixed
    /// high-pass at highHz (0 for none). Grain above 0 breaks it into crackles, as sand or leaves do.
    /// </summary>
    public static void Noise(float[] buf, float start, float length, float amp, Envelope env, int seed,
        float lowFrom, float lowTo, float highHz = 0, float grain = 0)
    {
        var rand = new Noise32(seed);
        float lp = 0, hpIn = 0, hpOut = 0, grainLevel = 1;
        int first = (int)(start * Rate), count = (int)(length * Rate);
        for (int i = 0; i < count && first + i < buf.Length; i++)
        {
            float t = i / (float)Rate;
            float cutoff = lowFrom * MathF.Pow(lowTo / lowFrom, t / length);
            lp += Alpha(cutoff) * (rand.Next() - lp);
            float s = lp;
            if (highHz > 0)
            {
                hpOut = HighPassCoefficient(highHz) * (hpOut + s - hpIn);
                hpIn = s;
                s = hpOut;
            }
            if (grain > 0 && i % 64 == 0) grainLevel = rand.Next() > 1 - 2 * grain ? 1 : 0.15f;
            buf[first + i] += amp * env.At(t, length) * s * (grain > 0 ? grainLevel : 1);
        }
    }

    /// <summary>Multiplies each sample by gain at its time in seconds: swells, tremolo, fades.</summary>
    public static void Shape(float[] buf, Func<float, float> gain)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] *= gain(i / (float)Rate);
    }

    /// <summary>Adds other into buf, starting at start seconds, scaled by amp.</summary>
    public static void Mix(float[] buf, float[] other, float start = 0, float amp = 1)
    {
        int first = (int)(start * Rate);
        for (int i = 0; i < other.Length && first + i < buf.Length; i++) buf[first + i] += amp * other[i];
    }

    /// <summary>Scales so the loudest sample is peak.</summary>
    public static float[] Normalize(float[] buf, float peak)
    {
        float max = buf.Max(MathF.Abs);
        if (max > 0) for (int i = 0; i < buf.Length; i++) buf[i] *= peak / max;
        return buf;
    }

    /// <summary>Window of <see cref="Loudness"/>: about what the ear sums a short sound over.</summary>
    public const float LoudnessWindow = 0.1f;
    /// <summary>Below this a small speaker gives little back, so <see cref="Loudness"/> leaves it out.</summary>
    public const float SpeakerLowHz = 150;

    /// <summary>
    /// How loud a cue sounds, in dB of full scale: the RMS of its loudest 0.1 s (a shorter cue counts
    /// as padded with silence), after a high-pass at <see cref="SpeakerLowHz"/>, so a low thud that a
    /// laptop speaker barely plays does not pass for loud.
    /// </summary>
    public static float Loudness(float[] buf)
    {
        var heard = HighPassed(buf, SpeakerLowHz);
        int window = (int)(LoudnessWindow * Rate), step = window / 10;
        double best = 0;
        for (int start = 0; start == 0 || start + window <= heard.Length; start += step)
        {
            double sum = 0;
            for (int i = start; i < Math.Min(start + window, heard.Length); i++) sum += heard[i] * (double)heard[i];
            best = Math.Max(best, sum / window);
        }
        return best > 0 ? (float)(10 * Math.Log10(best)) : float.NegativeInfinity;
    }

    /// <summary>Scales buf to the loudness db (see <see cref="Loudness"/>), no further than a peak of maxPeak.</summary>
    public static float[] Level(float[] buf, float db, float maxPeak = 0.98f)
    {
        float now = Loudness(buf), max = buf.Max(MathF.Abs);
        if (max <= 0 || !float.IsFinite(now)) return buf;
        float gain = MathF.Min(MathF.Pow(10, (db - now) / 20), maxPeak / max);
        for (int i = 0; i < buf.Length; i++) buf[i] *= gain;
        return buf;
    }

    private static float[] HighPassed(float[] buf, float hz)
    {
        var output = new float[buf.Length];
        float k = HighPassCoefficient(hz), lastIn = 0, last = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            last = k * (last + buf[i] - lastIn);
            lastIn = buf[i];
            output[i] = last;
        }
        return output;
    }

    /// <summary>
    /// A buffer that loops without a seam: the last fade seconds are blended into the start and cut
    /// off, so the end runs on into the beginning.
    /// </summary>
    public static float[] Seamless(float[] buf, float fade)
    {
        int n = Math.Clamp((int)(fade * Rate), 1, buf.Length / 2), length = buf.Length - n;
        var loop = buf[..length];
        for (int i = 0; i < n; i++)
        {
            float w = i / (float)n;
            loop[i] = loop[i] * w + buf[length + i] * (1 - w);
        }
        return loop;
    }

    /// <summary>Samples as 16-bit integers, clipped to -1..1.</summary>
    public static short[] Pcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    /// <summary>The clip as a mono 16-bit PCM WAV file.</summary>
    public static byte[] Wav(SoundClip clip)
    {
        var pcm = Pcm16(clip.Samples);
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream))
        {
            w.Write("RIFF"u8);
            w.Write(36 + pcm.Length * 2);
            w.Write("WAVEfmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)1);
            w.Write(clip.SampleRate);
            w.Write(clip.SampleRate * 2);
            w.Write((short)2);
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(pcm.Length * 2);
            foreach (short s in pcm) w.Write(s);
        }
        return stream.ToArray();
    }

    private static float Oscillate(Wave wave, float p) => wave switch
    {
        Wave.Sine => MathF.Sin(p * MathF.Tau),
        Wave.Triangle => 4 * MathF.Abs(p - 0.5f) - 1,
        Wave.Square => p < 0.5f ? 0.7f : -0.7f,
        _ => 2 * p - 1,
    };

    /// <summary>One-pole low-pass coefficient for a cutoff in hertz.</summary>
    private static float Alpha(float hz)
    {
        float x = MathF.Tau * Math.Clamp(hz, 1, Rate / 2f) / Rate;
        return x / (x + 1);
    }

    private static float HighPassCoefficient(float hz)
    {
        float rc = 1 / (MathF.Tau * hz);
        return rc / (rc + 1f / Rate);
    }

    /// <summary>White noise from -1 to 1 by xorshift, the same for the same seed.</summary>
    private struct Noise32(int seed)
    {
        private uint state = (uint)seed * 2654435761u | 1;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (float)uint.MaxValue * 2 - 1;
        }
    }
}
