using Tamlets.Battle;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Storage;
using Tamlets.Tests.ScenePlay;

namespace Tamlets.Tests.Battle;

/// <summary>
/// The world scene with a companion out and one wild tamlet, from which a battle is challenged the
/// way the capture trigger does it: the trigger writes the inputs into <see cref="Select"/> and calls
/// <see cref="Select.startFigt"/>. Frames are stepped at the world's fixed 0.02 s.
/// </summary>
internal sealed class BattlePlay
{
    public readonly WorldPlay World;
    public readonly Select Select;
    public readonly StartGame Root;
    public SceneObject Wild, Companion;
    public readonly cameraShake Camera;

    public BattlePlay(IPreferenceStore store, string companion = "Olen", string wild = "Utka", int wildLevel = 1)
    {
        WorldPlay.SeedNewWorld(store);
        ResetBattleStatics();
        World = new WorldPlay(store);
        World.RunUntilLoaded();
        Select = SceneObject.FindComponent<Select>()!;
        Root = Select.gm!.GetComponent<StartGame>()!;
        Camera = Root.camera_main.GetComponent<cameraShake>()!;
        (Companion, Wild) = Pair(companion, wild, wildLevel);
    }

    /// <summary>A new companion and wild tamlet for the next challenge; the last pair's objects stay as they are.</summary>
    public void Rematch(string companion, string wild, int wildLevel) => (Companion, Wild) = Pair(companion, wild, wildLevel);

    private (SceneObject companion, SceneObject wild) Pair(string companion, string wild, int wildLevel)
    {
        var mine = new SceneObject(companion) { Tag = companion };
        mine.SetActive(false);
        mine.AddComponent<GlimboPlayer>();
        PlayerAI.glimbo_player = mine;
        var theirs = new SceneObject(wild) { Tag = wild };
        theirs.Transform.Position = new System.Numerics.Vector3(4, 60, 4);
        theirs.AddComponent(new TamletCatch { select_gm = Select });
        theirs.AddComponent(new AnimalAI { level_in_world = wildLevel });
        return (mine, theirs);
    }

    public static void ResetBattleStatics()
    {
        StartGame.ResetStatics();
        Select.enemy_fighter_gm = null;
        QuibBallsCount.count_balls = 5;
    }

    public InputRig Rig => World.Rig;

    /// <summary>The challenge, as the capture trigger makes it.</summary>
    public void Challenge() => Wild.GetComponent<TamletCatch>()!.StartFight(Companion.Tag);

    public void Frames(int n) => World.Frames(n);

    public void Seconds(float s) => World.Frames((int)MathF.Ceiling(s / WorldPlay.Dt));

    public void Tap(string control)
    {
        Rig.Play(InputScript.Parse("0 tap " + control));
        Frames(2);
    }

    /// <summary>Steps until the condition holds, failing after the given game seconds.</summary>
    public void Until(Func<bool> condition, float seconds, string what)
    {
        for (int i = 0; i * WorldPlay.Dt < seconds; i++)
        {
            if (condition()) return;
            Frames(1);
        }
        Assert.Fail($"{what} did not happen within {seconds} s");
    }

    /// <summary>Skips the intro flight; the fight runs from the next frame.</summary>
    public void StartFight()
    {
        Challenge();
        Frames(2);
        Tap("Submit1");
        Until(() => StartGame.game_is_start, 1, "the fight's start");
    }

    /// <summary>Brings the enemy down to a few points and finishes it with ball shots.</summary>
    public void DefeatEnemy()
    {
        DamageCanvas.HP_enemy = 1;
        for (int shot = 0; shot < 12 && !DamageCanvas.enemy_is_die; shot++)
        {
            Tap("Fire2");
            Seconds(1.6f);
        }
        Assert.True(DamageCanvas.enemy_is_die, "a few ball shots should finish an enemy at 1 health");
    }

    /// <summary>Throws capture balls with the key until one touches the enemy.</summary>
    public void Capture()
    {
        Until(() => Camera.canvas_lovlya.ActiveSelf && Camera.ball_off_on.ActiveSelf, 3, "the capture screen with a ball offered");
        for (int throwNo = 0; throwNo < 5 && !cameraShake.poimal; throwNo++)
        {
            Tap("Fire2");
            Seconds(3.2f);
        }
        Assert.True(cameraShake.poimal, "a straight throw should reach the defeated enemy");
    }

    public bool NoBattleObjectsLeft => Root.delete_mass.All(o => o == null) && !Root.Owner.ActiveSelf;
}
