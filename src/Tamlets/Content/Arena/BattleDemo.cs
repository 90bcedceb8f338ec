using System.Numerics;
using Tamlets.Battle;
using Tamlets.Creatures;
using Tamlets.Engine.Core;

namespace Tamlets.Content.Arena;

/// <summary>
/// A tool component of the arena scenes: once the world has loaded it puts a companion out and
/// challenges a wild tamlet the way the capture trigger does, so a battle can be watched, scripted
/// and photographed without walking up to one. It may weaken either side to reach the capture or
/// the game over sooner.
/// </summary>
public sealed class BattleDemo : Component
{
    public string companion = "Olen", wild = "Utka";
    public int companionLevel = 1, wildLevel = 1;
    /// <summary>When positive, the enemy's or the player's health after the set-up.</summary>
    public int enemyHealth, playerHealth;
    /// <summary>Seconds into the fight after which a ball hit is dealt for the player (0: never), to reach the capture at once.</summary>
    public float hitAfter;
    private float fought;
    /// <summary>The player's ultimate charge after the set-up, so an evolved tamlet can fire at once.</summary>
    public float ultCharge;
    public float startAfter = 1f;
    /// <summary>The scene's random source is seeded with this, so a scripted run replays the same battle.</summary>
    public int seed = 7;
    private bool started, weakened;
    private float waited;

    protected override void OnCreate()
    {
        Rand.Source = Rand.Seeded(seed);
        var serial = new Serial();
        if (!serial.Is_tamlet_exist(companion)) serial.Increase_Count_Inv();
        while (serial.GetLevelOfTamlet(companion) < companionLevel) serial.AddLevelOfTamlet(companion);
        QuibBallsCount.count_balls = Math.Max(QuibBallsCount.count_balls, 5);
    }

    protected override void OnFrame()
    {
        if (SceneObject.Find("Loading") != null) return;
        if (!started)
        {
            waited += GameTime.DeltaTime;
            if (waited >= startAfter) Challenge();
            return;
        }
        if (!StartGame.game_is_start) return;
        if (weakened)
        {
            fought += GameTime.DeltaTime;
            if (hitAfter > 0 && fought >= hitAfter && !DamageCanvas.enemy_is_die && Owner.Scene.FindComponent<DamageCanvas>() is { } hud)
            {
                hud.minus_10(true, false);
                hitAfter = 0;
            }
            return;
        }
        weakened = true;
        if (enemyHealth > 0) DamageCanvas.HP_enemy = enemyHealth;
        if (playerHealth > 0) fighty.HP_player = playerHealth;
        if (ultCharge > 0 && Owner.Scene.FindComponent<fighty>() is { } player) player.ult_kd = ultCharge;
    }

    private void Challenge()
    {
        started = true;
        var buddy = new SceneObject(Owner.Scene, companion) { Tag = companion };
        buddy.SetActive(false);
        buddy.AddComponent<GlimboPlayer>();
        PlayerAI.glimbo_player = buddy;
        var tamlet = new SceneObject(Owner.Scene, wild) { Tag = wild };
        tamlet.Transform.Position = new Vector3(0, 200, 0);
        var trigger = tamlet.AddComponent(new TamletCatch { select_gm = Owner.Scene.FindComponent<Select>(includeInactive: true) }) as TamletCatch;
        tamlet.AddComponent(new AnimalAI { level_in_world = wildLevel });
        trigger!.StartFight(companion);
    }
}
