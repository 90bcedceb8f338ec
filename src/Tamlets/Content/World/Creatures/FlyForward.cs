using Tamlets.Engine.Core;
using Tamlets.Engine.Physics;
using Tamlets.World;

namespace Tamlets.Content.World.Creatures;

/// <summary>
/// Launches a thrown ball along its forward direction; it flies under physics and is gone when it enters
/// a block of the world or after a few seconds.
/// </summary>
public sealed class FlyForward : Component
{
    public float speed = 18f, lifetime = 4f;

    private Map? map;
    private double until;

    protected override void OnFirstFrame()
    {
        map = SceneObject.FindComponent<Map>();
        until = GameTime.Time + lifetime;
        if (GetComponent<RigidBody>() is { } body) body.Velocity = Transform.Forward * speed + Transform.Up * 2f;
    }

    protected override void OnFrame()
    {
        var p = Transform.Position;
        bool inBlock = map != null && p.Y >= 0 && map.GetBlock(new Vector3i((int)MathF.Round(p.X), (int)MathF.Round(p.Y), (int)MathF.Round(p.Z))).block != null;
        if (inBlock || GameTime.Time >= until) SceneObject.Destroy(Owner);
    }
}
