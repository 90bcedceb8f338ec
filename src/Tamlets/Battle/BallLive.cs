/*
 * Runs a reusable ball: enabling it sets the start place and a fresh timer, and when the time is
 * up it deactivates its own object, which puts the body to sleep and the ball back. A trigger
 * contact with the enemy reports the capture through static flags on cameraShake and lookAt, and
 * the ball keeps running until its timer ends.
 */
using System.Numerics;
using Tamlets.Engine.Audio;
using Tamlets.Engine.Core;
using Tamlets.Engine.Physics;
using Tamlets.Engine.Rendering;

namespace Tamlets.Battle;

/// <summary>The capture ball thrown by a swipe: touching the defeated enemy captures it; after 3 s it switches itself off.</summary>
public sealed class BallLive : Component
{
    public RigidBody? rg;
    public float time_live;
    public bool enabl;
    public Vector3 start_pos = new(0, -1.62f, 3.99f);
    public SceneObject? aura;

    protected override void OnFirstFrame()
    {
        aura ??= SceneObject.FindWithTag(Tags.CaptureAura);
        rg = GetComponent<RigidBody>();
    }

    protected override void OnEnabled()
    {
        Transform.LocalPosition = start_pos;
        time_live = 0;
        enabl = true;
    }

    protected override void OnFrame()
    {
        if (!enabl) return;
        time_live += GameTime.DeltaTime;
        if (time_live > 3) Owner.SetActive(false);
    }

    /// <summary>
    /// rg is filled only on the first frame, so a ball disabled before that looks its body up here.
    /// </summary>
    protected override void OnDisabled()
    {
        (rg ?? GetComponent<RigidBody>())?.Sleep();
        Transform.LocalPosition = start_pos;
        enabl = false;
    }

    protected override void OnTriggerEnter(Component other)
    {
        if (other.Tag != Tags.Enemy) return;
        if (aura != null)
        {
            aura.SetActive(true);
            aura.GetComponentInChildren<ParticleSystem>(true)?.Play();
        }
        // poimal is set just below, so a repeated contact does not replay the sound.
        if (!cameraShake.poimal) Sounds.Play(SoundCues.Capture);
        cameraShake.poimal = true;
        lookAt.go_scale = true;
    }
}
