/*
 * Synthesises the cues of SoundBank and measures their samples, so the sound design is held to
 * numbers: peak, loudness, spectrum and loop seam. The later tests drive StepSounds one update at
 * a time and read what RecordingSounds captured. StepSounds remembers its earlier updates, so the
 * order of the Update calls within a test matters.
 */
using System.Reflection;
using Tamlets.Character;
using Tamlets.Content;
using Tamlets.Engine.Audio;
using Tamlets.Tests.Engine.Audio;

namespace Tamlets.Tests.Content;

public class SoundBankTests
{
    /// <summary>
    /// Reads the cue names by reflection: IsLiteral keeps the const fields and drops static
    /// readonly ones, so a new public string constant in SoundCues is covered without touching this
    /// test.
    /// </summary>
    private static IEnumerable<string> NamedCues() =>
        typeof(SoundCues).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!);

    [Fact]
    public void Every_named_cue_is_made_audible_within_full_scale_and_the_same_every_time()
    {
        // Both sides are sorted, so order is free, but a constant without a cue, a cue without a
        // constant or a duplicate fails.
        Assert.Equal(NamedCues().Order(), SoundBank.Cues.Order());
        foreach (string cue in SoundBank.Cues)
        {
            var clip = SoundBank.Make(cue)!;
            Assert.InRange(clip.Peak, 0.3f, 1f);
            Assert.True(clip.Rms > 0.02f, cue + " is nearly silent");
            Assert.InRange(clip.Seconds, 0.03f, cue == SoundCues.Ambient ? 15f : 2f);
            Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
            // The cue is made a second time and compared sample by sample, so any noise in the
            // synthesis has to repeat exactly.
            Assert.Equal(clip.Samples, SoundBank.Make(cue)!.Samples);
        }
        Assert.Null(SoundBank.Make("no such cue"));
    }

    [Fact]
    public void Cues_heard_together_are_levelled_by_loudness_within_3_dB_of_their_group()
    {
        foreach (var group in SoundBank.Cues.GroupBy(SoundBank.GroupOf))
        {
            var loudness = group.ToDictionary(c => c, c => Synth.Loudness(SoundBank.Make(c)!.Samples));
            // This is the mean of the decibel values, not of the energies: cues at -20 and -26 dB
            // average -23, and both just pass.
            float mean = loudness.Values.Average();
            Assert.All(loudness, p => Assert.True(MathF.Abs(p.Value - mean) <= 3,
                $"{p.Key} is {p.Value:0.0} dB, its group {group.Key} {mean:0.0} dB"));
        }
    }

    [Fact]
    public void The_battle_hit_and_the_block_place_are_not_low_thuds_and_not_alike()
    {
        var hit = new Spectrum(SoundBank.Make(SoundCues.Hit)!.Samples);
        var place = new Spectrum(SoundBank.Make(SoundCues.Place)!.Samples);
        foreach (var (name, s) in new[] { ("hit", hit), ("place", place) })
            Assert.True(s.Below(140) < 0.25, $"{name} has {s.Below(140):P0} of its energy below 140 Hz");
        // The blow is a broad crack, the block a pitched tock: their sound sits in different places.
        Assert.True(hit.Centroid > 1.5 * place.Centroid, $"hit centre {hit.Centroid:0} Hz, place {place.Centroid:0} Hz");
    }

    /// <summary>Energy per frequency of a short clip, by a plain discrete Fourier transform.</summary>
    private sealed class Spectrum
    {
        private readonly double[] power;
        private readonly double hzPerBin;

        public Spectrum(float[] s)
        {
            // The transform is the direct double sum, whose cost grows with the square of the clip
            // length, so it suits short cues only. Just the lower n / 2 bins are kept, because for
            // real samples the upper half mirrors them.
            int n = s.Length;
            hzPerBin = Synth.Rate / (double)n;
            power = new double[n / 2];
            for (int k = 0; k < power.Length; k++)
            {
                double re = 0, im = 0, w = 2 * Math.PI * k / n;
                for (int i = 0; i < n; i++)
                {
                    re += s[i] * Math.Cos(w * i);
                    im -= s[i] * Math.Sin(w * i);
                }
                power[k] = re * re + im * im;
            }
        }

        /// <summary>
        /// Share of the energy from bin 0 up to and including the bin that holds hz. With bins 10
        /// Hz wide, 140 Hz gives 14 + 1 = 15 bins. A silent clip would divide zero by zero.
        /// </summary>
        public double Below(double hz) => power.Take((int)(hz / hzPerBin) + 1).Sum() / power.Sum();
        /// <summary>
        /// The mean frequency weighted by energy: equal energy at 100 and 300 Hz gives 200 Hz.
        /// </summary>
        public double Centroid => power.Select((p, k) => p * k * hzPerBin).Sum() / power.Sum();
    }

    [Fact]
    public void The_ambient_loop_runs_on_from_its_end_into_its_start_without_a_click()
    {
        var s = SoundBank.Make(SoundCues.Ambient)!.Samples;
        // When the clip loops, the first sample follows the last, so this jump is heard like any
        // other step between neighbours and is judged against their average.
        float seam = MathF.Abs(s[0] - s[^1]);
        float typical = Enumerable.Range(1, s.Length - 1).Average(i => MathF.Abs(s[i] - s[i - 1]));
        Assert.True(seam < 6 * typical, $"seam {seam} against typical step {typical}");
    }

    [Fact]
    public void A_wav_file_holds_the_clip_as_16_bit_mono()
    {
        var clip = new SoundClip([0f, 1f, -1f, 0.5f]);
        var wav = Synth.Wav(clip);
        // The header takes 44 bytes and four 16-bit samples take 8. Sample i starts at byte 44 + 2
        // * i, so the 1 and -1 below are read at 46 and 48.
        Assert.Equal(44 + 8, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(Synth.Rate, BitConverter.ToInt32(wav, 24));
        Assert.Equal(short.MaxValue, BitConverter.ToInt16(wav, 46));
        Assert.Equal(-short.MaxValue, BitConverter.ToInt16(wav, 48));
    }

    [Theory]
    [InlineData("Grass", SoundCues.StepGrass)]
    [InlineData("Dirt", SoundCues.StepGrass)]
    [InlineData("Sand", SoundCues.StepSand)]
    [InlineData("Stone", SoundCues.StepStone)]
    [InlineData("Bricks", SoundCues.StepStone)]
    [InlineData("Wood", SoundCues.StepWood)]
    [InlineData("Planks", SoundCues.StepWood)]
    [InlineData("Leaves", SoundCues.StepLeaves)]
    [InlineData("Water", null)]
    [InlineData(null, null)]
    public void Footsteps_sound_by_the_block_underfoot(string? block, string? cue) => Assert.Equal(cue, SoundCues.Step(block));

    [Fact]
    public void Walking_sounds_a_step_every_stride_and_only_on_the_ground()
    {
        using var sounds = new RecordingSounds();
        var steps = new StepSounds();
        var move = new System.Numerics.Vector3(0.1f, 0, 0);
        for (int i = 0; i < 100; i++) steps.Update(move, 0.02f, true, false, () => "Sand");
        // A hundred updates of 0.1 cover 10 units, and the cast drops the unfinished last stride.
        Assert.Equal(Enumerable.Repeat(SoundCues.StepSand, (int)(10 / StepSounds.Stride)), sounds.Cues);

        sounds.Played.Clear();
        for (int i = 0; i < 100; i++) steps.Update(move, 0.02f, false, false, () => "Sand");
        Assert.Empty(sounds.Played);
    }

    [Theory]
    [InlineData(-0.2f, 1f)]
    [InlineData(-0.01f, 0.5f)]
    public void Going_into_water_splashes_once_louder_after_a_fall(float dy, float volume)
    {
        using var sounds = new RecordingSounds();
        var steps = new StepSounds();
        // A first update on dry ground is needed, because the splash comes from the change into
        // water. The five wet updates that follow may then yield only one.
        steps.Update(default, 0.02f, true, false, () => "Grass");
        for (int i = 0; i < 5; i++) steps.Update(new(0, dy, 0), 0.02f, false, true, () => null);
        Assert.Equal([(SoundCues.Splash, volume * Sounds.DefaultVolume)], sounds.Played);
    }

    [Fact]
    public void A_player_starting_in_water_does_not_splash()
    {
        using var sounds = new RecordingSounds();
        new StepSounds().Update(new(0, -0.2f, 0), 0.02f, false, true, () => null);
        Assert.Empty(sounds.Played);
    }
}
