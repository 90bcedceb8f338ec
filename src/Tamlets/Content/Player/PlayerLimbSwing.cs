using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Content.Player;

/// <summary>
/// Swings the player figure's arms and legs while its animation parameter "Player" is 1 (walking),
/// and lets them come to rest otherwise.
/// </summary>
public sealed class PlayerLimbSwing : Component
{
    /// <summary>Largest swing of a limb, in degrees.</summary>
    public float amplitude = 35f;
    /// <summary>Steps per second, one leg forward each.</summary>
    public float stepsPerSecond = 3f;
    /// <summary>How fast the swing grows or fades, in degrees per second.</summary>
    public float easing = 240f;

    private AnimationController? anim;
    private Transform? armL, armR, legL, legR;
    private float phase, swing;

    protected override void OnFirstFrame()
    {
        anim = GetComponent<AnimationController>();
        armL = Transform.Find("Arm L");
        armR = Transform.Find("Arm R");
        legL = Transform.Find("Leg L");
        legR = Transform.Find("Leg R");
    }

    protected override void OnFrame()
    {
        bool walking = anim?.GetInteger("Player") == 1;
        float dt = GameTime.DeltaTime;
        swing = MathX.MoveTowards(swing, walking ? amplitude : 0, easing * dt);
        if (walking) phase += stepsPerSecond * MathF.PI * dt;
        float angle = MathF.Sin(phase) * swing;
        Pitch(legL, angle);
        Pitch(legR, -angle);
        Pitch(armL, -angle);
        Pitch(armR, angle);
    }

    private static void Pitch(Transform? joint, float degrees)
    {
        if (joint != null) joint.LocalRotation = MathX.Euler(degrees, 0, 0);
    }
}
