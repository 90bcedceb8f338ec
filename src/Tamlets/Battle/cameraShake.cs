using System.Collections;
using System.Numerics;
using Tamlets.Engine.Audio;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Battle;

/// <summary>
/// The battle camera: the shake on enemy strikes (an offset applied just before the camera draws
/// and taken back just after), the game-over and revive flights around the player's tamlet, and the
/// capture phase with its swiped balls. The capture half is in cameraShake.Capture.cs.
/// </summary>
public sealed partial class cameraShake : Component
{
    /// <summary>
    /// With null here a shake still runs its time but moves nothing. Keep the same camera from
    /// start to stop, because StopCameraShake removes the handlers from whichever camera is set at
    /// that moment.
    /// </summary>
    public Camera? cameraToShake;
    public float shakeAngle = 90f;
    public bool randomShakeAngle;
    public float shakeDuration = 0.5f;
    public float shakeDelay;
    public bool useFalloff;
    public float falloffMin = 10f, falloffMax = 20f;
    public int shakeRepeat = 1;
    public float shakeStep = 0.03f;
    public float shakeStrength = 0.1f;

    public float shakeOffset;
    public bool cameraShaking;
    private Routine? shakeRoutine;
    private bool hooked;

    public static Vector3 camOriginalPosition;
    public static int lastShakeFrame = -1;
    public static float curFrameMaxStrength = -1;

    // A frame number left from an earlier battle (or scene, whose frame count starts again) would
    // keep the shake from taking the camera's place, and the camera would be put back at the old one.
    static cameraShake()
    {
        Statics.Register(StaticLife.Battle, () => (poimal, lastShakeFrame, curFrameMaxStrength) = (false, -1, -1));
        Statics.Register(StaticLife.Run, () => camOriginalPosition = default);
    }

    public float time_gameover;
    public SceneObject canvas_game_over = null!, canvas_rewarded_balls = null!, canvas_lovlya = null!;
    /// <summary>The fight's touch controls, hidden for the capture and at game over.</summary>
    public SceneObject[] fight_controls = [];
    /// <summary>The potion panel, which its own toggle may have folded away.</summary>
    public SceneObject? potion_panel;
    private bool potionPanelHidden, potionPanelWasOpen;
    public StartGame sg = null!;
    public Transform? player1;

    /// <summary>How many game-over flights have begun; one per defeat.</summary>
    public int game_overs;

    /// <summary>
    /// Applied through MoveTowards with dt as the limit, so a frame moves by dt or by the vector's
    /// length, whichever is smaller: at dt 0.016 the camera sinks the whole 0.0066.
    /// </summary>
    private static readonly Vector3 DownStep = new(0, -0.0066f, 0), UpStep = new(0, 0.0096f, 0);

    /// <summary>
    /// A strike during a running shake restarts it at full strength. Stopping first also clears
    /// hooked, so the handlers are never subscribed twice.
    /// </summary>
    public void StartCameraShake()
    {
        StopCameraShake();
        if (cameraToShake != null && !hooked)
        {
            cameraToShake.BeforeRender += OnCamPreRender;
            cameraToShake.AfterRender += OnCamPostRender;
            hooked = true;
        }
        shakeOffset = 0;
        cameraShaking = true;
        shakeRoutine = StartRoutine(Shake());
    }

    public void StopCameraShake()
    {
        cameraShaking = false;
        StopRoutine(shakeRoutine);
        shakeRoutine = null;
        if (cameraToShake != null && hooked)
        {
            cameraToShake.BeforeRender -= OnCamPreRender;
            cameraToShake.AfterRender -= OnCamPostRender;
        }
        hooked = false;
    }

    /// <summary>Whether a shake routine is running now.</summary>
    public bool IsShakeRunning => shakeRoutine is { Done: false };

    /// <summary>
    /// The offset flips sign at each step and fades linearly with time: at strength 0.1 and
    /// duration 0.5 it is about 0.05 at t = 0.25. Between steps the last offset is held.
    /// </summary>
    private IEnumerator Shake()
    {
        if (shakeDelay > 0) yield return Wait.Seconds(shakeDelay);
        float t = 0, sign = 1, step = 0, falloff = 0;
        shakeOffset = 0;
        int repeat = shakeRepeat;
        while (t < shakeDuration)
        {
            step += GameTime.DeltaTime;
            // At 60 frames per second step reads 0.017, then 0.033, so the offset changes on every
            // second frame.
            if (step > shakeStep)
            {
                step = 0;
                if (useFalloff && cameraToShake != null)
                {
                    float distance = Vector3.Distance(cameraToShake.Transform.Position, Transform.Position);
                    // Full strength up to falloffMin, none from falloffMax on: with 10 and 20, a
                    // camera 15 away shakes at half strength.
                    falloff = 1 - MathX.Clamp01((distance - falloffMin) / (falloffMax - falloffMin));
                }
                if (falloff > 0 || !useFalloff)
                {
                    float strength = useFalloff ? shakeStrength * falloff : shakeStrength;
                    shakeOffset = MathX.Lerp(strength, 0, MathX.Clamp01(t / shakeDuration)) * sign;
                    sign = -sign;
                    // The sign has already flipped here, so a new angle is drawn on every second
                    // step.
                    if (randomShakeAngle && sign > 0) shakeAngle = Rand.Range(0f, 180f);
                }
            }
            t += GameTime.DeltaTime;
            yield return null;
            // Checked before the loop condition is tested again, so winding t back starts another
            // pass. A shakeRepeat of 1 gives one pass, 2 gives two.
            if (t >= shakeDuration && --repeat > 0) t -= shakeDuration;
        }
        shakeOffset = 0;
        StopCameraShake();
    }

    private void OnCamPreRender(Camera camera)
    {
        if (!cameraShaking || camera != cameraToShake) return;
        // The first shake to draw in a frame saves the undisturbed position; later ones in that
        // frame must not overwrite it with a displaced one.
        if (GameTime.FrameCount > lastShakeFrame)
        {
            camOriginalPosition = camera.Transform.Position;
            lastShakeFrame = GameTime.FrameCount;
            curFrameMaxStrength = -1;
        }
        // The comparison is signed and starts from -1 each frame, so backward swings pass as long
        // as they stay above -1.
        if (shakeOffset <= curFrameMaxStrength) return;
        curFrameMaxStrength = shakeOffset;
        var forward = camera.Transform.Forward;
        // An angle of 0 shakes sideways in the view, 90 vertically.
        var direction = Vector3.Normalize(Quaternion.CreateFromAxisAngle(forward, shakeAngle * MathX.Deg2Rad).Rotate(camera.Transform.Right));
        camera.Transform.Position += direction * shakeOffset;
    }

    private void OnCamPostRender(Camera camera)
    {
        if (!cameraShaking || camera != cameraToShake) return;
        camera.Transform.Position = camOriginalPosition;
    }

    public IEnumerator CamPovorotGameOver()
    {
        time_gameover = 0;
        fighty.player_die = true;
        game_overs++;
        Sounds.Play(SoundCues.GameOver);
        float lift = Select.player_chose_now is "EvolveDragon" or "EvolveIceDragon" ? 3 : 1;
        while (time_gameover < 2.88f)
        {
            float dt = GameTime.DeltaTime;
            time_gameover += dt;
            var t = Transform;
            t.Position = MathX.MoveTowards(t.Position, t.Position + DownStep, dt);
            if (player1 != null)
            {
                t.LookAt(player1.Position + new Vector3(0, lift, 0));
                t.RotateAround(player1.Position, -Vector3.UnitY, 50.3f * dt);
            }
            yield return null;
        }
        SetFightControls(false);
        canvas_game_over.SetActive(true);
    }

    /// <summary>
    /// Turns back at 50 degrees a second for 2.9 seconds, about the 145 degrees that the game-over
    /// flight turned the other way. Health is refilled first, while player_die still holds the
    /// fight.
    /// </summary>
    public IEnumerator CamPovorotAgain()
    {
        time_gameover = 0;
        player1?.Parent?.Owner.GetComponent<fighty>()?.HP_again();
        while (time_gameover < 2.9f)
        {
            float dt = GameTime.DeltaTime;
            time_gameover += dt;
            var t = Transform;
            t.Position = MathX.MoveTowards(t.Position, t.Position + UpStep, dt);
            if (player1 != null) t.RotateAround(player1.Position, Vector3.UnitY, 50f * dt);
            yield return null;
        }
        // The flight only roughly undoes the earlier one, so the exact starting pose is set at the
        // end.
        Transform.LocalPosition = fighty.start_pos_cam;
        Transform.LocalEulerAngles = fighty.start_rot_cam;
        SetFightControls(true);
        fighty.player_die = false;
    }

    /// <summary>The revive reward: the lost fight goes on, and no interstitial follows the battle.</summary>
    public void StartCor()
    {
        canvas_game_over.SetActive(false);
        sg.show_intr = false;
        StartRoutine(CamPovorotAgain());
    }

    private void SetFightControls(bool shown)
    {
        foreach (var c in fight_controls) if (SceneObject.IsAlive(c)) c.SetActive(shown);
        ShowPotionPanel(shown);
    }

    /// <summary>The potion panel goes with the fight's controls and comes back open or folded, as the player left it.</summary>
    private void ShowPotionPanel(bool shown)
    {
        if (!SceneObject.IsAlive(potion_panel) || shown == !potionPanelHidden) return;
        if (!shown) potionPanelWasOpen = potion_panel!.ActiveSelf;
        potion_panel!.SetActive(shown && potionPanelWasOpen);
        potionPanelHidden = !shown;
    }

    protected override void OnDisabled()
    {
        StopCameraShake();
        if (ball_rg != null) ball_rg.SetActive(false);
    }
}
