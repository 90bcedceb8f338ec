/*
 * Polls the throw button each frame and, when `not_use` is clear and `PlayerAI.WorldInputFree`
 * holds, starts a coroutine that plays the particles and sends 0 to the hand and ball controllers.
 * `Rest` ends the throw: after its wait it sends both -1 and clears `not_use`.
 */
using System.Collections;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using GameInput = Tamlets.Engine.Input.Input;

namespace Tamlets.Creatures;

/// <summary>The first-person hand rig's throw animation: "Anim" 0 throws, -1 rests; a throw locks it for 3 s.</summary>
public sealed class AnimationS : Component
{
    public const string Anim = "Anim";
    public const float LockSeconds = 3f;

    public AnimationController? anim_hand;
    public SceneObject? ball_anim;
    public AnimationController? anim_ball;
    public SceneObject? ps;
    public ParticleSystem? ps_go;
    /// <summary>A throw animation is playing.</summary>
    public bool not_use;

    protected override void OnCreate()
    {
        // References already assigned are kept; only null ones are looked up. One that stays null
        // is skipped by the later `?.` calls.
        anim_hand ??= GetComponent<AnimationController>();
        anim_ball ??= ball_anim?.GetComponent<AnimationController>();
        ps_go ??= ps?.GetComponent<ParticleSystem>();
    }

    protected override void OnEnabled()
    {
        // Unlocks at once, whereas the controllers get -1 only after `Rest` has waited.
        not_use = false;
        StartRoutine(Rest());
    }

    protected override void OnFrame()
    {
        if (GameInput.GetButtonDown(QuibBallGo.Button) && !not_use && PlayerAI.WorldInputFree) StartRoutine(anim_time());
    }

    /// <summary>Plays the throw and locks it for 3 s.</summary>
    public IEnumerator anim_time()
    {
        ps_go?.Play();
        // Set before the yield, so `OnFrame` ignores presses until a `Rest` clears it.
        not_use = true;
        SetAnim(0);
        yield return Rest();
    }

    private IEnumerator Rest()
    {
        yield return Wait.Seconds(LockSeconds);
        SetAnim(-1);
        not_use = false;
    }

    private void SetAnim(int value)
    {
        anim_hand?.SetInteger(Anim, value);
        anim_ball?.SetInteger(Anim, value);
    }
}
