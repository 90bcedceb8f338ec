namespace Tamlets.Desktop;

/// <summary>
/// The side of a double-buffered audio stream the loop feeder sees. The stream plays one half while
/// the other waits; a half that has played is free, and a write fills one free half. A write
/// shorter than a half leaves the rest of that half silent, so a writer must give whole halves.
/// </summary>
internal interface ILoopStream
{
    /// <summary>Frames in each half of the stream's buffer.</summary>
    int HalfFrames { get; }

    /// <summary>A half has played and waits for new frames.</summary>
    bool NeedsData { get; }

    void Write(ReadOnlySpan<short> frames);
}

/// <summary>Plays a loop's samples round and round into a stream, a whole half at a time.</summary>
internal sealed class LoopFeeder(short[] samples)
{
    private short[] chunk = [];
    private int at;

    /// <summary>Fills every half the stream has played since the last call (at most both), each with a whole half.</summary>
    public void Feed(ILoopStream stream)
    {
        if (samples.Length == 0) return;
        if (chunk.Length != stream.HalfFrames) chunk = new short[stream.HalfFrames];
        for (int half = 0; half < 2 && stream.NeedsData; half++)
        {
            for (int i = 0; i < chunk.Length; i++)
            {
                chunk[i] = samples[at];
                if (++at == samples.Length) at = 0;
            }
            stream.Write(chunk);
        }
    }
}
