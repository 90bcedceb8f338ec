using Tamlets.Engine.Core;

namespace Tamlets.Engine.Physics;

/// <summary>
/// A volume that takes part in contacts, triggers and casts. It moves with the nearest
/// <see cref="RigidBody"/> on its object or an ancestor; without one it is static. Colliders
/// scale with the object's lossy scale: spheres by the largest axis, capsules by the axis along
/// their length and the largest other axis, boxes per axis as oriented boxes.
/// </summary>
public abstract class Collider : Component
{
    internal PhysicsWorld? world;
    internal int id;
    internal RigidBody? body;
    internal Shape shape;

    /// <summary>A trigger reports overlaps instead of pushing bodies away.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Coulomb friction of its contacts (the pair uses the mean of both).</summary>
    public float Friction { get; set; } = 0.4f;

    /// <summary>Share of the approach speed given back on impact, 0 to 1 (the pair uses the mean).</summary>
    public float Bounciness { get; set; }

    /// <summary>The world-space box around the collider as it stands now.</summary>
    public Aabb Bounds => WorldShape().Bounds;

    /// <summary>The rigid body the collider moves with, or null for a static collider.</summary>
    public RigidBody? AttachedBody => FindBody();

    internal abstract Shape WorldShape();

    internal RigidBody? FindBody()
    {
        var b = Owner.GetComponentInParent<RigidBody>();
        return b != null && b.IsActiveAndEnabled ? b : null;
    }

    protected internal sealed override void OnCreate()
    {
        world = PhysicsWorld.Of(Owner.Scene);
        world.Add(this);
    }

    protected internal sealed override void OnDestroyed() => world?.Remove(this);

    internal static float MaxAbs(System.Numerics.Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
