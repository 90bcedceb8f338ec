using Select = Tamlets.Battle.Select;
using System.Numerics;
using Tamlets.Character;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;
using Tamlets.Tests.Engine.Storage;
using Tamlets.UI;

namespace Tamlets.Tests.ScenePlay;

/// <summary>A first game in the real world scene, keys only: the starter, the companion, the wild tamlets and a challenge.</summary>
public sealed class CreaturePlayTests : FreshStatics
{
    private readonly TempFolder folder = new();

    public override void Dispose()
    {
        base.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Choose_summon_walk_aim_and_challenge_spends_one_energy_and_hands_the_battle_its_inputs()
    {
        var store = SqlitePreferenceStore.Open(folder.Path, _ => { });
        Prefs.Store = store;
        Prefs.SetInt(StoredKeys.StartSize, 1);
        PlayerAI.glimbo_player = null;
        ScreenHold.Reset();
        var world = new WorldPlay(store);
        world.RunUntilLoaded();

        // A first game: the tutorial greets the player while the starter is chosen.
        var counters = SceneObject.FindComponent<QuibBallsCount>()!;
        Assert.True(QuibBallsCount.is_instr_is_going);
        Assert.True(counters.gms_instr[7]!.ActiveSelf);
        Assert.Empty(SceneObject.FindComponents<AnimalAI>());

        // The starter screen's choice, then the roster screen's choose and summon, keys only.
        world.Play("0 tap key:Down\n0.2 tap key:Down\n0.4 tap key:Space", framesAfter: 20);
        var wild = SceneObject.FindComponents<AnimalAI>();
        Assert.Equal(7, wild.Count);
        Assert.Equal(0.6691f, world.Map.Owner.Scene.Service<Lighting>().AmbientGround.R, 3);
        // The wild tamlets' labels draw under every panel, pill and tip of the interface.
        var canvases = world.Map.Owner.Scene.FindComponents<Tamlets.Engine.UI.Canvas>(includeInactive: true);
        Assert.All(canvases.Where(c => c.Owner.Name != "Label"), c => Assert.True(c.SortOrder > Tamlets.Content.World.Creatures.LevelLabel.CanvasOrder, c.Owner.Name));
        world.Play("0 tap key:Tab\n0.2 tap key:Down\n0.4 tap key:Right\n0.6 tap key:Down\n0.8 tap key:Space\n1 tap key:Tab", framesAfter: 5);
        world.Play("0 look 0 -9\n0.5 tap key:R", framesAfter: 5);
        Assert.Equal("Cherepaha", PlayerAI.Companion?.Tag);
        Assert.True(counters.tamlet_active, "the summoned companion moves the tutorial on");
        world.Play("0 look 0 9", framesAfter: 5);

        world.Play("0 press key:W\n0.6 release key:W", framesAfter: 5);

        var target = wild.OrderBy(w => Vector3.Distance(w.Transform.Position, world.Player.Transform.Position)).First();
        for (int i = 0; i < 40; i++)
        {
            Aim(world, target.Transform.Position + new Vector3(0, 0.6f, 0));
            world.Frames(1);
        }
        Assert.Equal(5, QuibBallsCount.count_of_energy);
        // The label of the tamlet in the aim names it and the key that challenges it.
        Assert.Same(target.GetComponent<TamletCatch>(), PlayerAI.aimed);
        Assert.True(target.GetComponent<Tamlets.Content.World.Creatures.LevelLabel>()!.Aimed);
        Assert.Equal(AnimalAI.LabelText(target.Tag, target.level_in_world), target.text_level!.Value);
        Assert.Equal("F to challenge", Tamlets.Content.World.Creatures.LevelLabel.ChallengeHint);

        // The block picker's window covers the world: the tip stays out of it until it closes.
        var tip = counters.gms_instr[1]!;
        Assert.True(tip.ActiveSelf);
        world.Play("0 tap key:E", framesAfter: 2);
        Assert.True(InventoryGUI.Open);
        Assert.False(tip.ActiveSelf);
        world.Play("0 tap key:E", framesAfter: 2);
        Assert.False(InventoryGUI.Open);
        Assert.True(tip.ActiveSelf);
        world.Play("0 tap AttackRay", framesAfter: 2);

        Assert.Equal(4, QuibBallsCount.count_of_energy);
        Assert.Equal("4", Prefs.GetString("Energy"));
        var select = SceneObject.FindComponent<Select>()!;
        Assert.Same(target.Owner, Select.enemy_fighter_gm);
        Assert.Equal(target.Tag, select.enemy_choose);
        Assert.Equal(target.level_in_world, select.enemy_level);
        Assert.Equal("Cherepaha", select.player_glimbo);
        Assert.True(counters.is_fight_start);
    }

    /// <summary>Turns the body and tilts the camera toward a point, as the mouse would.</summary>
    private static void Aim(WorldPlay world, Vector3 point)
    {
        var eye = world.Camera.Transform.Position;
        var d = point - eye;
        float yaw = MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
        float pitch = -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * MathX.Rad2Deg;
        world.Player.GetComponent<MouseLook>()!.angles.Y = yaw;
        world.Camera.GetComponent<MouseLook>()!.angles.X = pitch;
    }
}
