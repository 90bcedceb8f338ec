using Tamlets.Engine.Core;

namespace Tamlets.Content.Menu;

/// <summary>Turns its object about the vertical axis at a steady rate in game time.</summary>
public sealed class SlowTurn : Component
{
    /// <summary>Degrees per second; positive turns +z toward +x.</summary>
    public float DegreesPerSecond = 4f;

    protected override void OnFrame() => Transform.Rotate(new System.Numerics.Vector3(0, DegreesPerSecond * GameTime.DeltaTime, 0));
}
