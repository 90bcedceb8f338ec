using Tamlets.Creatures;
using Tamlets.Engine.Audio;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;

namespace Tamlets.Battle;

public sealed partial class StartGame
{
    public static readonly Color WorldAmbient = new(0.6691f, 0.6691f, 0.6691f, 1);

    /// <summary>Whether a battle is staged: between its set-up and its end.</summary>
    public bool InBattle { get; private set; }

    internal void MarkStaged() => InBattle = true;

    /// <summary>
    /// Ends the battle; ubili means the player's tamlet was killed. Safe whatever happened meanwhile:
    /// a second call, a wild tamlet that is gone, a battle that never finished its set-up.
    /// </summary>
    public void EndGame(bool ubili)
    {
        if (!InBattle) return;
        InBattle = false;
        quibbeta_poimali = false;
        // The battle camera rides on the player's copy: take it off first, or it would go with it.
        camera_main.Transform.SetParent(Owner.Transform);
        foreach (var o in delete_mass) SceneObject.Destroy(o);
        foreach (var ult in Owner.GetComponentsInChildren<UltLive>(includeInactive: true)) SceneObject.Destroy(ult.Owner);
        System.Array.Clear(delete_mass);
        game_is_start = false;
        RestoreWorld();
        if (player_win) PayWin();
        else if (ubili) KillCompanion();
        tp?.StartGame();
        world_controls_container?.SetActive(true);
        if (show_intr) bg?.ShowInterst();
        GameTime.RequestGarbageCollection();
        Owner.SetActive(false);
    }

    private void RestoreWorld()
    {
        cs.SetActive(true);
        respawn.SetParent(cs.Transform, false);
        if (respawn.Owner.GetComponent<Canvas>() is { } hud) hud.Enabled = false;
        if (SceneObject.IsAlive(ivent)) ivent!.Transform.SetParent(cs.Transform);
        HoldWorld(false);
        world_controls?.SetActive(true);
        if (world_controls_camera != null)
        {
            world_controls_camera.SetActive(false);
            world_controls_camera.SetActive(true);
        }
        var lighting = Owner.Scene.Service<Lighting>();
        lighting.AmbientSky = WorldAmbient;
        lighting.AmbientGround = WorldAmbient;
        lighting.AmbientEquator = Color.White;
    }

    private void PayWin()
    {
        var (eggs, coins) = BattleTables.Rewards(DamageCanvas.level_glimbo - DamageCanvas.levelENEMY);
        Sounds.Play(SoundCues.Win);
        if (!enemy_name.Contains(TamletKinds.EvolvePrefix, StringComparison.Ordinal) && !new Serial().Is_tamlet_exist(enemy_name))
        {
            sel.SetTamlet(enemy_name);
            bg?.SetPanelGlimbo(enemy_name, eggs, 1, coins);
            quibbeta_poimali = true;
        }
        bg?.Egs_Set(eggs);
        bg?.SetCoins(coins);
        ChangeBalls(pbc, 1);
        if (!quibbeta_poimali) bg?.WinPanelBezQuibbeta(eggs, 1, coins);
        // On the hand itself: this object is switched off a moment later, which would stop the routine at once.
        if (ruka_s_anim?.GetComponent<AnimationS>() is { } hand && SceneObject.IsAlive(hand)) hand.StartRoutine(hand.anim_time());
        if (SceneObject.IsAlive(Select.enemy_fighter_gm) && Select.enemy_fighter_gm!.GetComponent<TamletCatch>() is { } wild)
            wild.Looser();
    }

    private static void KillCompanion()
    {
        if (SceneObject.IsAlive(PlayerAI.glimbo_player) && PlayerAI.glimbo_player!.GetComponent<GlimboPlayer>() is { } companion)
            companion.Death();
    }
}
