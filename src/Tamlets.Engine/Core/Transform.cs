/*
 * Stores position, rotation and scale relative to a parent, and links transforms into a tree.
 * World values and the matrix are recomputed on each read by recursing up the parent chain, so
 * moving a parent carries its descendants along with nothing to refresh. World setters go the
 * other way: they convert into the parent's space and store only a local value. SetParent is the
 * checked way to change the tree, and SetParentRaw keeps both ends of the link in step.
 */
using System.Numerics;

namespace Tamlets.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are derived
/// on read; setting a world value converts it into the parent's space.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int i) => children[i];

    public Vector3 LocalPosition { get => localPosition; set => localPosition = value; }
    /// <summary>
    /// Normalizing on each write keeps rounding error from building up when turns are multiplied on
    /// repeatedly, as Rotate does.
    /// </summary>
    public Quaternion LocalRotation { get => localRotation; set => localRotation = Quaternion.Normalize(value); }
    public Vector3 LocalScale { get => localScale; set => localScale = value; }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Vector3 Position
    {
        get => Parent == null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent == null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        // World rotation is parent times local, so the parent's part is undone on the left.
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>World scale ignoring any skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward { get => Rotation.Rotate(Vector3.UnitZ); set => Rotation = MathX.LookRotation(value, Vector3.UnitY); }
    public Vector3 Right => Rotation.Rotate(Vector3.UnitX);
    public Vector3 Up => Rotation.Rotate(Vector3.UnitY);

    /// <summary>Local-to-world matrix in row-vector form (v * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            // Row vectors meet the leftmost matrix first, so this gives the same order as
            // TransformPoint: scale, rotation, translation, then the parent.
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                        Matrix4x4.CreateTranslation(localPosition);
            return Parent == null ? local : local * Parent.LocalToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 p)
    {
        // With scale 2, position (1, 0, 0), no rotation and no parent, the point (3, 0, 0) becomes
        // (7, 0, 0).
        var r = localRotation.Rotate(p * localScale) + localPosition;
        return Parent == null ? r : Parent.TransformPoint(r);
    }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        // Undoes TransformPoint in reverse, so the parent's step has to come off first. In the
        // same example (7, 0, 0) loses the position, giving 6, and is divided by 2 back to 3.
        if (Parent != null) p = Parent.InverseTransformPoint(p);
        var r = Quaternion.Inverse(localRotation).Rotate(p - localPosition);
        return new Vector3(Div(r.X, localScale.X), Div(r.Y, localScale.Y), Div(r.Z, localScale.Z));
    }

    /// <summary>
    /// Applies rotation only, so scale and position do not affect the result.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Rotation.Rotate(d);
    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(Rotation).Rotate(d);

    /// <summary>Reparents, keeping the world pose when worldPositionStays, else the local values.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // Meeting this transform on the way up means the new link would close a loop, and the
        // recursive world reads would never end.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        // Read before relinking, because afterwards these properties would be derived from the new
        // parent.
        Vector3 pos = Position; Quaternion rot = Rotation; Vector3 scale = LossyScale;
        SetParentRaw(parent);
        if (worldPositionStays)
        {
            Position = pos; Rotation = rot;
            // A world scale of 2 under a parent of world scale 4 is stored as 0.5.
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        Owner.UpdateHierarchyActive();
    }

    /// <summary>
    /// Changes both sides of the link but does no loop check, pose conversion or active-state
    /// update; callers answer for those. Null makes this a root.
    /// </summary>
    internal void SetParentRaw(Transform? parent)
    {
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
    }

    /// <summary>Turns so forward points at the target; world up is kept unless told otherwise.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var dir = target - Position;
        // The length is squared, so this leaves the rotation alone when the target is nearer than
        // 1e-6 units and gives no usable direction.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathX.LookRotation(dir, worldUp ?? Vector3.UnitY);
    }

    public void LookAt(Transform target, Vector3? worldUp = null) => LookAt(target.Position, worldUp);

    /// <summary>Turns position and rotation together by angle degrees about an axis through point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        // Normalizing an axis of zero length would yield NaN and spoil the pose.
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * MathX.Deg2Rad);
        Position = point + q.Rotate(Position - point);
        Rotation = q * Rotation;
    }

    /// <summary>Rotates by Euler degrees, in local space by default.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathX.Euler(eulerDegrees);
        // Multiplying on the left turns about the world axes, on the right about the transform's
        // own.
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = localRotation * q;
    }

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : Rotation.Rotate(delta);

    /// <summary>The descendant found along a slash-separated path of names, or null.</summary>
    public Transform? Find(string path)
    {
        Transform? t = this;
        foreach (var name in path.Split('/'))
        {
            // Each name is matched among direct children only, and the first of several with the
            // same name wins, without trying the others if the rest of the path fails.
            t = t.children.FirstOrDefault(c => c.Owner.Name == name);
            if (t == null) return null;
        }
        return t;
    }

    /// <summary>
    /// A zero scale cannot be undone, so that axis becomes 0 instead of infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? 0 : a / b;
}
