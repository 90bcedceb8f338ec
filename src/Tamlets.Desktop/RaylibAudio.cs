using System.Runtime.InteropServices;
using Raylib_cs;
using Tamlets.Engine.Audio;
using Tamlets.Engine.Core;

namespace Tamlets.Desktop;

/// <summary>
/// Plays the game's cues through Raylib's audio device. Each cue is synthesised on its first play
/// and kept as a few voices, so quick repeats overlap instead of cutting each other off; the
/// background loop is streamed from its samples, so it runs on without a seam. Without an audio
/// device <see cref="Open"/> says so in one line and the game stays silent.
/// </summary>
internal sealed unsafe class RaylibAudio : ISoundBackend, IDisposable
{
    private const int Voices = 4;
    /// <summary>
    /// Frames in each half of the loop stream's buffer (about 0.37 s at the synthesiser's rate), and
    /// so exactly what is handed over at a time: Raylib fills what a write leaves of a half with
    /// silence. Two halves ride out a frame of up to a third of a second.
    /// </summary>
    internal const int StreamHalf = 8192;

    /// <summary>How long a quit waits for the audio device to close before leaving it to the system.</summary>
    internal static readonly TimeSpan CloseLimit = TimeSpan.FromSeconds(2);

    private readonly Func<string, SoundClip?> bank;
    private readonly TextWriter log;
    private readonly Dictionary<string, Cue?> cues = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (short[] samples, int rate)> loops = new(StringComparer.Ordinal);
    private readonly Random random = Rand.Own();
    private StreamPort? stream;
    private LoopFeeder? feeder;
    private string? loopCue;
    private bool stopAsked;

    private RaylibAudio(Func<string, SoundClip?> bank, TextWriter log)
    {
        this.bank = bank;
        this.log = log;
    }

    /// <summary>
    /// Opens the audio device and gives a backend, or null, after one line to log, when there is
    /// none. initDevice stands in for opening the device (tests); the device's own complaints on a
    /// machine without sound are kept off the terminal.
    /// </summary>
    public static RaylibAudio? Open(TextWriter log, Func<string, SoundClip?> bank, Func<bool>? initDevice = null)
    {
        bool ready;
        try
        {
            ready = (initDevice ?? QuietInit)();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            ready = false;
        }
        if (ready) return new RaylibAudio(bank, log);
        log.WriteLine("tamlets: no audio device found; the game runs without sound");
        return null;
    }

    public void Play(string cue, float volume)
    {
        if (Find(cue) is not { } found) return;
        var sound = found.Next();
        Raylib.SetSoundVolume(sound, volume);
        float jitter = found.PitchJitter;
        Raylib.SetSoundPitch(sound, 1 + jitter * (2 * random.NextSingle() - 1));
        Raylib.PlaySound(sound);
    }

    public void Loop(string? cue, float volume)
    {
        stopAsked = cue == null;
        if (cue != null && cue != loopCue) StartLoop(cue);
        if (stream != null) Raylib.SetAudioStreamVolume(stream.Stream, cue == null ? 0 : volume);
    }

    /// <summary>
    /// Tops up the loop's stream; called once a frame. A stop waits for this, so one screen's loop
    /// handing over to the next screen's same loop in one frame plays on without a restart.
    /// </summary>
    public void Update()
    {
        if (stopAsked && loopCue != null) StartLoop(null);
        if (stream != null) feeder?.Feed(stream);
    }

    public void Dispose()
    {
        StartLoop(null);
        foreach (var cue in cues.Values) cue?.Unload();
        cues.Clear();
        if (!CloseWithin(Raylib.CloseAudioDevice, CloseLimit))
            log.WriteLine("tamlets: the audio device did not close in time; the system frees it as the game ends");
    }

    /// <summary>
    /// Runs close on a background thread and waits for it at most limit; false when it is still
    /// running. On some machines the audio driver's own thread never wakes to be joined, and a quit
    /// must not hang on it: the process ending frees the device anyway.
    /// </summary>
    internal static bool CloseWithin(Action close, TimeSpan limit)
    {
        var closer = new Thread(() => close()) { IsBackground = true, Name = "Audio close" };
        closer.Start();
        return closer.Join(limit);
    }

    private Cue? Find(string cue)
    {
        if (!cues.TryGetValue(cue, out var found))
            cues[cue] = found = bank(cue) is { } clip ? Cue.Load(clip) : null;
        return found;
    }

    private void StartLoop(string? cue)
    {
        if (stream != null)
        {
            Raylib.StopAudioStream(stream.Stream);
            Raylib.UnloadAudioStream(stream.Stream);
            stream = null;
        }
        loopCue = cue;
        feeder = null;
        var (samples, rate) = cue != null ? LoopOf(cue) : ([], 0);
        if (samples.Length == 0) return;
        // The default is the size of each half of the streams loaded after it.
        Raylib.SetAudioStreamBufferSizeDefault(StreamHalf);
        stream = new StreamPort(Raylib.LoadAudioStream((uint)rate, 16, 1));
        feeder = new LoopFeeder(samples);
        Update();
        Raylib.PlayAudioStream(stream.Stream);
    }

    /// <summary>A Raylib stream as the loop feeder sees it.</summary>
    private sealed class StreamPort(AudioStream stream) : ILoopStream
    {
        public AudioStream Stream { get; } = stream;
        public int HalfFrames => StreamHalf;
        public bool NeedsData => Raylib.IsAudioStreamProcessed(Stream);

        public void Write(ReadOnlySpan<short> frames)
        {
            fixed (short* p = frames) Raylib.UpdateAudioStream(Stream, p, frames.Length);
        }
    }

    /// <summary>
    /// A loop's samples, synthesised once: the menu and the world both loop the ambience, and making
    /// it again on entering the world would cost that frame tens of milliseconds.
    /// </summary>
    private (short[] samples, int rate) LoopOf(string cue)
    {
        if (loops.TryGetValue(cue, out var made)) return made;
        var clip = bank(cue);
        return loops[cue] = clip != null ? (Synth.Pcm16(clip.Samples), clip.SampleRate) : ([], 0);
    }

    private static bool QuietInit()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        using (StderrSilenced.Begin()) Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return Raylib.IsAudioDeviceReady();
    }

    /// <summary>One cue's sound and its extra voices, used in turn.</summary>
    private sealed class Cue(Sound[] voices, float pitchJitter)
    {
        private int next;

        public float PitchJitter { get; } = pitchJitter;

        public static Cue Load(SoundClip clip)
        {
            var pcm = Synth.Pcm16(clip.Samples);
            Sound main;
            fixed (short* p = pcm)
            {
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = p };
                main = Raylib.LoadSoundFromWave(wave);
            }
            var voices = new Sound[Voices];
            voices[0] = main;
            for (int i = 1; i < Voices; i++) voices[i] = Raylib.LoadSoundAlias(main);
            return new Cue(voices, clip.PitchJitter);
        }

        /// <summary>A voice that is free, or else the one that started longest ago.</summary>
        public Sound Next()
        {
            for (int i = 0; i < voices.Length; i++)
            {
                var v = voices[(next + i) % voices.Length];
                if (Raylib.IsSoundPlaying(v)) continue;
                next = (next + i + 1) % voices.Length;
                return v;
            }
            var oldest = voices[next];
            next = (next + 1) % voices.Length;
            return oldest;
        }

        public void Unload()
        {
            for (int i = 1; i < voices.Length; i++) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
        }
    }

    /// <summary>
    /// Points the process's error stream at /dev/null for a moment: the sound libraries print
    /// pages of complaints straight to it when a machine has no sound card.
    /// </summary>
    private static class StderrSilenced
    {
        private const int Stderr = 2, WriteOnly = 1;

        public static IDisposable? Begin()
        {
            if (!OperatingSystem.IsLinux()) return null;
#pragma warning disable RS0030 // the process's own error stream is flushed before its descriptor is swapped
            Console.Error.Flush();
#pragma warning restore RS0030
            int saved = dup(Stderr);
            int devNull = open("/dev/null", WriteOnly);
            if (saved < 0 || devNull < 0 || dup2(devNull, Stderr) < 0)
            {
                if (devNull >= 0) close(devNull);
                if (saved >= 0) close(saved);
                return null;
            }
            close(devNull);
            return new Restore(saved);
        }

        private sealed class Restore(int saved) : IDisposable
        {
            public void Dispose()
            {
                dup2(saved, Stderr);
                close(saved);
            }
        }

        [DllImport("libc")] private static extern int dup(int fd);
        [DllImport("libc")] private static extern int dup2(int from, int to);
        [DllImport("libc")] private static extern int close(int fd);
        [DllImport("libc", CharSet = CharSet.Ansi)] private static extern int open(string path, int flags);
    }
}
