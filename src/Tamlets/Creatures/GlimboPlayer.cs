using System.Collections;
using System.Numerics;
using Tamlets.Character;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.World;
using GameInput = Tamlets.Engine.Input.Input;

namespace Tamlets.Creatures;

/// <summary>
/// The companion tamlet that follows the player in the world: walks to the player, idles close by, is
/// put back beside the player when it falls more than 30 units behind, evolves in place when its species
/// reaches level 5, is recalled by a thrown ball ("TamletBall") and leaves after a lost battle.
/// Tagged with its base species name, in the evolved form too.
/// </summary>
public sealed class GlimboPlayer : Component
{
    public const float TeleportDistance = 30f, WalkSpeed = 3f;
    public const int MeasureFrames = 60, TurnFrames = 10;
    public const int Idle = -1, Walking = 3;

    /// <summary>Set while the companion is inside the player's trigger volume.</summary>
    public static bool okolo_player;

    static GlimboPlayer() => Statics.Register(StaticLife.Scene, () => okolo_player = false);

    /// <summary>The template of this species' evolved form; set in the template (none on evolved forms).</summary>
    public SceneObject? evolve;
    public SceneObject? player;
    public Map? map;
    /// <summary>Becomes the companion's parent; given by whoever creates the companion.</summary>
    public Transform? craft;
    /// <summary>Given while the tutorial runs.</summary>
    public QuibBallsCount? pbc;
    public CharacterMotor? motor;
    public AnimationController? anima_;
    /// <summary>The particles played during evolution; set in the template.</summary>
    public SceneObject? chastici;
    /// <summary>The particles left where the companion is recalled; set in the template.</summary>
    public SceneObject? ps_aura;
    public Vector3 vc_player;
    public float Dist;
    public int test_pos, pos_x, pos_z;
    public float jumpPressedTime = -100;
    public bool posle_prizhka;
    /// <summary>An evolution shrink or growth runs; the companion neither follows nor idles meanwhile.</summary>
    public bool evolution;

    private bool recalled;

    protected override void OnFirstFrame()
    {
        if (QuibBallsCount.is_instr_is_going && pbc != null) pbc.tamlet_active = true;
        evolution = false;
        anima_ = Owner.GetComponentInChildren<AnimationController>();
        anima_?.SetInteger(AnimalAI.Chopper, Idle);
        if (craft != null) Transform.SetParent(craft);
        okolo_player = false;
        PlayerAI.glimbo_player = Owner;
        posle_prizhka = false;
        player = map?.player ?? player;
        test_pos = 0;
        pos_x = (int)Transform.Position.X;
        pos_z = (int)Transform.Position.Z;
        motor = GetComponent<CharacterMotor>();
        Follow();
    }

    protected override void OnFrame()
    {
        if (player == null) return;
        if (GameTime.FrameCount % MeasureFrames == 0) Dist = Vector3.Distance(Transform.Position, player.Transform.Position);
        if (Dist > TeleportDistance) TryTeleport();
        if (motor != null)
        {
            motor.inputJump = GameTime.Time - jumpPressedTime <= 0.2;
            motor.holdingInputJump = GameInput.GetButton("Jump");
        }
        if (evolution) return;
        if (okolo_player)
        {
            anima_?.SetInteger(AnimalAI.Chopper, Idle);
            AimAtPlayer();
        }
        else Follow();
    }

    /// <summary>Puts the companion beside the player, over a column with ground; over none it tries again next frame.</summary>
    private void TryTeleport()
    {
        var p = player!.Transform.Position;
        float x = p.X + Rand.Range(-5f, 5f), z = p.Z + Rand.Range(-5f, 5f);
        int height = map?.GetMaxY((int)x, (int)z) ?? 0;
        if (height == 0) return;
        Transform.Position = new Vector3(x, height + 1, z);
        Dist = Vector3.Distance(Transform.Position, p);
    }

    private void AimAtPlayer()
    {
        var p = player!.Transform.Position;
        vc_player = new Vector3(p.X, Transform.Position.Y, p.Z);
        if (GameTime.FrameCount % TurnFrames == 0 && vc_player != Transform.Position) Transform.LookAt(vc_player);
    }

    /// <summary>One step of walking to the player, with the stuck check of wild tamlets every 60 steps.</summary>
    private void Follow()
    {
        if (player == null) return;
        anima_?.SetInteger(AnimalAI.Chopper, Walking);
        test_pos++;
        AimAtPlayer();
        if (!posle_prizhka) Transform.Position = MathX.MoveTowards(Transform.Position, vc_player, WalkSpeed * GameTime.DeltaTime);
        posle_prizhka = false;
        if (test_pos < AnimalAI.StuckSteps) return;
        var at = Transform.Position;
        if ((int)at.X == pos_x || (int)at.Z == pos_z)
        {
            jumpPressedTime = (float)GameTime.Time + 0.3f;
            posle_prizhka = true;
        }
        else jumpPressedTime = -100;
        pos_x = (int)at.X;
        pos_z = (int)at.Z;
        test_pos = 0;
    }

    /// <summary>Called after the companion's species was levelled up: at exactly level 5 it evolves.</summary>
    public void Evolve_This_Glimbo()
    {
        if (new Serial().GetLevelOfTamlet(Tag) == TamletKinds.EvolveLevel) StartRoutine(scaleTR());
    }

    /// <summary>The companion lost a battle: its roster slot is marked dead and it leaves the world.</summary>
    public void Death()
    {
        if (SceneObject.FindWithTag(Tags.Bag)?.GetComponent<IRosterScreen>() is { } bag) bag.SetLIveDeath(Tag, false);
        else if (new Serial().Get_Inv_Count_OfTamlem(Tag) is var slot and >= 0) new Serial().Set_Death_Live(slot, false);
        if (PlayerAI.glimbo_player == Owner) PlayerAI.glimbo_player = null;
        SceneObject.Destroy(Owner);
    }

    /// <summary>Shrinks the companion, then replaces it by a copy of its evolved form, which grows in.</summary>
    public IEnumerator scaleTR()
    {
        evolution = true;
        chastici?.GetComponentInChildren<ParticleSystem>(includeInactive: true)?.Play();
        yield return ShrinkAway();
        if (evolve != null)
        {
            var copy = SceneObject.Instantiate(evolve, Transform.Position, Transform.Rotation);
            if (copy.GetComponent<GlimboPlayer>() is { } next)
            {
                // The evolved template knows nothing of the world: it gets what its predecessor had.
                next.map = map;
                next.craft = craft;
                next.pbc = pbc;
                next.player = player;
                next.Evolve_Instant(chastici);
            }
        }
        chastici?.Transform.SetParent(null);
        SceneObject.Destroy(Owner);
    }

    /// <summary>Grows a newly evolved companion in from a tenth of its size; the particles go when it is grown.</summary>
    public void Evolve_Instant(SceneObject? particles)
    {
        evolution = true;
        float target = Transform.LocalScale.X;
        Transform.LocalScale = new Vector3(0.1f);
        StartRoutine(scale_minus(target, particles));
    }

    /// <summary>Despite its name, the growth: from a tenth of the size up to the target.</summary>
    private IEnumerator scale_minus(float target, SceneObject? particles)
    {
        var step = Wait.Seconds(0.01f);
        while (Transform.LocalScale.X < target)
        {
            Transform.LocalScale = MathX.MoveTowards(Transform.LocalScale, new Vector3(target + 1), GameTime.DeltaTime);
            yield return step;
        }
        Transform.LocalScale = new Vector3(target);
        if (SceneObject.IsAlive(particles)) SceneObject.Destroy(particles);
        evolution = false;
    }

    protected override void OnTriggerEnter(Component other) => Recall(other);

    // A solid companion meets the ball as a collision rather than a trigger.
    protected override void OnCollisionEnter(Engine.Core.Collision collision) => Recall(collision.Other);

    /// <summary>A thrown ball ("TamletBall") touched the companion: it leaves the player's side and shrinks away.</summary>
    private void Recall(Component other)
    {
        if (other.Tag != Tags.TamletBall || recalled) return;
        recalled = true;
        if (PlayerAI.glimbo_player == Owner) PlayerAI.glimbo_player = null;
        SceneObject.Destroy(other.Owner);
        StartRoutine(scale_n());
    }

    private IEnumerator scale_n()
    {
        if (ps_aura != null) SceneObject.Destroy(SceneObject.Instantiate(ps_aura, Transform.Position, MathX.Euler(-90, 0, 0)), 3f);
        yield return ShrinkAway();
        SceneObject.Destroy(Owner);
    }

    private IEnumerator ShrinkAway()
    {
        var step = Wait.Seconds(0.01f);
        while (Transform.LocalScale.X > TamletCatch.GoneScale)
        {
            Transform.LocalScale = MathX.MoveTowards(Transform.LocalScale, new Vector3(TamletCatch.ShrinkTarget), GameTime.DeltaTime);
            yield return step;
        }
    }
}
