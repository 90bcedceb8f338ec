namespace Tamlets.Engine.Audio;

/// <summary>A mono sound made in code: samples from -1 to 1 at <see cref="SampleRate"/>.</summary>
public sealed class SoundClip(float[] samples, int sampleRate = Synth.Rate)
{
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    /// <summary>How much each play may be pitched up or down at random (0.06 = 6%), so repeats do not sound mechanical.</summary>
    public float PitchJitter { get; init; }

    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>Largest absolute sample.</summary>
    public float Peak => Samples.Length == 0 ? 0 : Samples.Max(MathF.Abs);

    /// <summary>Root mean square of the samples: how loud the clip is on average.</summary>
    public float Rms => Samples.Length == 0 ? 0 : MathF.Sqrt(Samples.Sum(s => s * s) / Samples.Length);
}
