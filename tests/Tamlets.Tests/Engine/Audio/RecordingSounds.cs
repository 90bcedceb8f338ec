using Tamlets.Engine.Audio;

namespace Tamlets.Tests.Engine.Audio;

/// <summary>A sound backend that writes down what it is asked to play; installed on creation, reset on dispose.</summary>
internal sealed class RecordingSounds : ISoundBackend, IDisposable
{
    public readonly List<(string Cue, float Volume)> Played = [];
    public (string? Cue, float Volume) Looping;

    public RecordingSounds()
    {
        Sounds.Reset();
        Sounds.Backend = this;
    }

    public IEnumerable<string> Cues => Played.Select(p => p.Cue);

    public void Play(string cue, float volume) => Played.Add((cue, volume));

    public void Loop(string? cue, float volume) => Looping = (cue, volume);

    public void Dispose() => Sounds.Reset();

    /// <summary>A second backend that only records, without taking over the statics.</summary>
    public sealed class Fresh : ISoundBackend
    {
        public (string? Cue, float Volume) Looping;
        public void Play(string cue, float volume) { }
        public void Loop(string? cue, float volume) => Looping = (cue, volume);
    }
}
