/*
 * Checks three small behaviours in a RosterWorld: a level label that turns to the player, a summon
 * panel that follows its host's enabled state, and a starter choice that must not duplicate a
 * roster entry.
 */
using System.Numerics;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Generation;
using Tamlets.UI;

namespace Tamlets.Tests.Roster;

public class WorldHelpersTests
{
    [Fact]
    public void A_level_label_turns_upright_to_the_player_every_100th_frame_while_visible()
    {
        using var world = new RosterWorld();
        world.Player.Transform.Position = new Vector3(10, 0, 0);
        var label = new SceneObject("Label").AddComponent<BarAtPlayer>();
        label.Transform.Position = new Vector3(0, 3, 0);
        world.Frame();
        Assert.Same(world.Player, label.player);

        // Any 100 consecutive frames include a multiple of 100, so the label had its turn and only
        // its visibility held it back.
        world.Frame(100);
        Assert.Equal(Vector3.UnitZ, label.Transform.Forward);      // not visible: it never turns

        label.is_visible = true;
        // Stops just before the next multiple of 100: at frame 101 this runs 100 - 1 - 1 = 98
        // frames and ends at 199.
        world.Frame(100 - GameTime.FrameCount % 100 - 1);
        Assert.Equal(Vector3.UnitZ, label.Transform.Forward);      // one frame short of the 100th
        world.Frame();
        // The label hangs 3 units up, yet its forward is purely along X: the height difference is
        // left out of the turn.
        Assert.True(Vector3.Distance(Vector3.UnitX, label.Transform.Forward) < 1e-4f);
        Assert.Equal(3, label.Transform.Position.Y);
    }

    [Fact]
    public void The_summon_bag_shows_while_its_host_is_enabled()
    {
        using var world = new RosterWorld();
        var panel = new SceneObject("Summon bag");
        panel.SetActive(false);
        var host = new SceneObject("Host").AddComponent(new summonMin { summon_bag = panel });
        world.Frame();
        Assert.True(panel.ActiveSelf);
        ((summonMin)host).Enabled = false;
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void A_starter_already_in_the_roster_is_not_added_twice()
    {
        // Olen is in the roster before the panel opens, so choosing it again must leave the count
        // at 1 and slot 1 empty.
        using var world = new RosterWorld(_ => RosterWorld.Gain("Olen"));
        world.Select.OpenPanel();
        world.Select.SelectFirst_OLEN();
        world.Seconds(0.3f);
        Assert.True(WorldGenerator.firts_tamlet_selected);
        Assert.Equal(1, new Serial().Get_Inv_Now_Count());
        Assert.Equal("", new Serial().Get_nameTamlet_inv_count(1));
        Assert.False(world.Starter.Owner.ActiveSelf);
    }
}
