using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Content.World.Creatures;

/// <summary>Pulses a button while its controller's integer "Scale" is 1: the attack button asks for attention when energy runs low.</summary>
public sealed class ScalePulse : Component
{
    private AnimationController? controller;
    private float phase;

    protected override void OnCreate() => controller = GetComponent<AnimationController>();

    protected override void OnFrame()
    {
        if (controller == null) return;
        bool on = controller.GetInteger("Scale") == 1;
        phase = on ? phase + GameTime.UnscaledDeltaTime * 5f : 0;
        float k = on ? 1 + 0.08f * MathF.Sin(phase) : 1;
        Transform.LocalScale = new Vector3(k, k, 1);
    }
}
