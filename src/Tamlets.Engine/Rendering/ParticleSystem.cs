using System.Numerics;
using Tamlets.Engine.Core;

namespace Tamlets.Engine.Rendering;

/// <summary>
/// A particle effect simulated with game time in its per-frame callback and drawn by the frame
/// renderer as billboards. Particles live in a fixed-capacity buffer (<see cref="MaxParticles"/>);
/// emission beyond it is dropped, so a running effect never allocates.
/// </summary>
public sealed class ParticleSystem : Component
{
    private struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age;
    }

    private Particle[] particles = Array.Empty<Particle>();
    private Billboard[] billboards = Array.Empty<Billboard>();
    private int maxParticles = 256;
    private float elapsed, emitDebt;
    private Random random = Rand.Seeded(0x7A41);

    // Defaults live in ParticleSetup and are applied by the constructor.
    /// <inheritdoc cref="ParticleSetup.EmissionRate"/>
    public float EmissionRate { get; set; }
    /// <inheritdoc cref="ParticleSetup.Lifetime"/>
    public float Lifetime { get; set; }
    /// <inheritdoc cref="ParticleSetup.StartSpeed"/>
    public float StartSpeed { get; set; }
    /// <inheritdoc cref="ParticleSetup.Direction"/>
    public Vector3 Direction { get; set; }
    /// <inheritdoc cref="ParticleSetup.ConeAngle"/>
    public float ConeAngle { get; set; }
    /// <inheritdoc cref="ParticleSetup.Gravity"/>
    public Vector3 Gravity { get; set; }
    /// <inheritdoc cref="ParticleSetup.StartSize"/>
    public float StartSize { get; set; }
    /// <inheritdoc cref="ParticleSetup.EndSize"/>
    public float EndSize { get; set; }
    /// <inheritdoc cref="ParticleSetup.StartColor"/>
    public Color StartColor { get; set; }
    /// <inheritdoc cref="ParticleSetup.EndColor"/>
    public Color EndColor { get; set; }
    /// <inheritdoc cref="ParticleSetup.Looping"/>
    public bool Looping { get; set; }
    /// <inheritdoc cref="ParticleSetup.Duration"/>
    public float Duration { get; set; }
    /// <inheritdoc cref="ParticleSetup.SimulateInWorld"/>
    public bool SimulateInWorld { get; set; }
    /// <inheritdoc cref="ParticleSetup.PlayOnEnable"/>
    public bool PlayOnEnable { get; set; }
    /// <inheritdoc cref="ParticleSetup.Texture"/>
    public Texture2D? Texture { get; set; }
    /// <inheritdoc cref="ParticleSetup.Additive"/>
    public bool Additive { get; set; }

    /// <summary>Capacity of the particle buffer; changing it reallocates and clears.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value));
            if (value == maxParticles) return;
            maxParticles = value;
            particles = Array.Empty<Particle>();
            billboards = Array.Empty<Billboard>();
            AliveCount = 0;
        }
    }

    /// <summary>Emitting: from <see cref="Play"/> until <see cref="Stop"/> or the end of a non-looping duration.</summary>
    public bool IsPlaying { get; private set; }
    public int AliveCount { get; private set; }

    public ParticleSystem() => Apply(new ParticleSetup());

    /// <summary>Takes every setting of the description at once (see <see cref="ParticleSetup"/> for what each means).</summary>
    public ParticleSystem Apply(ParticleSetup setup)
    {
        EmissionRate = setup.EmissionRate;
        Lifetime = setup.Lifetime;
        StartSpeed = setup.StartSpeed;
        Direction = setup.Direction;
        ConeAngle = setup.ConeAngle;
        Gravity = setup.Gravity;
        StartSize = setup.StartSize;
        EndSize = setup.EndSize;
        StartColor = setup.StartColor;
        EndColor = setup.EndColor;
        Looping = setup.Looping;
        Duration = setup.Duration;
        SimulateInWorld = setup.SimulateInWorld;
        PlayOnEnable = setup.PlayOnEnable;
        Texture = setup.Texture;
        Additive = setup.Additive;
        MaxParticles = setup.MaxParticles;
        return this;
    }

    /// <summary>Seeds the spread of emission directions, for repeatable effects.</summary>
    public void Seed(int seed) => random = Rand.Seeded(seed);

    public void Play()
    {
        IsPlaying = true;
        elapsed = 0;
        emitDebt = 0;
    }

    /// <summary>Stops emitting; live particles run out their lifetime unless clear is set.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) Clear();
    }

    public void Clear() => AliveCount = 0;

    /// <summary>Emits count particles at once, whether playing or not.</summary>
    public void Emit(int count)
    {
        EnsureBuffers();
        var origin = SimulateInWorld ? Transform.Position : Vector3.Zero;
        var axis = SimulateInWorld ? Transform.TransformDirection(Direction) : Direction;
        axis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;
        for (int i = 0; i < count && AliveCount < maxParticles; i++)
            particles[AliveCount++] = new Particle { Position = origin, Velocity = ConeDirection(axis) * StartSpeed };
    }

    protected internal override void OnEnabled()
    {
        if (!PlayOnEnable) return;
        Clear();
        Play();
    }

    protected internal override void OnFrame() => Simulate(GameTime.DeltaTime);

    /// <summary>Advances the effect by dt seconds: emission, ageing, motion.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0) return;
        if (IsPlaying) EmitOverTime(dt);
        var g = SimulateInWorld ? Gravity : Transform.InverseTransformDirection(Gravity);
        for (int i = AliveCount - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= Lifetime) { particles[i] = particles[--AliveCount]; continue; }
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
        }
    }

    private void EmitOverTime(float dt)
    {
        float span = dt;
        if (!Looping)
        {
            span = MathF.Min(dt, Duration - elapsed);
            if (span <= 0) { IsPlaying = false; return; }
        }
        elapsed += dt;
        emitDebt += EmissionRate * span;
        int n = (int)emitDebt;
        emitDebt -= n;
        if (n > 0) Emit(n);
        if (!Looping && elapsed >= Duration) IsPlaying = false;
    }

    /// <summary>The live particles as world-space billboards; the buffer is reused, read it before the next call.</summary>
    public ReadOnlySpan<Billboard> GetBillboards()
    {
        for (int i = 0; i < AliveCount; i++)
        {
            var p = particles[i];
            float t = Lifetime > 0 ? p.Age / Lifetime : 1;
            var pos = SimulateInWorld ? p.Position : Transform.TransformPoint(p.Position);
            billboards[i] = new Billboard(pos, StartSize + (EndSize - StartSize) * t, Color.Lerp(StartColor, EndColor, t));
        }
        return billboards.AsSpan(0, AliveCount);
    }

    private void EnsureBuffers()
    {
        if (particles.Length == maxParticles) return;
        particles = new Particle[maxParticles];
        billboards = new Billboard[maxParticles];
        AliveCount = 0;
    }

    /// <summary>A unit vector spread uniformly over the cap of <see cref="ConeAngle"/> around axis.</summary>
    private Vector3 ConeDirection(Vector3 axis)
    {
        float cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0, 180) * MathX.Deg2Rad);
        float cos = 1 - (float)random.NextDouble() * (1 - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0, 1 - cos * cos));
        float phi = (float)random.NextDouble() * MathF.Tau;
        var side = MathF.Abs(axis.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var up = Vector3.Cross(side, axis);
        return axis * cos + (side * MathF.Cos(phi) + up * MathF.Sin(phi)) * sin;
    }
}
