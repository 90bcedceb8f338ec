using System.Numerics;
using Tamlets.Creatures;
using Tamlets.Engine.Audio;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Physics;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;

namespace Tamlets.Battle;

public sealed partial class cameraShake
{
    public const float MoveTime = 0.8f;
    /// <summary>Length in pixels of the throw made by the key or pad button: straight up, as a middling swipe.</summary>
    public const float KeyThrowLength = 225f;

    public Transform? enemy;
    public bool go_camera;
    public float time_move;
    public SceneObject ball_off_on = null!;
    public SceneObject? ball_rg;
    public float ball_off_on_time;
    public Vector2 vec_down, vec_up;
    public float dlina_swipe, ugol_swipe;
    public float width_left, width_right, polovina, hight;
    public static bool poimal;
    public Text? text_countBalls;
    public QuibBallsCount? pbc;
    /// <summary>The button that throws straight up, for keyboards and pads.</summary>
    public string throw_button = "Fire2";

    protected override void OnEnabled()
    {
        canvas_lovlya.SetActive(false);
        canvas_rewarded_balls.SetActive(false);
        canvas_game_over.SetActive(false);
        ball_off_on.SetActive(false);
        // A capture or a game over hid them in the last battle.
        SetFightControls(true);
        ShowCount();
        time_gameover = 0;
        time_move = 0;
        poimal = false;
        ball_off_on_time = 0;
        go_camera = false;
        ComputeZones(Screen.Width, Screen.Height);
    }

    /// <summary>The swipe zones: a throw starts between 32 % and 67 % of the width, below 40 % of the height.</summary>
    public void ComputeZones(float width, float height)
    {
        width_left = width * 0.32f;
        width_right = width * 0.67f;
        polovina = width * 0.5f;
        hight = height * 0.4f;
    }

    /// <summary>Whether a swipe from down to up throws: it starts in the lower middle band and goes upward.</summary>
    public bool IsThrowSwipe(Vector2 down, Vector2 up) =>
        down.X > width_left && down.X < width_right && down.Y < hight && down.Y < up.Y;

    private bool BallInFlight => ball_rg != null && ball_rg.ActiveSelf;

    protected override void OnFrame()
    {
        if (ball_off_on.ActiveSelf) ReadSwipe();
        if (poimal && (BallInFlight || ball_off_on.ActiveSelf))
        {
            ball_rg?.SetActive(false);
            ball_off_on.SetActive(false);
        }
        if (canvas_lovlya.ActiveSelf && !ball_off_on.ActiveSelf && !poimal) CountAfterThrow();
        if (go_camera) MoveToEnemy();
    }

    private void ReadSwipe()
    {
        if (Input.GetMouseButtonDown(0)) vec_down = Input.MousePosition;
        if (Input.GetMouseButtonUp(0))
        {
            vec_up = Input.MousePosition;
            if (IsThrowSwipe(vec_down, vec_up) && !BallInFlight) Throw(vec_down, vec_up);
        }
        else if (Input.GetButtonDown(throw_button) && !BallInFlight)
        {
            var from = new Vector2(polovina, hight * 0.5f);
            Throw(from, from + new Vector2(0, KeyThrowLength));
        }
    }

    private void Throw(Vector2 down, Vector2 up)
    {
        StartGame.ChangeBalls(pbc, -1);
        ShowCount();
        Sounds.Play(SoundCues.BallThrow);
        Ugol(down, up);
    }

    private void CountAfterThrow()
    {
        ball_off_on_time += GameTime.DeltaTime;
        if (ball_off_on_time < 3) return;
        if (QuibBallsCount.count_balls > 0)
        {
            ball_off_on_time = 0;
            ball_off_on.SetActive(true);
        }
        else if (!canvas_rewarded_balls.ActiveSelf) canvas_rewarded_balls.SetActive(true);
    }

    private void MoveToEnemy()
    {
        if (enemy == null || !SceneObject.IsAlive(enemy)) { go_camera = false; return; }
        var e = enemy.Position;
        if (time_move < MoveTime)
        {
            Transform.LookAt(new Vector3(e.X, Transform.Position.Y, e.Z));
            Transform.Position = MathX.MoveTowards(Transform.Position, new Vector3(e.X, e.Y + 1, e.Z), 9 * GameTime.DeltaTime);
            time_move += GameTime.DeltaTime;
            return;
        }
        canvas_lovlya.SetActive(true);
        if (QuibBallsCount.count_balls > 0) ball_off_on.SetActive(true);
        else if (!canvas_rewarded_balls.ActiveSelf) canvas_rewarded_balls.SetActive(true);
        go_camera = false;
    }

    private void ShowCount()
    {
        if (text_countBalls != null) text_countBalls.Value = QuibBallsCount.count_balls.ToString();
    }

    /// <summary>
    /// The throw angle of a swipe, in degrees: the sideways share of its length taken as radians,
    /// negative when released left of the screen's centre.
    /// </summary>
    public static float SwipeAngle(Vector2 down, Vector2 up, float half, out float length)
    {
        length = Vector2.Distance(down, up);
        if (length <= 0) return 0;
        float angle = MathF.Abs(up.X - down.X) / length * MathX.Rad2Deg;
        return up.X < half ? -angle : angle;
    }

    /// <summary>Throws the capture ball for a swipe from down to up, in pixels.</summary>
    public void Ugol(Vector2 down, Vector2 up)
    {
        ugol_swipe = SwipeAngle(down, up, polovina, out dlina_swipe);
        if (ball_rg == null) return;
        ball_rg.Transform.LocalEulerAngles = new Vector3(-29, ugol_swipe, 0);
        ball_rg.SetActive(true);
        ball_off_on.SetActive(false);
        var body = ball_rg.GetComponent<RigidBody>();
        if (body == null) return;
        body.AddRelativeForce(Vector3.UnitZ * (dlina_swipe / Rand.Range(35f, 60f)), ForceMode.Impulse);
        var spinAxis = Rand.Range(0, 10) < 5 ? -Vector3.UnitX : Vector3.UnitX;
        body.AddRelativeTorque(spinAxis * (dlina_swipe / 45f), ForceMode.Impulse);
    }

    /// <summary>The extra-balls reward: 3 balls, and a ball offered on the next frame.</summary>
    public void SetBalls()
    {
        sg.show_intr = false;
        StartGame.ChangeBalls(pbc, 3);
        ShowCount();
        ball_off_on_time = 3;
        canvas_rewarded_balls.SetActive(false);
    }

    /// <summary>Gives up the capture: the battle ends without a win.</summary>
    public void NoBalls_World() => SceneObject.FindWithTag(Tags.BattleRoot)?.GetComponent<StartGame>()?.EndGame(false);

    /// <summary>The enemy is down: the camera moves in on it and the capture begins.</summary>
    public void Camera_Move_Forward(Transform enemy)
    {
        SetFightControls(false);
        this.enemy = enemy;
        go_camera = true;
        fighty.HP_player = 100;
    }
}
