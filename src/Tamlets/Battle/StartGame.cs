using System.Numerics;
using Tamlets.Character;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.UI;

namespace Tamlets.Battle;

/// <summary>
/// The battle root's controller (its object is tagged "GameController"): copies the two fighters
/// and their effects from the species templates into the arena and wires them, and at the end
/// destroys them, pays the rewards or lets the companion die, and gives the world back its rig,
/// controls and lighting. The end is in StartGame.End.cs.
/// </summary>
public sealed partial class StartGame : Component
{
    public const int BattleObjects = 8;

    public static string name_player1 = "", enemy_name = "";
    public static bool player_win;
    /// <summary>The fight is on; kept in <see cref="PlayState.FightOn"/>, where the rooms below the battle read it.</summary>
    public static bool game_is_start { get => PlayState.FightOn; set => PlayState.FightOn = value; }

    static StartGame() => Statics.Register(StaticLife.Battle, () => player_win = false);

    public SceneObject? player_heroy, heroy1, enemy;
    public SceneObject? heroy_ball, heroy_aoe, heroy_hit, enemy_ball, enemy_aoe, enemy_hit;
    public SceneObject?[] delete_mass = new SceneObject?[10];
    public Text[] texts_poushens = new Text[3];
    public bool quibbeta_poimali, show_intr;

    public SceneObject cs = null!;
    /// <summary>The world's event object (tagged "Event"), kept under the battle root during a battle.</summary>
    public SceneObject? ivent;
    public Transform respawn = null!;
    /// <summary>The world's control rig, its camera-side part and its container.</summary>
    public SceneObject? world_controls, world_controls_camera, world_controls_container;
    public SceneObject? ruka_s_anim;
    public IBattleRoster? bg;
    public QuibBallsCount? pbc;
    public Select sel = null!;
    public TrackPad? tp;
    public DamageCanvas dc = null!;
    public SceneObject camera_main = null!;
    public ProgressBar pgp_ult = null!, pgb_player = null!;
    public Button button_ult = null!, button_aoe = null!, ball_button = null!;

    /// <summary>The eight templates of each species form, by exact name.</summary>
    public Dictionary<string, FighterTemplates> templates = new(StringComparer.Ordinal);

    /// <summary>Whether both sides have their rows and templates: a name outside them cannot be fought.</summary>
    public bool CanStage(string name_player, string name_enemy) =>
        templates.ContainsKey(name_player) && templates.ContainsKey(name_enemy)
        && BattleTables.TryPlayer(name_player, out _) && BattleTables.TryEnemy(name_enemy, out _);

    /// <summary>Clears the battle's shared flags, so a battle ended in an odd phase leaks nothing into the next.</summary>
    /// <remarks>Each battle class registers its own flags for the battle lifetime, so one added there is cleared here too.</remarks>
    public static void ResetStatics() => Statics.Reset(StaticLife.Battle);

    /// <summary>The roster screen, wherever the scene keeps it.</summary>
    public IBattleRoster? FindBag() =>
        bg is Component live && SceneObject.IsAlive(live) ? bg : bg = Owner.Scene.FindComponent<IBattleRoster>(includeInactive: true);

    /// <summary>Finds the world-side objects that other parts of the scene own: the roster screen, the ball counter, the hand, the event object.</summary>
    private void FindWorldParts()
    {
        FindBag();
        if (!SceneObject.IsAlive(pbc)) pbc = Owner.Scene.FindComponent<QuibBallsCount>(includeInactive: true);
        if (!SceneObject.IsAlive(ruka_s_anim)) ruka_s_anim = Owner.Scene.FindComponent<AnimationS>(includeInactive: true)?.Owner;
        if (!SceneObject.IsAlive(ivent)) ivent = pbc?.Owner.Tag == Tags.Event ? pbc.Owner : SceneObject.FindWithTag(Tags.Event);
        if (SceneObject.IsAlive(ivent)) ivent!.Transform.SetParent(Owner.Transform);
    }

    /// <summary>
    /// Holds the world's screens for the battle: the cursor is free for the buttons and the capture
    /// swipe, the crosshair goes, and the roster's buttons are hidden (their screen keeps running, so
    /// its clips and rewards still arrive).
    /// </summary>
    private void HoldWorld(bool hold)
    {
        ScreenHold.Set(this, hold);
        if (FindBag()?.Owner.GetComponent<Canvas>() is { } rosterButtons) rosterButtons.Enabled = !hold;
    }

    protected override void OnFrame()
    {
        // A resume from pause takes the cursor; the battle gives it back.
        if (InBattle && GameTime.TimeScale > 0) ScreenHold.KeepCursorFree();
    }

    public void StarGame(string name_player, string name_enemy)
    {
        FindWorldParts();
        HoldWorld(true);
        show_intr = true;
        player_win = false;
        tp?.EndGame();
        cs.SetActive(false);
        name_player1 = name_player;
        enemy_name = name_enemy;
        float scale = GameTime.TimeScale;
        GameTime.TimeScale = 0;
        ShowPotionCounts();
        StagePlayer(name_player);
        StageEnemy(name_enemy);
        camera_main.GetComponent<cameraShake>()!.player1 = heroy1!.Transform.GetChild(0);
        delete_mass[0] = heroy1;
        delete_mass[1] = enemy;
        delete_mass[2] = heroy_aoe;
        delete_mass[3] = heroy_ball;
        delete_mass[4] = heroy_hit;
        delete_mass[5] = enemy_aoe;
        delete_mass[6] = enemy_ball;
        delete_mass[7] = enemy_hit;
        GameTime.TimeScale = scale > 0 ? 1 : scale;
    }

    private void ShowPotionCounts()
    {
        var serial = new Serial();
        texts_poushens[0].Value = serial.GetCountPoushens(Serial.MetkostPotion).ToString();
        texts_poushens[1].Value = serial.GetCountPoushens(Serial.HpPotion).ToString();
        texts_poushens[2].Value = serial.GetCountPoushens(Serial.CritPotion).ToString();
    }

    /// <summary>A copy at a world pose under the battle root; effects wait hidden until they are played.</summary>
    private static SceneObject Copy(SceneObject template, Vector3 position, Vector3 euler, Transform parent, bool shown = true)
    {
        var copy = SceneObject.Instantiate(template, position, MathX.Euler(euler), parent);
        copy.SetActive(shown);
        return copy;
    }

    private void StagePlayer(string name)
    {
        BattleTables.TryPlayer(name, out var row);
        var set = templates[name];
        player_heroy = set.non_shadow;
        var root = Owner.Transform;
        heroy1 = Copy(player_heroy, row.Model, Vector3.Zero, root);
        heroy_ball = Copy(set.ball_player, row.Ball, Vector3.Zero, root);
        heroy_aoe = Copy(set.aoe_player, row.AreaAttack, row.AreaRotation, root, shown: false);
        player_heroy.Transform.Position = new Vector3(0, row.TemplateY, -13);
        heroy_hit = Copy(set.hit_enemy, new Vector3(0, BattleTables.FloorY, -13), Vector3.Zero, root, shown: false);
        heroy1.GetComponent<fighty>()!.Initialize(this, heroy_ball, heroy_aoe, heroy_hit, camera_main, pgb_player);
    }

    private void StageEnemy(string name)
    {
        BattleTables.TryEnemy(name, out var row);
        var set = templates[name];
        var root = Owner.Transform;
        enemy_aoe = Copy(set.aoe_enemy, new Vector3(0, row.AreaY, -13), row.AreaRotation, root, shown: false);
        enemy_ball = Copy(set.ball_enemy, new Vector3(0, 10, 0), Vector3.Zero, root);
        enemy = Copy(set.enemy_non_shadow, new Vector3(0, row.ModelY, 0), Vector3.Zero, root);
        enemy_hit = Copy(set.hit_player, new Vector3(0, BattleTables.FloorY, -13), Vector3.Zero, root, shown: false);
        enemy.GetComponent<lookAt>()!.Initialize(this, camera_main.GetComponent<cameraShake>()!, dc.Transform, heroy1!, enemy_ball, enemy_aoe, enemy_hit);
    }

    public void OnPoushen(SceneObject poushen_name)
    {
        if (SceneObject.IsAlive(heroy1) && heroy1!.GetComponent<fighty>() is { } f) f.Poushen(poushen_name);
    }

    /// <summary>Changes the ball count through the scene's counter when there is one, else the shared count alone.</summary>
    public static void ChangeBalls(QuibBallsCount? counter, int delta)
    {
        if (counter != null && SceneObject.IsAlive(counter))
        {
            if (delta < 0) for (int i = 0; i < -delta; i++) counter.DecreaseCountBalls();
            else counter.IncreaseCountBalls(delta);
        }
        else QuibBallsCount.count_balls += delta;
    }
}
