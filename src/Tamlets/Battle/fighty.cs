/*
 * Turns battle input into the player's attacks and keeps the player's health and ultimate charge.
 * Until the battle runs, and while the player is down, OnFrame only holds a pose; otherwise it
 * counts timers down, settles a ball in flight and starts actions, whose delayed parts run as
 * routines. Hits travel through static flags: lookAt sets ball_touch for ResolveBall, and
 * OnTriggerEnter here sets lookAt.ball_touch_player. Damage goes through TakeHit or uron_Ult to
 * CheckDefeat, which hands over to the camera's game-over routine. Initialize must come before the
 * first frame, as OnFirstFrame reads what it stores.
 */
using System.Collections;
using System.Numerics;
using Tamlets.Creatures;
using Tamlets.Engine.Audio;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;

namespace Tamlets.Battle;

// The class keeps the name the rest of the game knows it by.
#pragma warning disable CS8981

/// <summary>
/// The player's fighting tamlet: turns the battle buttons into a ball shot, an area attack, a
/// shield and (evolved) an ultimate, walks on its circle around the enemy, holds the player's
/// health and starts the game-over camera when it is gone.
/// </summary>
public sealed class fighty : Component
{
    public const float WalkSpeed = 20f;
    public static readonly Vector3 start_pos_cam = new(3.81f, 5.26f, -7.08f);
    public static readonly Vector3 start_rot_cam = new(20.23f, -18.78f, 0);

    public static int HP_player, max_HP;
    /// <summary>
    /// Signals shared with lookAt and cameraShake. lookAt sets ball_touch, and reads
    /// balls_cast_move and shield_up to choose its answer; player_die halts both fighters until
    /// cameraShake.CamPovorotAgain clears it.
    /// </summary>
    public static bool player_die, ball_touch, balls_touch_platform, balls_cast_move, shield_up;

    static fighty()
    {
        // Statics outlive the component, so a flag left set would act in the next battle: a stale
        // ball_touch would score a hit as soon as a ball was launched.
        Statics.Register(StaticLife.Battle, () => player_die = ball_touch = balls_touch_platform = balls_cast_move = shield_up = false);
        // Each battle sets these before it reads them; only a test needs them back.
        Statics.Register(StaticLife.Run, () => HP_player = max_HP = 0);
    }

    public SceneObject heroy = null!;
    public SceneObject? shiny, shiny_ball, result_shiny, ball, hit2, shield, ult;
    public Transform point_ball = null!;
    public ParticleSystem? ps_shiny, ps_shiny_ball, ps_shiny_result, sp_hit2;
    public Quaternion start_local_rot = Quaternion.Identity;
    public AnimationController? anim_player;

    /// <summary>
    /// not_walk roots the player during a cast's wind-up, and ball_not_use bars a second shot until
    /// the first has made contact or timed out. This class clears the two potion flags only in
    /// OnFirstFrame, so a potion holds for the rest of the battle.
    /// </summary>
    public bool not_walk, ball_not_use, is_poushen_metkost, is_poushen_crit;
    /// <summary>
    /// time_not_idle and gcd are seconds left, the first before Walk may return to the idle pose,
    /// the second before another action may start. ult_kd is a charge, not a time: it grows with
    /// hits and allows the ultimate from 100 up.
    /// </summary>
    public float rand_x, rand_z, time_not_idle, gcd, ult_kd;
    public int shield_anim;
    public Text[] texts_poushens = [];

    public StartGame sg = null!;
    public DamageCanvas dc = null!;
    public ProgressBar? pbp, pgb_ult;
    public Button? AOE_button, button_fireball, button_ULT;
    public SceneObject cam_comp = null!;
    public SceneObject gm = null!;

    private Routine? ballRoutine;
    private static readonly Wait aoeLock = Wait.Seconds(2.5f), castWait = Wait.Seconds(1f);

    public void Initialize(StartGame sg, SceneObject ball, SceneObject result_shiny, SceneObject hit2, SceneObject cam, ProgressBar pgp)
    {
        this.sg = sg;
        this.ball = ball;
        this.result_shiny = result_shiny;
        this.hit2 = hit2;
        cam_comp = cam;
        pbp = pgp;
        Enabled = true;
    }

    protected override void OnFirstFrame()
    {
        texts_poushens = sg.texts_poushens;
        is_poushen_metkost = is_poushen_crit = false;
        // Kept before any shot turns point_ball, so that ball_cor can undo the skew of an earlier
        // stray shot.
        start_local_rot = point_ball.LocalRotation;
        player_die = false;
        shield?.SetActive(false);
        if (cam_comp.GetComponent<cameraShake>() is { } shake) shake.Enabled = true;
        gm = sg.Owner;
        Transform.SetParent(gm.Transform);
        ult_kd = 0;
        // Without evolution pgb_ult is not set here, and AddCharge does nothing while it is null,
        // so ult_kd stays at 0 and the ultimate stays locked.
        if (Select.its_evolve)
        {
            pgb_ult = sg.pgp_ult;
            button_ULT = sg.button_ult;
            pgb_ult.Fraction = 0;
        }
        AOE_button = sg.button_aoe;
        button_fireball = sg.ball_button;
        HP_player = max_HP = Select.its_evolve ? 200 : 100;
        pbp?.SetValue(HP_player, max_HP);
        shield_anim = 0;
        dc = sg.dc;
        anim_player = heroy.GetComponentInChildren<AnimationController>(true);
        // As a child the camera swings round the arena with Walk; OnDestroyed hands it back.
        cam_comp.Transform.SetParent(Transform, false);
        cam_comp.Transform.LocalPosition = start_pos_cam;
        cam_comp.Transform.LocalEulerAngles = start_rot_cam;
        ps_shiny = shiny?.GetComponentInChildren<ParticleSystem>(true);
        ps_shiny_result = result_shiny?.GetComponentInChildren<ParticleSystem>(true);
        ps_shiny_ball = shiny_ball?.GetComponentInChildren<ParticleSystem>(true);
        sp_hit2 = hit2?.GetComponentInChildren<ParticleSystem>(true);
        if (!Select.its_evolve) ult = null;
        if (ball != null)
        {
            ball.Transform.Position = point_ball.Position;
            ball.SetActive(false);
        }
        if (AOE_button != null) AOE_button.Interactable = true;
    }

    private void Chopper(int value) => anim_player?.SetInteger("Chopper", value);

    protected override void OnFrame()
    {
        if (!StartGame.game_is_start || player_die)
        {
            Chopper(5);
            heroy.Transform.LocalRotation = Quaternion.Identity;
            return;
        }
        UpdateButtons();
        if (time_not_idle >= 0) time_not_idle -= GameTime.DeltaTime;
        if (gcd >= 0) gcd -= GameTime.DeltaTime;
        ResolveBall();
        bool enemyDead = DamageCanvas.enemy_is_die;
        bool holding = Input.GetButton("Fire3");
        UpdateShield(holding, enemyDead);
        if (Input.GetButtonUp("Fire3") && !enemyDead) gcd = 0.4f;
        // BeginCasting sets gcd at once, so when Fire1 and Fire2 go down in the same frame the
        // area attack starts and the shot's own gcd test fails. The button's Interactable doubles
        // as the area attack's cooldown, which kd_AOE switches off and on.
        if (Input.GetButtonDown("Fire1") && gcd <= 0 && AOE_button is { Interactable: true } && !enemyDead) StartAreaAttack();
        if (Input.GetButtonDown("Fire2") && !ball_not_use && gcd <= 0 && !enemyDead) StartBallShot();
        if (Input.GetButtonDown("Fire4") && gcd <= 0 && !enemyDead && ult_kd >= 100) FireUltimate();
        foreach (var (button, potion) in PotionKeys)
            if (Input.GetButtonDown(button)) Poushen(potion);
        Walk(holding, enemyDead);
    }

    private void UpdateButtons()
    {
        // Equal values mean the two disagree, since the button is to be usable just when
        // ball_not_use is false.
        if (button_fireball != null && button_fireball.Interactable == ball_not_use) button_fireball.Interactable = !ball_not_use;
        if (button_ULT != null && button_ULT.Interactable != (ult_kd >= 100)) button_ULT.Interactable = ult_kd >= 100;
    }

    /// <summary>
    /// Ends a flight early when a flag reports a contact. ball_cor must be stopped too, because
    /// ball_not_use is released at once: a next shot may be cast 0.4 s after this launch and fly at
    /// 1.2 s, and the old routine, timing out at 1.3 s, would switch that new ball off as a miss.
    /// </summary>
    private void ResolveBall()
    {
        if (ball == null || !ball.ActiveSelf) return;
        if (balls_touch_platform)
        {
            balls_cast_move = false;
            PlayHitAtBall();
            StopRoutine(ballRoutine);
            balls_touch_platform = false;
            ball.SetActive(false);
            ball_not_use = false;
        }
        else if (ball_touch)
        {
            balls_cast_move = false;
            AddCharge(10f, 20f);
            dc.minus_10(true, is_poushen_crit);
            PlayHitAtBall();
            StopRoutine(ballRoutine);
            ball_touch = false;
            ball.SetActive(false);
            ball_not_use = false;
        }
    }

    private void PlayHitAtBall()
    {
        if (hit2 == null) return;
        hit2.Transform.Position = ball!.Transform.Position;
        hit2.SetActive(true);
        sp_hit2?.Play();
    }

    /// <summary>
    /// The charge may pass 100: from 95, a draw of 15 gives 110.
    /// </summary>
    private void AddCharge(float min, float max)
    {
        if (pgb_ult == null) return;
        ult_kd += Rand.Range(min, max);
        pgb_ult.Fraction = ult_kd / 100f;
    }

    /// <summary>
    /// shield_anim lets the pose and the sound start once per raise, not on each held frame. A ball
    /// or area cast under a raised shield sets gcd to 1.2, so the next frame takes the second
    /// branch and lowers the shield though the button is still held.
    /// </summary>
    private void UpdateShield(bool holding, bool enemyDead)
    {
        if (holding && gcd <= 0 && !enemyDead)
        {
            if (shield_anim == 0)
            {
                shield_anim = 1;
                Chopper(1);
                Sounds.Play(SoundCues.Shield);
            }
            time_not_idle = 0.2f;
            shield?.SetActive(true);
            shield_up = true;
        }
        else if (shield != null && shield.ActiveSelf)
        {
            Chopper(-1);
            shield_anim = 0;
            shield_up = false;
            shield.SetActive(false);
        }
    }

    /// <summary>
    /// At 1.2 s gcd is set longer than either wind-up, 0.8 s for the ball and 1 s for the area
    /// attack.
    /// </summary>
    private void BeginCasting()
    {
        anim_player?.Rebind();
        time_not_idle = 0.8f;
        gcd = 1.2f;
        Chopper(2);
    }

    private void StartAreaAttack()
    {
        BeginCasting();
        if (shiny != null) shiny.SetActive(true);
        ps_shiny?.Play();
        Sounds.Play(SoundCues.AreaAttack);
        not_walk = true;
        StartRoutine(result());
    }

    private void StartBallShot()
    {
        BeginCasting();
        // Raised at the cast, not at the launch, so that lookAt.Decide can answer the shot while
        // it is still being wound up.
        balls_cast_move = true;
        ball_not_use = true;
        ball?.SetActive(false);
        if (shiny_ball != null) shiny_ball.SetActive(true);
        ps_shiny_ball?.Play();
        not_walk = true;
        ballRoutine = StartRoutine(ball_cor());
    }

    /// <summary>
    /// The charge restarts at 10, not 0, with the bar set to match. gcd is tested by the caller but
    /// not set here, so another action may follow at once.
    /// </summary>
    private void FireUltimate()
    {
        if (ult != null)
        {
            var copy = SceneObject.Instantiate(ult, Vector3.Zero, Quaternion.Identity, gm.Transform);
            copy.SetActive(true);
        }
        Sounds.Play(SoundCues.Ultimate);
        Chopper(2);
        dc.minus_ULT();
        ult_kd = 10;
        if (pgb_ult != null) pgb_ult.Fraction = 0.1f;
    }

    /// <summary>
    /// Circles the world origin, the point from which the area attack's hit is also measured, at 20
    /// degrees a second, so a full lap takes 18 s. Only the sign of the axis counts: a half-tilted
    /// stick walks at full speed.
    /// </summary>
    private void Walk(bool holding, bool enemyDead)
    {
        float axis = Input.GetAxis(InputNames.Horizontal);
        float wantedYaw;
        if (axis == 0 || not_walk || holding || enemyDead)
        {
            if (time_not_idle <= 0 && !balls_cast_move && !holding && !Input.GetButtonDown("Fire2") && !Input.GetButtonDown("Fire1")
                && (shield == null || !shield.ActiveSelf))
                Chopper(-1);
            wantedYaw = 0;
        }
        else
        {
            Chopper(3);
            Transform.RotateAround(Vector3.Zero, Vector3.UnitY, (axis > 0 ? -WalkSpeed : WalkSpeed) * GameTime.DeltaTime);
            wantedYaw = axis > 0 ? 90 : -90;
        }
        // Both yaws are wrapped so that -90 and 270 compare as the same heading, and the rotation
        // is written only when the whole degrees differ.
        int yaw = (int)MathX.Wrap360(heroy.Transform.LocalEulerAngles.Y);
        if (yaw != (int)MathX.Wrap360(wantedYaw)) heroy.Transform.LocalRotation = MathX.Euler(0, wantedYaw, 0);
    }

    /// <summary>Whether a shot at this level flies straight without the accuracy potion: a draw of 0 to 5L + 109 reaching 20.</summary>
    public static bool RollStraight(int level) => Rand.Range(0, 5 * level + 110) >= 20;

    /// <summary>
    /// Keeps a fixed timetable: release 0.8 s after the cast, balls_cast_move dropped 0.7 s later,
    /// and a miss declared 1.3 s after release. After a contact the end is not reached, as
    /// ResolveBall stops the routine and frees ball_not_use itself.
    /// </summary>
    public IEnumerator ball_cor()
    {
        yield return Wait.Seconds(0.6f);
        yield return Wait.Seconds(0.2f);
        not_walk = false;
        // The aim is settled at release. At level 1 RollStraight draws from 115 values, 0 to 114,
        // and 95 of them fly straight, about 83 %; the share rises with the level.
        if (is_poushen_metkost || RollStraight(DamageCanvas.level_glimbo)) point_ball.LocalRotation = start_local_rot;
        else
        {
            bool right = Rand.Range(0, 2) == 1;
            // Whole-number draws leave out the upper end, so b and c run from -6 to 5 degrees,
            // while the yaw error is a full 14 to one side.
            int b = Rand.Range(-6, 6), c = Rand.Range(-6, 6);
            point_ball.LocalEulerAngles = new Vector3(b, right ? 14 : -14, c);
        }
        if (ball != null)
        {
            ball.Transform.Position = point_ball.Position;
            ball.Transform.Rotation = point_ball.Rotation;
            ball.SetActive(true);
            Sounds.Play(SoundCues.BallShot);
        }
        yield return Wait.Seconds(0.7f);
        balls_cast_move = false;
        yield return Wait.Seconds(0.6f);
        if (ball != null && ball.ActiveSelf)
        {
            dc.miss_();
            ball.SetActive(false);
            ball_not_use = false;
            balls_cast_move = false;
        }
    }

    /// <summary>Draws the area attack's landing point at this level: inside the disc x² + z² ≤ 14.5 - 1.7L.</summary>
    public static Vector2 LandingPoint(int level)
    {
        // Points are redrawn from the 8 by 8 square until one falls inside, which spreads landings
        // evenly over the disc. The level must be 8 or less: there the bound is 14.5 - 13.6 = 0.9,
        // and a negative bound holds no point.
        float bound = 14.5f - 1.7f * level;
        while (true)
        {
            float x = Rand.Range(-4f, 4f), z = Rand.Range(-4f, 4f);
            if (x * x + z * z <= bound) return new Vector2(x, z);
        }
    }

    public IEnumerator result()
    {
        // Runs beside this routine, so its 2.5 s count from the button press and about 1.5 s of
        // them remain when the attack lands.
        StartRoutine(kd_AOE());
        yield return castWait;
        not_walk = false;
        var p = LandingPoint(DamageCanvas.level_glimbo);
        rand_x = p.X;
        rand_z = p.Y;
        if (result_shiny != null)
        {
            result_shiny.Transform.Position = new Vector3(rand_x, result_shiny.Transform.Position.Y, rand_z);
            result_shiny.SetActive(true);
            ps_shiny_result?.Play();
        }
        // A hit lies within about 2.83 of the origin. At level 1 the bound is 12.8, so 8 / 12.8,
        // or 62.5 %, of attacks hit; from level 4 on it is 7.7 or less and each one does.
        if (rand_x * rand_x + rand_z * rand_z <= 8)
        {
            dc.minus_10(false, is_poushen_crit);
            AddCharge(10f, 20f);
        }
        else dc.miss_();
    }

    public IEnumerator kd_AOE()
    {
        if (AOE_button != null) AOE_button.Interactable = false;
        yield return aoeLock;
        if (AOE_button != null) AOE_button.Interactable = true;
    }

    /// <summary>The potion each battle key drinks; the potion buttons carry the same names.</summary>
    public static readonly (string button, string potion)[] PotionKeys =
        [("PotionHP", Serial.HpPotion), ("PotionAim", Serial.MetkostPotion), ("PotionCrit", Serial.CritPotion)];

    public void Poushen(SceneObject poushen) => Poushen(poushen.Name);

    /// <summary>
    /// A refusal by Use_Poushen leaves everything unchanged. The slot is the label's place in
    /// texts_poushens (aim 0, health 1, critical 2), which is not the order of PotionKeys; the
    /// length test allows for fewer labels.
    /// </summary>
    public void Poushen(string name)
    {
        var serial = new Serial();
        if (!serial.Use_Poushen(name)) return;
        int slot;
        switch (name)
        {
            case Serial.HpPotion: HP_again(); slot = 1; break;
            case Serial.MetkostPotion: is_poushen_metkost = true; slot = 0; break;
            case Serial.CritPotion: is_poushen_crit = true; slot = 2; break;
            default: return;
        }
        if (slot < texts_poushens.Length) texts_poushens[slot].Value = serial.GetCountPoushens(name).ToString();
    }

    /// <summary>
    /// cameraShake.CamPovorotAgain calls this as well, before it clears player_die, so a revived
    /// tamlet resumes with full health.
    /// </summary>
    public void HP_again()
    {
        HP_player = max_HP;
        pbp?.SetValue(HP_player, max_HP);
    }

    protected override void OnTriggerEnter(Component other)
    {
        if (other.Tag != Tags.EnemyBall || player_die) return;
        // The upper bounds are left out: an evolved enemy deals 20 to 34; otherwise an evolved
        // player takes 15 to 24 and a plain one 15 to 19.
        TakeHit(Select.its_evolve_enemy ? Rand.Range(20, 35) : Select.its_evolve ? Rand.Range(15, 25) : Rand.Range(15, 20));
        lookAt.ball_touch_player = true;
    }

    /// <summary>The enemy's area attack struck. A tamlet already down takes the damage but starts no second game over.</summary>
    public void uron_ot_aoe() =>
        TakeHit(Select.its_evolve_enemy ? Rand.Range(20, 35) : Select.its_evolve ? Rand.Range(15, 25) : Rand.Range(10, 15));

    /// <summary>
    /// A hit charges both sides: an evolved enemy's kd_ult by 10 to 20, the player's ultimate by 5
    /// to 10. Health is not clamped, so 5 less 18 leaves -13, which CheckDefeat treats like 0.
    /// </summary>
    private void TakeHit(int damage)
    {
        HP_player -= damage;
        Sounds.Play(SoundCues.Hit);
        if (Select.its_evolve_enemy) lookAt.kd_ult += Rand.Range(10f, 20f);
        AddCharge(5f, 10f);
        CheckDefeat();
        pbp?.SetValue(HP_player, max_HP);
    }

    private void CheckDefeat()
    {
        if (HP_player > 0 || player_die || cam_comp.GetComponent<cameraShake>() is not { } shake) return;
        // Set at once, not when the camera routine's first step runs, so a second hit in this frame cannot start it again.
        player_die = true;
        StartRoutine(shake.CamPovorotGameOver());
    }

    /// <summary>
    /// Started by lookAt.FireUltimate with no range test, so walking does not avoid it. Unlike
    /// TakeHit, it gives neither side any charge.
    /// </summary>
    public IEnumerator uron_Ult()
    {
        yield return Wait.Seconds(0.5f);
        HP_player -= 40;
        Sounds.Play(SoundCues.Hit);
        CheckDefeat();
        pbp?.SetValue(HP_player, max_HP);
    }

    protected override void OnDestroyed()
    {
        // The camera has been a child since OnFirstFrame and must go back to the battle's object
        // to outlast this tamlet. If either is already gone, there is nothing to hand over.
        if (!SceneObject.IsAlive(cam_comp) || !SceneObject.IsAlive(gm)) return;
        cam_comp.Transform.SetParent(gm.Transform);
        cam_comp.Transform.EulerAngles = start_rot_cam;
    }
}
