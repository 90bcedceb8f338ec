/*
 * Checks where a companion appears and when one may be summoned. SummonCell follows the camera's
 * ray to a block and returns the empty cell in front of the face it hits. In the bag, OnButton_1
 * merely selects a slot, Select_Button chooses its tamlet, and Summon then acts on the chosen one.
 * Tests that summon first place a block and aim the camera, since the ray needs something to hit.
 */
using System.Numerics;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.UI;
using Tamlets.UI;
using Tamlets.World;

namespace Tamlets.Tests.Roster;

public class BagSummonTests
{
    /// <summary>
    /// A value halfway between two cells goes to the even one, so 1.5 and 2.5 both give 2 and -0.5
    /// gives 0; other values go to the nearest cell. The three axes follow the same rule.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(0.51f, 1)]
    [InlineData(3.49f, 3)]
    public void Cells_round_halves_to_even(float value, int cell) =>
        Assert.Equal(new Vector3i(cell, cell, cell), Bag.RoundCell(new Vector3(value, value, value)));

    /// <summary>
    /// Blocks are centred on whole coordinates and reach half a unit each way. Looking down from y
    /// 8, the ray meets block (0, 5, 0) at y 5.5, so the cell is (0, 6, 0). A block at x 12 has its
    /// near face 11.5 away, which is too far.
    /// </summary>
    [Theory]
    // block, eye, direction, expected cell (null: none)
    [InlineData(0, 5, 0, 0f, 8f, 0f, 0f, -1f, 0f, true, 0, 6, 0)]      // down onto the top face
    [InlineData(0, 5, 0, -3f, 5f, 0f, 1f, 0f, 0f, true, -1, 5, 0)]     // sideways onto the west face
    [InlineData(0, 5, 2, -3f, 5f, 2.5f, 1f, 0f, 0f, true, -1, 5, 2)]   // the face's edge at z 2.5 rounds to the even 2
    [InlineData(0, 5, 0, 0f, 8f, 0f, 0f, 1f, 0f, false, 0, 0, 0)]      // the sky
    [InlineData(12, 5, 0, 0f, 5f, 0f, 1f, 0f, 0f, false, 0, 0, 0)]     // beyond reach
    public void The_summon_cell_is_in_front_of_the_face_hit(int bx, int by, int bz, float ex, float ey, float ez,
        float dx, float dy, float dz, bool hits, int cx, int cy, int cz)
    {
        using var world = new RosterWorld();
        world.Solid(bx, by, bz);
        var cell = Bag.SummonCell(world.Map, new Vector3(ex, ey, ez), new Vector3(dx, dy, dz));
        Assert.Equal(hits ? new Vector3i(cx, cy, cz) : null, cell);
    }

    [Fact]
    public void Summon_puts_the_chosen_companion_on_the_cursor_cell_once()
    {
        using var world = new RosterWorld(_ => RosterWorld.Gain("Kaplya"));
        world.Solid(0, 5, 0);
        world.Aim(new Vector3(0, 8, 0), -Vector3.UnitY);
        var bag = world.Bag;
        bag.OnButton_1(0);
        // Slot 0 is selected here but its tamlet is not chosen yet, so this call must create
        // nothing.
        bag.Summon();
        Assert.Null(PlayerAI.glimbo_player);      // nothing chosen yet

        bag.Select_Button();
        Assert.True(bag.summon_button!.Interactable);
        bag.Summon();
        var companion = PlayerAI.glimbo_player!;
        Assert.Equal("Kaplya", companion.Tag);
        // The cell is (0, 6, 0), but the companion stands on its floor, half a unit lower at 5.5,
        // which is the top of the block.
        Assert.Equal(new Vector3(0, 5.5f, 0), companion.Transform.Position);
        Assert.Same(world.Map, companion.GetComponent<GlimboPlayer>()!.map);

        // Summoning again must not leave two. A frame passes before counting, and templates and
        // destroyed objects are left out of the count.
        bag.Summon();
        world.Frame();
        Assert.Single(world.Map.Owner.Scene.Objects, o => o.Tag == "Kaplya" && !o.IsTemplate && SceneObject.IsAlive(o));
    }

    [Fact]
    public void The_choose_button_greys_for_the_companion_and_the_summon_label_centres_until_one_is_chosen()
    {
        using var world = new RosterWorld(_ => RosterWorld.Gain("Kaplya", "Olen"));
        var bag = world.Bag;
        var summon = bag.summon_button!;
        var label = summon.Transform.Find("Label")!.Owner;
        var picture = summon.Transform.GetChild(0).Owner;
        bag.OnBag();
        bag.OnButton_1(0);
        world.Frame();
        Assert.False(summon.Interactable);
        // The final 1 is the number of decimal places compared, so tiny layout differences do not
        // matter.
        Assert.Equal(summon.ScreenRect.Center.X, UiRect.Of(label).Center.X, 1);
        Assert.Equal((Bag.ChooseLabel, true), (bag.Select!.Label, bag.Select.Interactable));

        bag.Select_Button();
        world.Frame();
        Assert.Equal((Bag.ChosenLabel, false), (bag.Select.Label, bag.Select.Interactable));
        Assert.True(UiRect.Of(label).X >= UiRect.Of(picture).XMax, "the label keeps clear of the chosen tamlet's picture");
        // The button follows the selected slot: Olen can still be chosen, while going back to
        // Kaplya shows it as already chosen.
        bag.OnButton_1(1);
        Assert.Equal((Bag.ChooseLabel, true), (bag.Select.Label, bag.Select.Interactable));
        bag.OnButton_1(0);
        Assert.Equal((Bag.ChosenLabel, false), (bag.Select.Label, bag.Select.Interactable));
    }

    [Fact]
    public void An_evolved_companion_answers_to_its_base_name()
    {
        using var world = new RosterWorld(_ => RosterWorld.Gain("Puck"));
        // At level 5 Puck is summoned in its evolved form, so the name starts with the evolved
        // form's while the tag stays "Puck".
        RosterWorld.SetLevel("Puck", 5);
        world.Solid(0, 5, 0);
        world.Aim(new Vector3(0, 8, 0), -Vector3.UnitY);
        world.Bag.OnButton_1(0);
        world.Bag.Select_Button();
        world.Bag.Summon();
        Assert.Equal("Puck", PlayerAI.glimbo_player!.Tag);
        Assert.StartsWith("Companion EvolvePuck", PlayerAI.glimbo_player.Name);
    }

    [Fact]
    public void Summoning_a_dead_tamlet_offers_the_revive_instead()
    {
        using var world = new RosterWorld(_ => RosterWorld.Gain("Olen"));
        world.Solid(0, 5, 0);
        world.Aim(new Vector3(0, 8, 0), -Vector3.UnitY);
        world.Bag.OnButton_1(0);
        world.Bag.Select_Button();
        // Olen dies after being chosen, so Summon itself has to check for life. It then opens the
        // offer on the canvas and names Olen in kogo_resat.
        world.Bag.SetLIveDeath("Olen", false);

        world.Bag.Summon();
        Assert.Null(PlayerAI.glimbo_player);
        Assert.True(world.Bag.panel_rewarded_to_heal_canvas!.ActiveSelf);
        Assert.Equal("Olen", world.Bag.kogo_resat);
    }
}
