using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Content.Creatures;

/// <summary>
/// Poses a creature rig from its root's <see cref="AnimationController"/>: the integer "Chopper"
/// picks the pose (-1 idle breathing, 0 and 2 cast, 1 shield, 3 walk cycle, 5 stopped, anything
/// else idle), blended over <see cref="BlendSeconds"/>; the boolean "Jump" says the creature is
/// in the air (legs tucked, wings beating, a squash on landing); the integer "Scale" shrinks the
/// model away (-1) or grows it in with a small overshoot (1), 0 is full size. Showing a model
/// again puts "Scale" back to 0, as a fresh controller starts, so set it after showing the model.
/// Only the rig's own joints move: the root's transform belongs to whoever carries the model.
/// </summary>
public sealed class TamletAnimator : Component
{
    public const string Chopper = "Chopper";
    public const string Scale = "Scale";
    public const string Jump = "Jump";
    public const float BlendSeconds = 0.12f;
    /// <summary>How long a "Scale" shrink or grow takes; the starter screen swaps models 0.3 s after asking.</summary>
    public const float ScaleSeconds = 0.28f;

    private const int Idle = 0, Cast = 1, Shield = 2, Walk = 3, Stopped = 4, StateCount = 5;
    private const float WalkCyclesPerSecond = 1.8f;
    private static int instances;

    static TamletAnimator() => Statics.Register(StaticLife.Run, ResetPhases);

    private Transform[] joints = Array.Empty<Transform>();
    private JointRole[] roles = Array.Empty<JointRole>();
    private Vector3[] restPositions = Array.Empty<Vector3>();
    private Quaternion[] restRotations = Array.Empty<Quaternion>();
    private float height = 1;
    private bool legless;

    private AnimationController? anim;
    private float[] weights = new float[StateCount];
    private int state = -1;
    private float stateTime, time, walkPhase, offset;
    private float air, squash, size = 1, grow = 1;
    private bool wasAirborne;
    private int scaleMode;

    /// <summary>Which pose is leading now (for tests and tools): the state index of "Chopper".</summary>
    public int PoseState => state;

    /// <summary>Size factor of the "Scale" animation, 0 to about 1.1.</summary>
    public float SizeFactor => size;

    internal void Bind(Transform[] rigJoints, JointRole[] rigRoles, float rigHeight)
    {
        joints = rigJoints;
        roles = rigRoles;
        height = rigHeight;
        legless = Array.TrueForAll(rigRoles, r => r is < JointRole.LegFL or > JointRole.LegR);
        restPositions = new Vector3[joints.Length];
        restRotations = new Quaternion[joints.Length];
        for (int i = 0; i < joints.Length; i++)
        {
            restPositions[i] = joints[i].LocalPosition;
            restRotations[i] = joints[i].LocalRotation;
        }
    }

    /// <summary>Starts the phase sequence again, so a test sees the same breathing whatever ran before it.</summary>
    internal static void ResetPhases() => instances = 0;

    protected override void OnCreate()
    {
        // Copies of one template must not breathe in step: each instance gets its own phase.
        offset = (instances++ * 0.618034f) % 1f * MathF.Tau;
    }

    protected override void OnEnabled()
    {
        anim ??= GetComponent<AnimationController>();
        anim?.SetInteger(Scale, 0);
        scaleMode = 0;
        size = grow = 1;
        squash = air = 0;
        wasAirborne = false;
        state = StateOf(anim?.GetInteger(Chopper) ?? -1);
        for (int i = 0; i < StateCount; i++) weights[i] = i == state ? 1 : 0;
        stateTime = 1;
    }

    protected override void OnFrame() => Step(GameTime.DeltaTime);

    /// <summary>Advances the pose by dt seconds and writes the joints.</summary>
    internal void Step(float dt)
    {
        anim ??= GetComponent<AnimationController>();
        if (anim == null || joints.Length == 0) return;
        ReadParameters(dt);
        var pose = Blend();
        Write(in pose);
    }

    private void ReadParameters(float dt)
    {
        time += dt;
        int next = StateOf(anim!.GetInteger(Chopper));
        if (next != state) { state = next; stateTime = 0; }
        stateTime += dt;
        for (int i = 0; i < StateCount; i++)
            weights[i] = MathX.MoveTowards(weights[i], i == state ? 1 : 0, dt / BlendSeconds);
        walkPhase += dt * WalkCyclesPerSecond * MathF.Tau * weights[Walk];
        if (walkPhase > 1000) walkPhase -= 318 * MathF.PI;

        bool airborne = anim.GetBool(Jump);
        if (wasAirborne && !airborne) squash = 1;
        wasAirborne = airborne;
        air = MathX.MoveTowards(air, airborne ? 1 : 0, dt / (airborne ? 0.08f : 0.12f));
        squash = MathX.MoveTowards(squash, 0, dt / 0.25f);

        int scale = anim.GetInteger(Scale);
        if (scale != scaleMode)
        {
            scaleMode = scale;
            if (scale > 0) grow = 0;
            else if (scale == 0) size = grow = 1;
        }
        if (scaleMode < 0) size = MathX.MoveTowards(size, 0, dt / ScaleSeconds);
        else if (scaleMode > 0)
        {
            grow = MathX.MoveTowards(grow, 1, dt / ScaleSeconds);
            size = EaseOutBack(grow);
        }
    }

    private static int StateOf(int chopper) => chopper switch
    {
        0 or 2 => Cast,
        1 => Shield,
        3 => Walk,
        5 => Stopped,
        _ => Idle,
    };

    private Pose Blend()
    {
        float total = 0;
        for (int i = 0; i < StateCount; i++) total += weights[i];
        if (total <= 0) total = 1;
        var pose = default(Pose);
        float t = time + offset;
        if (weights[Idle] > 0) pose.Add(IdlePose(t), weights[Idle] / total);
        if (weights[Walk] > 0) pose.Add(WalkPose(walkPhase + offset, legless), weights[Walk] / total);
        if (weights[Cast] > 0) pose.Add(CastPose(state == Cast ? stateTime : 1, t), weights[Cast] / total);
        if (weights[Shield] > 0) pose.Add(ShieldPose(t), weights[Shield] / total);
        if (weights[Stopped] > 0) pose.Add(new Pose { HeadPitch = 6, WingSweep = 25 }, weights[Stopped] / total);
        if (air > 0) pose.Add(AirPose(t), air);
        return pose;
    }

    private static Pose IdlePose(float t)
    {
        float breath = MathF.Sin(t * MathF.Tau * 0.45f);
        return new Pose
        {
            Breath = 0.035f * breath,
            HeadPitch = 3 * MathF.Sin(t * MathF.Tau * 0.45f + 0.8f),
            HeadYaw = 9 * MathF.Sin(t * MathF.Tau * 0.11f),
            TailYaw = 12 * MathF.Sin(t * MathF.Tau * 0.6f),
            WingFlap = 6 + 5 * breath,
            WingSweep = 25,
            ArmPitch = 4 * breath,
            Glow = 0.07f * MathF.Sin(t * MathF.Tau * 0.8f),
        };
    }

    /// <summary>A stepping cycle; a creature without legs bounces along instead, landing twice a cycle.</summary>
    private static Pose WalkPose(float phase, bool legless)
    {
        float s = MathF.Sin(phase);
        return new Pose
        {
            Lift = (legless ? 0.14f : 0.035f) * MathF.Abs(s),
            Breath = legless ? 0.06f * (MathF.Abs(s) - 0.5f) : 0,
            BodyPitch = 4,
            BodyRoll = 3 * s,
            HeadPitch = 5 * MathF.Sin(2 * phase),
            TailYaw = 18 * s,
            WingFlap = 10 + 12 * MathF.Sin(2 * phase),
            WingSweep = 20,
            LegSwing = 30 * s,
        };
    }

    /// <summary>Rears back, then thrusts forward with arms and wings flung out, and holds it.</summary>
    private static Pose CastPose(float since, float t)
    {
        float a = Smooth(0, 0.18f, since), b = Smooth(0.18f, 0.34f, since);
        return new Pose
        {
            Lift = 0.03f * a,
            BodyPitch = -14 * a + 24 * b,
            HeadPitch = -22 * a + 27 * b,
            ArmPitch = -40 * a - 50 * b,
            ArmSpread = 25 * a - 10 * b,
            WingFlap = 50 * a - 10 * b + 4 * MathF.Sin(t * 18) * b,
            WingSweep = -25 * b,
            TailPitch = -20 * a + 20 * b,
            FrontBrace = -18 * a + 10 * b,
            BackBrace = 10 * a,
            Glow = 0.25f * b,
        };
    }

    /// <summary>A braced crouch: head tucked, arms crossed, wings wrapped forward.</summary>
    private static Pose ShieldPose(float t) => new()
    {
        Lift = -0.05f + 0.004f * MathF.Sin(t * 30),
        Breath = -0.06f,
        BodyPitch = 8,
        HeadPitch = 18,
        ArmPitch = -60,
        ArmSpread = -35,
        WingFlap = -10,
        WingSweep = -60,
        TailPitch = 10,
        FrontBrace = -12,
        BackBrace = 12,
        Glow = 0.15f,
    };

    private static Pose AirPose(float t) => new()
    {
        Breath = 0.06f,
        BodyPitch = -8,
        ArmPitch = -50,
        ArmSpread = 40,
        WingFlap = 30 + 25 * MathF.Sin(t * MathF.Tau * 4),
        TailPitch = -20,
        FrontBrace = -35,
        BackBrace = 35,
        KneeUp = -30,
    };

    private void Write(in Pose p)
    {
        for (int i = 0; i < joints.Length; i++)
        {
            var j = joints[i];
            var rest = restRotations[i];
            switch (roles[i])
            {
                case JointRole.Pivot:
                    j.LocalPosition = restPositions[i] + new Vector3(0, p.Lift * height, 0);
                    float sq = squash * squash;
                    j.LocalScale = new Vector3(1 + 0.12f * sq, 1 - 0.18f * sq, 1 + 0.12f * sq) * size;
                    break;
                case JointRole.Body:
                    j.LocalRotation = rest * MathX.Euler(p.BodyPitch, 0, p.BodyRoll);
                    j.LocalScale = new Vector3(1 - 0.4f * p.Breath, 1 + p.Breath, 1 - 0.4f * p.Breath);
                    break;
                case JointRole.Head: j.LocalRotation = rest * MathX.Euler(p.HeadPitch, p.HeadYaw, 0); break;
                case JointRole.Tail: j.LocalRotation = rest * MathX.Euler(p.TailPitch, p.TailYaw, 0); break;
                case JointRole.WingL: j.LocalRotation = rest * MathX.Euler(0, -p.WingSweep, -p.WingFlap); break;
                case JointRole.WingR: j.LocalRotation = rest * MathX.Euler(0, p.WingSweep, p.WingFlap); break;
                case JointRole.LegFL: j.LocalRotation = rest * MathX.Euler(p.LegSwing + p.FrontBrace, 0, 0); break;
                case JointRole.LegFR: j.LocalRotation = rest * MathX.Euler(-p.LegSwing + p.FrontBrace, 0, 0); break;
                case JointRole.LegBL: j.LocalRotation = rest * MathX.Euler(-p.LegSwing + p.BackBrace, 0, 0); break;
                case JointRole.LegBR: j.LocalRotation = rest * MathX.Euler(p.LegSwing + p.BackBrace, 0, 0); break;
                case JointRole.LegL: j.LocalRotation = rest * MathX.Euler(p.LegSwing + p.KneeUp, 0, 0); break;
                case JointRole.LegR: j.LocalRotation = rest * MathX.Euler(-p.LegSwing + p.KneeUp * 0.4f, 0, 0); break;
                case JointRole.ArmL: j.LocalRotation = rest * MathX.Euler(p.ArmPitch - 0.8f * p.LegSwing, 0, -p.ArmSpread); break;
                case JointRole.ArmR: j.LocalRotation = rest * MathX.Euler(p.ArmPitch + 0.8f * p.LegSwing, 0, p.ArmSpread); break;
                case JointRole.Glow: j.LocalScale = new Vector3(1 + p.Glow); break;
            }
        }
    }

    private static float Smooth(float from, float to, float x)
    {
        float k = Math.Clamp((x - from) / (to - from), 0, 1);
        return k * k * (3 - 2 * k);
    }

    private static float EaseOutBack(float x)
    {
        const float c = 1.70158f;
        float u = x - 1;
        return 1 + (c + 1) * u * u * u + c * u * u;
    }

    /// <summary>Joint offsets in degrees (lift and breath as fractions of the height), summed by weight.</summary>
    private struct Pose
    {
        public float Lift, Breath, BodyPitch, BodyRoll, HeadPitch, HeadYaw, TailYaw, TailPitch;
        public float WingFlap, WingSweep, LegSwing, ArmPitch, ArmSpread, FrontBrace, BackBrace, KneeUp, Glow;

        public void Add(in Pose o, float w)
        {
            Lift += o.Lift * w; Breath += o.Breath * w; BodyPitch += o.BodyPitch * w; BodyRoll += o.BodyRoll * w;
            HeadPitch += o.HeadPitch * w; HeadYaw += o.HeadYaw * w; TailYaw += o.TailYaw * w; TailPitch += o.TailPitch * w;
            WingFlap += o.WingFlap * w; WingSweep += o.WingSweep * w; LegSwing += o.LegSwing * w; ArmPitch += o.ArmPitch * w;
            ArmSpread += o.ArmSpread * w; FrontBrace += o.FrontBrace * w; BackBrace += o.BackBrace * w; KneeUp += o.KneeUp * w;
            Glow += o.Glow * w;
        }
    }
}
