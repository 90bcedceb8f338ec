using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Content.Creatures;

/// <summary>How an effect part moves.</summary>
public enum EffectMove
{
    /// <summary>Turns about its up axis at <see cref="EffectMotion.Speed"/> degrees per second, forever.</summary>
    Spin,
    /// <summary>Breathes its scale by <see cref="EffectMotion.Amount"/> at Speed cycles per second, forever.</summary>
    Pulse,
    /// <summary>Grows from nothing to Amount times its size over Duration, then shrinks away in the last third.</summary>
    Expand,
    /// <summary>Rises out of the ground by Amount units over the first quarter of Duration, holds, and sinks back.</summary>
    Rise,
}

/// <summary>
/// Moves one part of an effect from the moment the effect plays: a spinning orbit, a pulsing
/// halo, an expanding ground ring, shards rising out of the ground. Holds only numbers, so a
/// copy of an effect template moves on its own.
/// </summary>
public sealed class EffectMotion : Component
{
    public EffectMove Move;
    public float Speed = 1, Amount = 1, Duration = 1;

    private Vector3 baseScale = Vector3.One, basePosition;
    private Quaternion baseRotation = Quaternion.Identity;
    private bool captured;
    private float time;

    /// <summary>Starts the motion over (the effect was played again).</summary>
    public void Restart()
    {
        Capture();
        time = 0;
        Apply();
    }

    protected override void OnEnabled() => Restart();

    protected override void OnFrame()
    {
        time += GameTime.DeltaTime;
        Apply();
    }

    private void Capture()
    {
        if (captured) return;
        captured = true;
        baseScale = Transform.LocalScale;
        basePosition = Transform.LocalPosition;
        baseRotation = Transform.LocalRotation;
    }

    private void Apply()
    {
        switch (Move)
        {
            case EffectMove.Spin:
                Transform.LocalRotation = baseRotation * MathX.Euler(0, time * Speed, 0);
                break;
            case EffectMove.Pulse:
                Transform.LocalScale = baseScale * (1 + Amount * MathF.Sin(time * Speed * MathF.Tau));
                break;
            case EffectMove.Expand:
            {
                float k = Math.Clamp(time / MathF.Max(Duration, 1e-3f), 0, 1);
                float grow = 1 - (1 - MathF.Min(1, k * 1.5f)) * (1 - MathF.Min(1, k * 1.5f));
                float fade = k < 0.66f ? 1 : 1 - (k - 0.66f) / 0.34f;
                Transform.LocalScale = new Vector3(baseScale.X * Amount * grow, baseScale.Y * fade, baseScale.Z * Amount * grow) * MathF.Sqrt(fade);
                break;
            }
            case EffectMove.Rise:
            {
                float k = Math.Clamp(time / MathF.Max(Duration, 1e-3f), 0, 1);
                float up = k < 0.25f ? k / 0.25f : k < 0.7f ? 1 : 1 - (k - 0.7f) / 0.3f;
                Transform.LocalPosition = basePosition + new Vector3(0, Amount * (up - 1), 0);
                break;
            }
        }
    }
}

/// <summary>
/// Sits on an effect's root beside its main particle system, the one the battle plays and stops:
/// when that starts playing again it restarts the other layers and motions below, and when a
/// looping main stops, the layers stop with it. Gives every particle system of a copy its own
/// random sequence, so copies of one template do not spray in lockstep.
/// </summary>
public sealed class EffectSync : Component
{
    private static int seeds = 1;

    public ParticleSystem? main;
    public ParticleSystem[] layers = Array.Empty<ParticleSystem>();
    public EffectMotion[] motions = Array.Empty<EffectMotion>();
    private bool wasPlaying;

    protected override void OnCreate()
    {
        main?.Seed(seeds++);
        foreach (var p in layers) p.Seed(seeds++);
    }

    protected override void OnEnabled() => wasPlaying = main?.IsPlaying ?? false;

    protected override void OnFrame()
    {
        bool playing = main?.IsPlaying ?? false;
        if (playing && !wasPlaying) Restart();
        else if (!playing && wasPlaying && main!.Looping)
            foreach (var p in layers) p.Stop();
        wasPlaying = playing;
    }

    private void Restart()
    {
        foreach (var p in layers)
        {
            p.Clear();
            p.Play();
        }
        foreach (var m in motions) m.Restart();
    }
}
