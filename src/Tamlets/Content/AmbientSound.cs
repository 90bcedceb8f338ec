using Tamlets.Engine.Audio;
using Tamlets.Engine.Core;

namespace Tamlets.Content;

/// <summary>Plays the soft wind and sea under a scene for as long as the component lives.</summary>
public sealed class AmbientSound : Component
{
    /// <summary>Kept low: it is a background the other sounds sit on.</summary>
    public const float Volume = 0.35f;

    protected override void OnEnabled() => Sounds.Loop(SoundCues.Ambient, Volume);

    protected override void OnDisabled() => Stop();

    protected override void OnDestroyed() => Stop();

    private static void Stop()
    {
        if (Sounds.CurrentLoop == SoundCues.Ambient) Sounds.Loop(null);
    }
}
