/*
 * Drives the enemy through the fight and into its capture. While time_to_action counts down it
 * only turns to the player; below zero Decide picks an action, and the routine behind it
 * (aoe_cast, ball_cor or shield_UP12) sets a new delay near its end. fighty reports a ball that
 * struck the player through ball_touch_player, which cuts ball_cor short. Once
 * DamageCanvas.enemy_is_die is set, Defeated passes control to cameraShake, and go_scale later
 * starts the shrink that ends the battle. Initialize must run before the first frame, as
 * OnFirstFrame reads its references.
 */
using System.Collections;
using System.Numerics;
using Tamlets.Creatures;
using Tamlets.Engine.Audio;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;

namespace Tamlets.Battle;

/// <summary>
/// The wild tamlet while it fights: stands at the arena's centre facing the player's tamlet and
/// decides among a ball shot, an area attack, a shield and (evolved) an ultimate by what the player
/// does; once defeated it faces the camera and, touched by a capture ball, shrinks and ends the
/// battle as a win.
/// </summary>
public sealed class lookAt : Component
{
    /// <summary>The sentinel of <see cref="time_to_action"/> while an action routine runs.</summary>
    public const float Acting = -100f;
    /// <summary>The yaw by which a ball leads a walking player, in degrees.</summary>
    public const float Lead = 13f;
    private static readonly Vector3 ShrunkScale = new(0.02f);

    /// <summary>
    /// The ultimate's charge, not a time: fighty.TakeHit fills it when this tamlet is evolved, and
    /// Decide spends it from 100 up.
    /// </summary>
    public static float kd_ult;
    public static bool ball_touch_player, go_scale;

    static lookAt() => Statics.Register(StaticLife.Battle, () => (kd_ult, ball_touch_player, go_scale) = (0, false, false));

    public SceneObject anim_telo = null!;
    public AnimationController? anim;
    public Transform? target;
    /// <summary>
    /// Seconds left before the next decision, before the shield may rise again and before the next
    /// area attack.
    /// </summary>
    public float time_to_action, time_not_shield_up, time_kd_aoe;
    public SceneObject? enemy_shield, aoe_enemy, pre_cast_aoe, ball, hit_by_enemy, cast_ball, ult;
    public ParticleSystem? ps_aoe_enemy, ps_pre_cast_aoe, ps_hit_by_enemy, ps_cast_ball;
    public Vector3 target_aoe, point_start_pos;
    public Transform point_ball = null!;
    public cameraShake cs = null!;
    public fighty? f_player;
    public bool one_time;
    public SceneObject gm = null!;
    public StartGame sg = null!;
    public Transform dam_can_tr = null!;
    public SceneObject player = null!;

    private Routine? ballRoutine;

    public void Initialize(StartGame sg, cameraShake cs, Transform damage_canvas_tr, SceneObject player, SceneObject ball, SceneObject aoe, SceneObject hit)
    {
        this.sg = sg;
        this.cs = cs;
        dam_can_tr = damage_canvas_tr;
        this.player = player;
        this.ball = ball;
        aoe_enemy = aoe;
        hit_by_enemy = hit;
        Enabled = true;
    }

    protected override void OnFirstFrame()
    {
        Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        gm = sg.Owner;
        Transform.SetParent(gm.Transform);
        kd_ult = 0;
        time_kd_aoe = 0;
        one_time = true;
        // Kept before any shot turns point_ball: ball_cor takes pitch and roll from here and
        // replaces only the yaw.
        point_start_pos = point_ball.LocalEulerAngles;
        dam_can_tr.SetParent(Transform, false);
        dam_can_tr.LocalEulerAngles = new Vector3(0, 180, 0);
        dam_can_tr.LocalPosition = new Vector3(0, 2.92f, 0);
        anim = anim_telo.GetComponentInChildren<AnimationController>(true);
        ps_hit_by_enemy = hit_by_enemy?.GetComponentInChildren<ParticleSystem>(true);
        ps_aoe_enemy = aoe_enemy?.GetComponentInChildren<ParticleSystem>(true);
        ps_pre_cast_aoe = pre_cast_aoe?.GetComponentInChildren<ParticleSystem>(true);
        ps_cast_ball = cast_ball?.GetComponentInChildren<ParticleSystem>(true);
        time_to_action = Rand.Range(0.3f, 0.5f);
        target = player.Transform.ChildCount > 0 ? player.Transform.GetChild(0) : player.Transform;
        f_player = player.GetComponent<fighty>();
        ball?.SetActive(false);
        Chopper(-1);
    }

    private void Chopper(int value) => anim?.SetInteger("Chopper", value);

    protected override void OnFrame()
    {
        if (!StartGame.game_is_start || fighty.player_die) return;
        float dt = GameTime.DeltaTime;
        if (time_kd_aoe > 0) time_kd_aoe -= dt;
        // Must come before the defeat branch, which returns on each frame. While the shrink is
        // unfinished the result is false, and Defeated goes on holding its pose.
        if (go_scale && Shrink(dt)) return;
        if (DamageCanvas.enemy_is_die)
        {
            Defeated();
            return;
        }
        if (ball_touch_player && ball != null && ball.ActiveSelf) BallStruck();
        if (time_not_shield_up >= 0) time_not_shield_up -= dt;
        // Counting stops at the first value below zero, less than one frame's time under it, so
        // the timer does not drift down to Acting by itself.
        if (time_to_action >= 0) time_to_action -= dt;
        if (time_to_action < 0 && time_to_action != Acting) Decide();
        if (target != null)
        {
            var t = target.Position;
            // Taking its own height for the target keeps the tamlet upright, turning only about
            // the vertical.
            Transform.LookAt(new Vector3(t.X, Transform.Position.Y, t.Z));
        }
    }

    /// <summary>One step of the capture shrink; true when the win has been handed to the battle's end.</summary>
    private bool Shrink(float dt)
    {
        Transform.LocalScale = MathX.MoveTowards(Transform.LocalScale, ShrunkScale, dt);
        // The exact comparison relies on MoveTowards ending on the target scale itself.
        if (Transform.LocalScale.X != ShrunkScale.X) return false;
        go_scale = false;
        // Set before EndGame because the argument does not mark the win: cameraShake.NoBalls_World
        // gives up the capture with the same EndGame(false).
        StartGame.player_win = true;
        sg.EndGame(false);
        return true;
    }

    private void Defeated()
    {
        Chopper(5);
        // The handover must happen once. A second Camera_Move_Forward would set go_camera again
        // after the camera had arrived and cleared it.
        if (!one_time) return;
        one_time = false;
        if (Camera.Main is { } main) Transform.LookAt(main.Transform.Position);
        if (QuibBallsCount.is_instr_is_going && SceneObject.FindWithTag(Tags.Event)?.GetComponent<QuibBallsCount>() is { } counts)
            counts.first_catch = true;
        cs.Camera_Move_Forward(Transform);
    }

    private void BallStruck()
    {
        // The stopped routine can no longer set time_to_action, which would stay at Acting and
        // keep Decide from running, so a new delay is drawn here.
        StopRoutine(ballRoutine);
        cs.StartCameraShake();
        time_to_action = Rand.Range(0.3f, 0.5f);
        ball_touch_player = false;
        ball!.SetActive(false);
        if (hit_by_enemy == null) return;
        hit_by_enemy.Transform.Position = ball.Transform.Position;
        hit_by_enemy.SetActive(true);
        ps_hit_by_enemy?.Play();
    }

    private void Decide()
    {
        if (Select.its_evolve_enemy && kd_ult >= 100)
        {
            FireUltimate();
            return;
        }
        // fighty.uron_ot_aoe does not look at shield_up, so an area attack still hurts a shielding
        // player. No aim is taken here, since aoe_cast takes its own after 0.1 s.
        if (fighty.shield_up && time_kd_aoe <= 0)
        {
            time_to_action = Acting;
            ps_pre_cast_aoe?.Play();
            StartRoutine(aoe_cast());
            return;
        }
        if (fighty.balls_cast_move && time_not_shield_up != 0)
        {
            // With the shield ready, it rises on a coin toss, or for certain when HP_enemy is
            // under 40; a lost toss falls through to the free choice below. While it is still
            // cooling, one draw in three asks for an area attack and the rest shoot a ball.
            if (time_not_shield_up < 0)
            {
                if (Rand.Range(0, 2) == 1 || DamageCanvas.HP_enemy < 40)
                {
                    time_to_action = Acting;
                    StartRoutine(shield_UP12());
                    return;
                }
            }
            else
            {
                time_to_action = Acting;
                if (Rand.Range(0, 3) == 0 && time_kd_aoe <= 0) StartAreaAttack();
                else StartBall();
                return;
            }
        }
        bool walking = Input.GetAxis(InputNames.Horizontal) != 0;
        time_to_action = Acting;
        // A walking player draws an area attack one time in two, a standing one one time in three.
        // If time_kd_aoe has not run out, a ball is shot instead.
        bool area = walking ? Rand.Range(0, 2) == 0 : Rand.Range(0, 3) == 0;
        if (area && time_kd_aoe <= 0) StartAreaAttack();
        else StartBall();
    }

    /// <summary>
    /// time_to_action is left below zero, so the next frame decides again, now with kd_ult at 0.
    /// The damage follows 0.5 s later in uron_Ult, which runs on the player's component.
    /// </summary>
    private void FireUltimate()
    {
        kd_ult = 0;
        if (ult != null && target != null)
        {
            var t = target.Position;
            SceneObject.Instantiate(ult, new Vector3(t.X, 0, t.Z), Quaternion.Identity, gm.Transform).SetActive(true);
        }
        Sounds.Play(SoundCues.Ultimate);
        cs.StartCameraShake();
        Chopper(0);
        if (f_player != null) f_player.StartRoutine(f_player.uron_Ult());
    }

    private void StartAreaAttack()
    {
        AimAreaAttack();
        ps_pre_cast_aoe?.Play();
        Chopper(0);
        StartRoutine(aoe_cast());
    }

    private void StartBall()
    {
        Chopper(0);
        ballRoutine = StartRoutine(ball_cor());
    }

    private void AimAreaAttack()
    {
        if (target == null) return;
        var t = target.Position;
        // Only the floor position follows the player; the effect keeps its own height.
        target_aoe = new Vector3(t.X, aoe_enemy?.Transform.Position.Y ?? 0, t.Z);
    }

    public IEnumerator aoe_cast()
    {
        Chopper(0);
        yield return Wait.Seconds(0.1f);
        // The aim is fixed here, 0.9 s before the strike, which is the time a player has to walk
        // out of reach.
        AimAreaAttack();
        yield return Wait.Seconds(0.9f);
        if (aoe_enemy != null)
        {
            aoe_enemy.Transform.Position = target_aoe;
            aoe_enemy.SetActive(true);
            ps_aoe_enemy?.Play();
        }
        Sounds.Play(SoundCues.AreaAttack);
        if (target != null && InAreaAttack(target_aoe, target.Position))
        {
            cs.StartCameraShake();
            f_player?.uron_ot_aoe();
        }
        Chopper(-1);
        yield return Wait.Seconds(0.2f);
        // The 4.5 s start 0.2 s after the strike. The new time_to_action replaces Acting, so
        // Decide can run again.
        time_kd_aoe = 4.5f;
        time_to_action = Rand.Range(0.4f, 0.7f);
    }

    /// <summary>Whether a target still stands within 2.83 of the aimed point, across the floor.</summary>
    public static bool InAreaAttack(Vector3 aimed, Vector3 target)
    {
        float dx = aimed.X - target.X, dz = aimed.Z - target.Z;
        // The limit is squared, which saves a root: an offset of (2, 2) gives 8 and is hit, (2,
        // 2.1) gives 8.41 and is not.
        return dx * dx + dz * dz <= 8;
    }

    /// <summary>The yaw lead of a shot: toward where a walking player goes, none for one who casts or shields.</summary>
    public static float LeadFor(float horizontal, bool castingOrShielding)
    {
        if (castingOrShielding) return 0;
        // The signs are opposed because fighty.Walk turns the player by a negative angle for a
        // positive axis. At its 20 degrees a second, 13 degrees is 0.65 s of walking.
        return horizontal < 0 ? Lead : horizontal > 0 ? -Lead : 0;
    }

    public IEnumerator ball_cor()
    {
        Chopper(0);
        if (cast_ball != null) cast_ball.SetActive(true);
        ps_cast_ball?.Play();
        yield return Wait.Seconds(0.8f);
        // Read at release, after the 0.8 s wind-up, so what the player does at that moment sets
        // the lead, not what was done when the shot was chosen.
        float offset = LeadFor(Input.GetAxis(InputNames.Horizontal), fighty.balls_cast_move || fighty.shield_up);
        point_ball.LocalEulerAngles = new Vector3(point_start_pos.X, offset, point_start_pos.Z);
        if (ball != null)
        {
            ball.Transform.Position = point_ball.Position;
            ball.Transform.Rotation = point_ball.Rotation;
            ball.SetActive(true);
            Sounds.Play(SoundCues.BallShot);
        }
        Chopper(-1);
        yield return Wait.Seconds(1.3f);
        // The time-out of a ball still flying. A hit on the player does not come this far, as
        // BallStruck stops the routine and draws the next delay itself.
        if (ball != null && ball.ActiveSelf)
        {
            time_to_action = Rand.Range(0.2f, 0.4f);
            ball.SetActive(false);
        }
    }

    public IEnumerator shield_UP12()
    {
        Chopper(1);
        yield return Wait.Seconds(0.2f);
        enemy_shield?.SetActive(true);
        Sounds.Play(SoundCues.Shield);
        yield return Wait.Seconds(1.3f);
        enemy_shield?.SetActive(false);
        Chopper(-1);
        time_to_action = Rand.Range(0.4f, 0.7f);
        // Outlasts the pause by 0.5 to 2.5 s. Both timers count down together, so the decision
        // that follows the pause finds the shield still cooling and cannot raise it again at once.
        time_not_shield_up = Rand.Range(0.5f, 2.5f) + time_to_action;
    }

    protected override void OnTriggerEnter(Component other)
    {
        // Only reports the contact: fighty.ResolveBall deals the damage in its own frame and
        // clears the flag.
        if (other.Tag == Tags.PlayerBall) fighty.ball_touch = true;
    }

    protected override void OnDestroyed()
    {
        // The damage canvas has been a child since OnFirstFrame; it is turned back and detached so
        // that it does not go with this tamlet.
        if (!SceneObject.IsAlive(dam_can_tr)) return;
        dam_can_tr.EulerAngles = new Vector3(0, 180, 0);
        dam_can_tr.SetParent(null);
    }
}
