using System.Numerics;

namespace Tamlets.Engine.Rendering;

/// <summary>
/// What a <see cref="ParticleSystem"/> looks and moves like, as one value: an effect is described
/// with <c>new ParticleSetup { ... }</c> (or <c>with</c> on a shared base) and applied at once by
/// <see cref="ParticleSystem.Apply"/>. The defaults are a fresh system's.
/// </summary>
public sealed record ParticleSetup
{
    /// <summary>Particles emitted per game second while playing.</summary>
    public float EmissionRate { get; init; } = 10f;
    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; init; } = 1f;
    /// <summary>Speed of a new particle, world units per second.</summary>
    public float StartSpeed { get; init; } = 2f;
    /// <summary>Central emission direction in the object's local space.</summary>
    public Vector3 Direction { get; init; } = Vector3.UnitY;
    /// <summary>Half-angle in degrees of the cone around <see cref="Direction"/> new particles fly in.</summary>
    public float ConeAngle { get; init; } = 25f;
    /// <summary>Acceleration in world units per second squared (e.g. (0, -9.81, 0)).</summary>
    public Vector3 Gravity { get; init; }
    public float StartSize { get; init; } = 0.3f;
    public float EndSize { get; init; } = 0.1f;
    public Color StartColor { get; init; } = Color.White;
    public Color EndColor { get; init; } = Color.White.WithAlpha(0);
    /// <summary>Emit forever while playing; otherwise emission stops after <see cref="Duration"/>.</summary>
    public bool Looping { get; init; } = true;
    /// <summary>Seconds a non-looping system emits after it is played.</summary>
    public float Duration { get; init; } = 1f;
    /// <summary>True: particles stay where they were emitted in the world; false: they move with the object.</summary>
    public bool SimulateInWorld { get; init; } = true;
    /// <summary>Clear and play each time the component becomes live (its object activated).</summary>
    public bool PlayOnEnable { get; init; } = true;
    public Texture2D? Texture { get; init; }
    /// <summary>Blend by adding light (sparks, glows) instead of alpha blending.</summary>
    public bool Additive { get; init; }
    /// <summary>Capacity of the particle buffer.</summary>
    public int MaxParticles { get; init; } = 256;
}
