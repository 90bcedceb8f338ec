using System.Numerics;
using Tamlets.Engine.Core;

namespace Tamlets.Engine.Physics;

/// <summary>
/// Moves its object under gravity, forces and contacts each physics step. A kinematic body is
/// moved only by code but still pushes dynamic bodies and counts for triggers. A sleeping body
/// holds still until woken: by <see cref="WakeUp"/>, a force, a new velocity, a hard hit, or the
/// loss of something it rests on. Contacts change its velocity but never its spin; for spin the
/// body is treated as a solid ball as wide as its colliders.
/// </summary>
public sealed class RigidBody : Component
{
    private float mass = 1f;
    internal Vector3 velocity, angularVelocity;
    internal Vector3 force, acceleration, torque, angularAcceleration;
    internal Vector3 shift;
    internal float stillTime;
    private PhysicsWorld? world;

    /// <summary>Kilograms; values at or below zero become a tiny positive mass.</summary>
    public float Mass { get => mass; set => mass = MathF.Max(value, 1e-7f); }
    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }
    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }
    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;
    /// <summary>Keeps the rotation fixed: torques and spin are ignored.</summary>
    public bool FreezeRotation { get; set; }
    /// <summary>Radians per second the spin is limited to.</summary>
    public float MaxAngularVelocity { get; set; } = 50f;
    public bool IsSleeping { get; private set; }

    /// <summary>World-space metres per second; setting a non-zero value wakes the body.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set { velocity = value; if (value != Vector3.Zero) WakeUp(); }
    }

    /// <summary>World-space radians per second about the axis; setting a non-zero value wakes the body.</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set { angularVelocity = value; if (value != Vector3.Zero) WakeUp(); }
    }

    /// <summary>Moment of inertia of a solid ball of the body's mass as wide as its colliders.</summary>
    public float Inertia
    {
        get
        {
            float r = MathF.Max(ColliderRadius(), 0.05f);
            return 0.4f * mass * r * r;
        }
    }

    /// <summary>Pushes the body along a world direction; ignored by kinematic bodies.</summary>
    public void AddForce(Vector3 f, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        WakeUp();
        switch (mode)
        {
            case ForceMode.Force: force += f; break;
            case ForceMode.Acceleration: acceleration += f; break;
            case ForceMode.Impulse: velocity += f / mass; break;
            case ForceMode.VelocityChange: velocity += f; break;
        }
    }

    /// <summary><see cref="AddForce"/> with the direction in the object's local axes.</summary>
    public void AddRelativeForce(Vector3 f, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(f), mode);

    /// <summary>Turns the body about a world axis (length = strength); ignored by kinematic bodies.</summary>
    public void AddTorque(Vector3 t, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        WakeUp();
        switch (mode)
        {
            case ForceMode.Force: torque += t; break;
            case ForceMode.Acceleration: angularAcceleration += t; break;
            case ForceMode.Impulse: angularVelocity += t / Inertia; break;
            case ForceMode.VelocityChange: angularVelocity += t; break;
        }
    }

    public void AddRelativeTorque(Vector3 t, ForceMode mode = ForceMode.Force) => AddTorque(Transform.TransformDirection(t), mode);

    /// <summary>Stops the body and keeps it still until it is woken.</summary>
    public void Sleep()
    {
        IsSleeping = true;
        velocity = angularVelocity = Vector3.Zero;
        ClearForces();
    }

    public void WakeUp()
    {
        IsSleeping = false;
        stillTime = 0;
    }

    internal bool IsMoving => !IsKinematic && !IsSleeping;

    /// <summary>Applies this step's forces and gravity to the velocities (semi-implicit Euler).</summary>
    internal void Accelerate(float dt, Vector3 gravity)
    {
        var a = force / mass + acceleration + (UseGravity ? gravity : Vector3.Zero);
        velocity = (velocity + a * dt) * Damping(Drag, dt);
        if (FreezeRotation) angularVelocity = Vector3.Zero;
        else
        {
            var alpha = angularAcceleration + (torque == Vector3.Zero ? Vector3.Zero : torque / Inertia);
            angularVelocity = (angularVelocity + alpha * dt) * Damping(AngularDrag, dt);
            float w = angularVelocity.Length();
            if (w > MaxAngularVelocity) angularVelocity *= MaxAngularVelocity / w;
        }
        ClearForces();
    }

    /// <summary>Moves by delta and turns by the spin over dt.</summary>
    internal void Move(Vector3 delta, float dt)
    {
        if (delta != Vector3.Zero) Transform.Position += delta;
        float w = angularVelocity.Length();
        if (w < 1e-6f) return;
        var turn = Quaternion.CreateFromAxisAngle(angularVelocity / w, w * dt);
        Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
    }

    internal void ClearForces() => force = acceleration = torque = angularAcceleration = Vector3.Zero;

    private static float Damping(float drag, float dt) => MathF.Max(0, 1 - drag * dt);

    /// <summary>Half the largest extent of the colliders that move with this body (0.5 without any).</summary>
    private float ColliderRadius()
    {
        bool any = false;
        Aabb box = default;
        Gather(Owner, ref any, ref box);
        return any ? Collider.MaxAbs(box.Size) * 0.5f : 0.5f;
    }

    private void Gather(SceneObject obj, ref bool any, ref Aabb box)
    {
        // A descendant with a body of its own moves on its own.
        if (obj != Owner && obj.GetComponent<RigidBody>() != null) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider { IsActiveAndEnabled: true } c) continue;
            var b = c.Bounds;
            box = any ? new Aabb(Vector3.Min(box.Min, b.Min), Vector3.Max(box.Max, b.Max)) : b;
            any = true;
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Gather(children[i].Owner, ref any, ref box);
    }

    protected internal sealed override void OnCreate()
    {
        // A copy starts awake and without pending forces, whatever its template held.
        WakeUp();
        ClearForces();
        world = PhysicsWorld.Of(Owner.Scene);
        world.Add(this);
    }

    protected internal sealed override void OnDestroyed() => world?.Remove(this);
}
