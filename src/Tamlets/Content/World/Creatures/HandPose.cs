using System.Numerics;
using Tamlets.Content.Player;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Content.World.Creatures;

/// <summary>
/// Poses the hand from its controller's "Anim": at -1 it rests, breathing a little; at 0 it swings forward
/// and up, lets go, then drops out of view until the throw's lock ends. Hidden while the camera shows the
/// player from behind, where a floating hand would look wrong.
/// </summary>
public sealed class HandPose : Component
{
    public const float SwingSeconds = 0.32f;

    public Transform? arm;

    private AnimationController? controller;
    private float sinceThrow = float.MaxValue, sinceRest;

    protected override void OnCreate() => controller = GetComponent<AnimationController>();

    protected override void OnFrame()
    {
        if (arm == null) return;
        bool behind = Camera.Main is { } cam && (cam.CullingMask & (1 << PlayerRig.ModelLayer)) != 0;
        if (arm.Owner.ActiveSelf == behind) arm.Owner.SetActive(!behind);
        float dt = GameTime.DeltaTime;
        bool throwing = controller?.GetInteger(AnimationS.Anim) == 0;
        sinceThrow = throwing ? (sinceThrow == float.MaxValue ? 0 : sinceThrow + dt) : float.MaxValue;
        sinceRest = throwing ? 0 : sinceRest + dt;
        arm.LocalPosition = Pose(out var pitch);
        arm.LocalRotation = MathX.Euler(pitch, -8, 0);
    }

    private Vector3 Pose(out float pitch)
    {
        if (sinceThrow != float.MaxValue)
        {
            float t = MathF.Min(1, sinceThrow / SwingSeconds);
            // Wind back, swing forward past the rest, then sink out of view.
            float swing = MathF.Sin(t * MathF.PI);
            pitch = -60 * swing + 20 * t;
            float sink = MathF.Max(0, sinceThrow - SwingSeconds) * 2.5f;
            return new Vector3(0, 0.12f * swing - MathF.Min(0.5f, sink), 0.16f * swing);
        }
        float rise = MathF.Min(1, sinceRest * 3);
        pitch = 0;
        return new Vector3(0, -0.5f * (1 - rise) + 0.012f * MathF.Sin((float)GameTime.Time * 2.2f), 0);
    }
}
