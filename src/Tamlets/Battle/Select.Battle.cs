using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;

namespace Tamlets.Battle;

public sealed partial class Select
{
    public static string player_chose_now = "", player_choose_non_evolve = "", enemy_choose_now = "";
    public static bool its_evolve_enemy;
    /// <summary>The player's tamlet fights evolved; kept in <see cref="PlayState.FightsEvolved"/>, where the rooms below the battle read it.</summary>
    public static bool its_evolve { get => PlayState.FightsEvolved; set => PlayState.FightsEvolved = value; }

    public StartGame? sg;
    public ProgressBar? pbp;
    public SceneObject ult_button = null!, ult_state = null!;
    public Button? button_ult;
    public SceneObject? gm;
    /// <summary>The world's event object; the battle root keeps it during a battle (see <see cref="StartGame.ivent"/>).</summary>
    public SceneObject? iovent;
    public PrewieCamera cam_start = null!;

    /// <summary>Starts a battle from the inputs the capture trigger wrote.</summary>
    public void startFigt()
    {
        its_evolve_enemy = enemy_choose.Contains(TamletKinds.EvolvePrefix, StringComparison.Ordinal);
        StartSelect(player_glimbo, enemy_choose, enemy_level);
    }

    /// <summary>The form the player's species fights in, or null for a name that is not a base species.</summary>
    private static string? FightingForm(string? player)
    {
        if (string.IsNullOrEmpty(player)) return null;
        int level = new Serial().GetLevelOfTamlet(player);
        if (level < 0) return null;
        return TamletKinds.IsEvolved(level) ? TamletKinds.Evolved(player) : player;
    }

    /// <summary>
    /// True, with a line in the log, when these names cannot be fought: a player name that is no base
    /// species, or a name outside the arena's tables (only damaged data gives one). The capture
    /// trigger asks before it spends energy.
    /// </summary>
    public bool Refuses(string? player, string? enemy)
    {
        if (FightingForm(player) is { } form && !string.IsNullOrEmpty(enemy)
            && BattleTables.TryPlayer(form, out _) && BattleTables.TryEnemy(enemy, out _)) return false;
        if (!string.IsNullOrEmpty(player) && !string.IsNullOrEmpty(enemy))
            Log.Line($"Battle refused: no arena set-up for \"{player}\" against \"{enemy}\".");
        return true;
    }

    public void StartSelect(string player_chose1, string enemy_choose1, int level_enemy)
    {
        if (gm?.GetComponent<StartGame>() is { InBattle: true }) return;
        if (Refuses(player_chose1, enemy_choose1)) return;
        string fighting = FightingForm(player_chose1)!;
        // A scene without an arena (or without this form's templates) cannot stage any battle.
        if (gm?.GetComponent<StartGame>() is not { } root || !root.CanStage(fighting, enemy_choose1)) return;
        StartGame.ResetStatics();
        its_evolve_enemy = enemy_choose1.Contains(TamletKinds.EvolvePrefix, StringComparison.Ordinal);
        player_choose_non_evolve = player_chose1;
        enemy_choose_now = enemy_choose1;
        GameTime.RequestGarbageCollection();
        ult_button.SetActive(true);
        ult_state.SetActive(true);
        gm!.SetActive(true);
        pbp = SceneObject.FindWithTag(Tags.PlayerBar)?.GetComponent<ProgressBar>();
        sg = SceneObject.FindWithTag(Tags.BattleRoot)?.GetComponent<StartGame>();
        its_evolve = fighting != player_chose1;
        player_chose_now = fighting;
        if (!its_evolve)
        {
            ult_button.SetActive(false);
            ult_state.SetActive(false);
        }
        var lighting = Owner.Scene.Service<Lighting>();
        lighting.AmbientSky = Color.White;
        lighting.AmbientGround = Color.Black;
        lighting.AmbientEquator = Color.Black;
        if (SceneObject.FindWithTag(Tags.BattleHud) is { } hud)
        {
            hud.GetComponent<DamageCanvas>()?.StartCanvas(level_enemy);
            if (hud.GetComponent<Canvas>() is { } canvas) canvas.Enabled = true;
            hud.Transform.LocalScale = System.Numerics.Vector3.One;
        }
        sg!.MarkStaged();
        sg.StarGame(fighting, enemy_choose1);
        cam_start.ResetTime();
    }

    /// <summary>Bound to a button: the player's health back to full.</summary>
    public void Hp_Bust()
    {
        fighty.HP_player = its_evolve ? 200 : 100;
        pbp?.SetValue(fighty.HP_player, fighty.max_HP);
    }

    public void Restart() => Scenes.Load("models");
}
