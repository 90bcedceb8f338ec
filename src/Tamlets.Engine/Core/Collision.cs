namespace Tamlets.Engine.Core;

/// <summary>What a collision callback is told about the contact.</summary>
public sealed class Collision
{
    public Collision(Component other, System.Numerics.Vector3 point, System.Numerics.Vector3 normal, System.Numerics.Vector3 relativeVelocity)
    {
        Other = other; Point = point; Normal = normal; RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider that was hit.</summary>
    public Component Other { get; }
    public SceneObject OtherObject => Other.Owner;
    public System.Numerics.Vector3 Point { get; }
    public System.Numerics.Vector3 Normal { get; }
    public System.Numerics.Vector3 RelativeVelocity { get; }
}
