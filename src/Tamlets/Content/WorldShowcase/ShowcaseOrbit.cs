using System.Numerics;
using Tamlets.Engine.Core;

namespace Tamlets.Content.WorldShowcase;

/// <summary>Circles its object slowly around a point, looking at it.</summary>
public sealed class ShowcaseOrbit : Component
{
    public Vector3 Centre { get; set; }
    public float Radius { get; set; } = 40;
    public float Height { get; set; } = 20;
    public float DegreesPerSecond { get; set; } = 6;
    /// <summary>Where on the circle the camera is, in degrees.</summary>
    public float Angle { get; set; }

    /// <summary>Per-frame callbacks run before drawing, so the camera is in place for the first frame too.</summary>
    protected override void OnFrame()
    {
        Angle = (Angle + DegreesPerSecond * GameTime.DeltaTime) % 360;
        float a = Angle * MathX.Deg2Rad;
        Transform.Position = Centre + new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
        Transform.LookAt(Centre);
    }
}
