using Tamlets.Character;
using Tamlets.Engine.Core;
using Tamlets.Engine.Physics;
using Tamlets.Engine.Rendering;
using GameInput = Tamlets.Engine.Input.Input;
using Physics = Tamlets.Engine.Physics.Physics;

namespace Tamlets.Creatures;

/// <summary>
/// The player's side of the creature game: challenges the wild tamlet aimed at with "AttackRay" (with a
/// companion out and energy left, one energy is spent and the battle set-up takes over), and tells the
/// companion when it is inside the player's trigger volume.
/// </summary>
public sealed partial class PlayerAI : Component
{
    public const string AttackButton = "AttackRay";
    public const float CastRadius = 1f, CastReach = 200f;
    /// <summary>Below this energy the attack button's "Scale" asks for attention.</summary>
    public const int LowEnergy = 3;

    /// <summary>The companion's scene object, or null; a destroyed companion counts as none.</summary>
    public static SceneObject? glimbo_player;
    /// <summary>The wild tamlet the challenge would hit now (its label says so), or null.</summary>
    public static TamletCatch? aimed;

    static PlayerAI() => Statics.Register(StaticLife.Scene, () => (glimbo_player, aimed) = (null, null));
    public const string MissText = "Nothing to challenge there: aim at a wild tamlet";

    /// <summary>Its position and forward direction aim the challenge; set in the scene.</summary>
    public SceneObject? ray_orig;
    public QuibBallsCount? pbc;
    public SceneObject? panel_no_energy, panel_no_glimbo;
    /// <summary>The attack button's object, set in the scene; its controller takes "Scale".</summary>
    public SceneObject? animaaaa;
    public AnimationController? anim_but;
    /// <summary>The energy counter's controller, which pulses with the attack button.</summary>
    public AnimationController? energy_pulse;
    /// <summary>Says a miss; found on the first frame.</summary>
    public IToast? toast;

    /// <summary>The companion now, or null when there is none or it was destroyed.</summary>
    public static SceneObject? Companion => SceneObject.IsAlive(glimbo_player) ? glimbo_player : null;

    protected override void OnFirstFrame()
    {
        anim_but = animaaaa?.GetComponent<AnimationController>();
        pbc ??= SceneObject.FindComponent<QuibBallsCount>();
        toast ??= SceneObject.FindComponent<IToast>();
    }

    protected override void OnFrame()
    {
        int low = QuibBallsCount.count_of_energy < LowEnergy ? 1 : 0;
        anim_but?.SetInteger("Scale", low);
        energy_pulse?.SetInteger("Scale", low);
        aimed = WorldInputFree && Aim(out var hit) ? hit.Collider.GetComponent<TamletCatch>() : null;
        // A miss said a moment ago no longer holds once a tamlet is in the aim.
        if (aimed != null) toast?.Withdraw(MissText);
        if (GameInput.GetButtonDown(AttackButton) && WorldInputFree) Challenge();
    }

    protected override void OnDisabled() => aimed = null;

    private bool Aim(out RaycastHit hit)
    {
        var from = ray_orig ?? Owner;
        return Physics.SphereCast(from.Transform.Position, CastRadius, from.Transform.Forward, out hit, CastReach,
            layerMask: CreatureLayers.ChallengeMask);
    }

    /// <summary>
    /// Whether the world's own buttons act: not while paused, nor while a full screen (the roster, the
    /// starter choice) is over the world, where the same keys work the screen.
    /// </summary>
    public static bool WorldInputFree => PlayState.IsPlaying && !ScreenHold.Held;

    /// <summary>The challenge of a wild tamlet in the aim, as "AttackRay" does.</summary>
    public void Challenge()
    {
        var wild = Aim(out var hit) ? hit.Collider.GetComponent<TamletCatch>() : null;
        if (wild == null)
        {
            toast?.Show(MissText, 1.5f);
            return;
        }
        if (Companion is not { } companion)
        {
            panel_no_glimbo?.SetActive(true);
            return;
        }
        if (wild.select_gm?.Refuses(companion.Tag, wild.Tag) == true) return;
        if (QuibBallsCount.count_of_energy > 0)
        {
            pbc?.Inc_Dec_Energy(-1);
            if (QuibBallsCount.is_instr_is_going && pbc != null) pbc.is_fight_start = true;
            wild.StartFight(companion.Tag);
        }
        else panel_no_energy?.SetActive(true);
    }

    protected override void OnTriggerStay(Component other)
    {
        if (other.GetComponent<GlimboPlayer>() != null) GlimboPlayer.okolo_player = true;
    }

    protected override void OnTriggerExit(Component other)
    {
        if (other.GetComponent<GlimboPlayer>() != null) GlimboPlayer.okolo_player = false;
    }
}
