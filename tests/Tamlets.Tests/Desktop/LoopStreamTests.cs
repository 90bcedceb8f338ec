using Tamlets.Content;
using Tamlets.Desktop;
using Tamlets.Engine.Audio;

namespace Tamlets.Tests.Desktop;

public class LoopStreamTests
{
    /// <summary>
    /// A stream that keeps Raylib's rules for a double-buffered stream: two halves of the size the
    /// stream was made with, both free at first; a write fills the first free half (the first one,
    /// from the start, when both are free) and leaves what it did not cover silent; a write longer
    /// than a half is dropped. The device reads on, a half at a time, freeing each half it finishes;
    /// when it reaches a half that is still free it plays silence. Silent frames are counted as such.
    /// </summary>
    private sealed class RaylibStreamDouble(int halfFrames) : ILoopStream
    {
        private readonly bool[] free = [true, true];
        private readonly bool[][] silent = [new bool[halfFrames], new bool[halfFrames]];
        private int playing, cursor;

        public int HalfFrames => halfFrames;
        public bool NeedsData => free[0] || free[1];
        public int Dropped { get; private set; }
        /// <summary>For each frame the device played: true where it was silence.</summary>
        public List<bool> Played { get; } = [];

        public void Write(ReadOnlySpan<short> frames)
        {
            if (!NeedsData) return;
            int half = free[0] ? 0 : 1;
            if (free[0] && free[1]) (playing, cursor) = (0, 0);
            if (frames.Length > halfFrames)
            {
                Dropped++;
                return;
            }
            for (int i = 0; i < halfFrames; i++) silent[half][i] = i >= frames.Length;
            free[half] = false;
        }

        public void Read(int frames)
        {
            for (int n = 0; n < frames; n++)
            {
                if (free[playing])
                {
                    Played.Add(true);
                    continue;
                }
                Played.Add(silent[playing][cursor]);
                if (++cursor < halfFrames) continue;
                free[playing] = true;
                (playing, cursor) = (1 - playing, 0);
            }
        }

        public double LongestSilenceMs(int rate)
        {
            int longest = 0, run = 0;
            foreach (bool quiet in Played)
            {
                run = quiet ? run + 1 : 0;
                longest = Math.Max(longest, run);
            }
            return longest * 1000.0 / rate;
        }
    }

    /// <summary>A battle's frame times in a window: about 60 a second, every tenth slow, a hitch every second.</summary>
    private static IEnumerable<double> BattleFrames(double seconds)
    {
        double t = 0;
        for (int i = 0; t < seconds; i++)
        {
            double dt = i % 60 == 59 ? 0.093 : i % 10 == 9 ? 0.042 : 0.0167;
            t += dt;
            yield return dt;
        }
    }

    /// <summary>Plays frames: the device reads what the frame's time took, in 10 ms periods, then the game feeds.</summary>
    private static RaylibStreamDouble Play(int half, Action<ILoopStream> feed)
    {
        var stream = new RaylibStreamDouble(half);
        int rate = Synth.Rate, period = rate / 100;
        feed(stream);
        double owed = 0;
        foreach (double dt in BattleFrames(20))
        {
            for (owed += dt * rate; owed >= period; owed -= period) stream.Read(period);
            feed(stream);
        }
        return stream;
    }

    [Fact]
    public void The_ambient_loop_plays_a_battle_through_without_a_gap()
    {
        var samples = Synth.Pcm16(SoundBank.Make(SoundCues.Ambient)!.Samples);
        var feeder = new LoopFeeder(samples);
        var stream = Play(RaylibAudio.StreamHalf, feeder.Feed);
        Assert.Equal(0, stream.Dropped);
        Assert.True(stream.Played.Count > 19 * Synth.Rate);
        Assert.Equal(0, stream.LongestSilenceMs(Synth.Rate));
    }

    [Fact]
    public void The_double_hears_the_gap_of_half_filled_halves()
    {
        // Writing half of each half, as the game once did, leaves a silent quarter of the buffer each time.
        var chunk = new short[RaylibAudio.StreamHalf / 2];
        Array.Fill(chunk, (short)1000);
        var stream = Play(RaylibAudio.StreamHalf, s =>
        {
            for (int i = 0; i < 2 && s.NeedsData; i++) s.Write(chunk);
        });
        Assert.InRange(stream.LongestSilenceMs(Synth.Rate), 180, 190);
    }
}
