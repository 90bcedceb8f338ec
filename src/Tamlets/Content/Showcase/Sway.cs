using Tamlets.Engine.Core;

namespace Tamlets.Content.Showcase;

/// <summary>Turns its object to and fro about y and bobs it, so lighting and texture read from several sides.</summary>
public sealed class Sway : Component
{
    public float BaseYaw { get; set; }
    public float YawAmplitude { get; set; } = 35f;
    public float Speed { get; set; } = 0.8f;
    public float BobHeight { get; set; } = 0.06f;

    private float baseY;

    protected override void OnFirstFrame() => baseY = Transform.LocalPosition.Y;

    protected override void OnFrame()
    {
        float t = (float)GameTime.Time * Speed;
        Transform.LocalEulerAngles = new System.Numerics.Vector3(0, BaseYaw + YawAmplitude * MathF.Sin(t), 0);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = baseY + BobHeight * MathF.Abs(MathF.Sin(t * 2.5f)) };
    }
}
