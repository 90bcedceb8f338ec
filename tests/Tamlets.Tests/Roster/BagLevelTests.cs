/*
 * Checks paying eggs to raise a tamlet's level and the change of form that comes with level 5. A
 * test gains species, sets a level in the saved records, adds eggs, selects a slot with OnButton_1
 * and then presses On_UP_Button_0, which acts on the selected slot. Pictures and preview models
 * share one index: a base form's index plus 7 is its evolved form. The later tests follow the
 * evolution into the bag's pictures, the summoned companion and the summon button.
 */
using Tamlets.Content.World;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;
using Tamlets.Engine.UI;
using Tamlets.UI;

namespace Tamlets.Tests.Roster;

public class BagLevelTests
{
    /// <summary>
    /// Prices go by pairs of levels: 4 for levels 1 and 2, 8 for 3 and 4, 10 for 5 and 6. Null
    /// means there is no step to buy, as at level 7 or the invalid level 0.
    /// </summary>
    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 4)]
    [InlineData(3, 8)]
    [InlineData(4, 8)]
    [InlineData(5, 10)]
    [InlineData(6, 10)]
    [InlineData(7, null)]
    [InlineData(0, null)]
    public void Egg_price_by_level(int level, int? price) => Assert.Equal(price, Bag.EggPrice(level));

    [Theory]
    //          level eggs  level after  eggs after  shop shown
    [InlineData(1, 3, 1, 3, true)]   // fewer than 4 eggs: the shop even for a price of 4
    [InlineData(1, 7, 2, 3, false)]
    [InlineData(3, 7, 3, 7, true)]   // 7 eggs do not pay 8
    [InlineData(3, 9, 4, 1, false)]
    [InlineData(4, 8, 5, 0, false)]
    [InlineData(5, 9, 5, 9, true)]
    [InlineData(6, 10, 7, 0, false)]
    [InlineData(7, 9, 7, 9, false)]  // the highest level is never charged
    public void Level_up_with_eggs(int level, int eggs, int levelAfter, int eggsAfter, bool shop)
    {
        using var world = new RosterWorld(_ => RosterWorld.Gain("Utka"));
        RosterWorld.SetLevel("Utka", level);
        // Egs_Set adds, so subtracting the present count leaves exactly the wanted total. For
        // level 3 with 9 eggs, the press below then pays 8 and leaves level 4 with 1 egg.
        world.Bag.Egs_Set(eggs - world.Bag.egs);
        world.Bag.OnButton_1(0);

        world.Bag.On_UP_Button_0();

        Assert.Equal(levelAfter, RosterWorld.Level("Utka"));
        Assert.Equal(eggsAfter, world.Bag.egs);
        Assert.Equal(eggsAfter, Prefs.GetInt(StoredKeys.Eggs));
        Assert.Equal(shop, world.Bag.panel_go_shop!.ActiveSelf);
        Assert.Equal(levelAfter.ToString(), world.Bag.text_levels!.Value);
        // Level 7 is the top, so the button disappears on reaching it.
        Assert.Equal(levelAfter < 7, world.Bag.button_UP!.ActiveSelf);
        // The evolution panel belongs to the step from 4 to 5; a paid step such as 3 to 4 or 6 to
        // 7 must not open it.
        Assert.Equal(level == 4 && levelAfter == 5, world.Bag.panel_evolved!.ActiveSelf);
    }

    [Fact]
    public void Evolving_names_the_new_form_grows_and_glows_the_preview()
    {
        using var world = new RosterWorld(_ => RosterWorld.Gain("Utka"));
        RosterWorld.SetLevel("Utka", 4);
        world.Bag.Egs_Set(8 - world.Bag.egs);
        world.Bag.OnButton_1(0);
        world.Bag.On_UP_Button_0();

        Assert.Equal("Utka evolved!", world.Bag.text_evolved_title!.Value);
        Assert.Contains("Evolved Utka", world.Bag.text_evolved_body!.Value);
        // After evolving, prewie_model points at the evolved form, and the same index finds its
        // name, glow and model.
        int sprite = world.Bag.prewie_model;
        Assert.Equal("EvolveUtka", RosterScreen.FormName(sprite));
        Assert.True(world.Bag.glow_models[sprite]!.ActiveInHierarchy);
        Assert.Equal(1, world.Bag.arrays_models[sprite]!.GetComponentInChildren<Tamlets.Engine.Rendering.AnimationController>(true)!.GetInteger("Scale"));
    }

    [Fact]
    public void Level_up_without_a_selection_does_nothing()
    {
        using var world = new RosterWorld();
        // 20 eggs would pay the price of any level, so the unchanged count is due to the missing
        // selection and not to a shortage.
        world.Bag.Egs_Set(20);
        world.Bag.On_UP_Button_0();
        Assert.Equal(20, world.Bag.egs);
        Assert.False(world.Bag.panel_go_shop!.ActiveSelf);
    }

    [Fact]
    public void Filled_slots_show_the_picture_of_their_form()
    {
        using var world = new RosterWorld(_ =>
        {
            RosterWorld.Gain("Olen", "Utka");
            RosterWorld.SetLevel("Olen", 6);
            RosterWorld.SetLevel("Utka", 2);
        });
        // Olen at level 6 is evolved, so its index is 0 + 7; Utka at level 2 keeps its base index
        // 3. SpriteIndex expects the base name and answers -1 for "EvolveOlen".
        Assert.Equal(7, Bag.SpriteIndex("Olen"));
        Assert.Equal(3, Bag.SpriteIndex("Utka"));
        Assert.Same(world.Bag.sprite_tamlets[7], Picture(world, 0));
        Assert.Same(world.Bag.sprite_tamlets[3], Picture(world, 1));
        Assert.True(world.Bag.buttons_array_bag[1]!.ActiveSelf);
        Assert.False(world.Bag.buttons_array_bag[2]!.ActiveSelf);
        Assert.Equal(0, world.Bag.now_button_bag);
        Assert.Equal(-1, Bag.SpriteIndex("EvolveOlen"));
    }

    [Fact]
    public void Evolution_from_4_to_5_swaps_picture_and_preview_but_not_from_5_to_6()
    {
        using var world = new RosterWorld(_ => RosterWorld.Gain("Dragon"));
        RosterWorld.SetLevel("Dragon", 4);
        var bag = world.Bag;
        // Enough for both presses: 8 for level 4 and 10 for level 5 leave 12.
        bag.Egs_Set(30);
        bag.OnButton_1(0);
        Assert.Equal(1, bag.prewie_model);

        bag.On_UP_Button_0();
        Assert.Equal(1 + 7, bag.prewie_model);
        Assert.True(bag.arrays_models[8]!.ActiveSelf);
        Assert.False(bag.arrays_models[1]!.ActiveSelf);
        Assert.Same(bag.sprite_tamlets[8], Picture(world, 0));

        bag.On_UP_Button_0();
        Assert.Equal(6, RosterWorld.Level("Dragon"));
        Assert.Equal(8, bag.prewie_model);
        Assert.Same(bag.sprite_tamlets[8], Picture(world, 0));
        // The swap must switch the old model off as well, leaving exactly one preview active.
        Assert.Single(bag.arrays_models, m => m!.ActiveSelf);
    }

    [Fact]
    public void The_companion_evolves_in_the_world_from_4_to_5_and_not_again_from_5_to_6()
    {
        using var world = new RosterWorld(_ => RosterWorld.Gain("Dragon"));
        RosterWorld.SetLevel("Dragon", 4);
        // SummonSlot0 also selects slot 0, so the level button works below without another
        // OnButton_1.
        var before = world.SummonSlot0();
        world.Bag.Egs_Set(30);
        world.Bag.On_UP_Button_0();
        // Steps about 200 frames so that the replacement in the world can finish before it is
        // examined.
        world.Seconds(4);
        var evolved = PlayerAI.glimbo_player!;
        Assert.NotSame(before, evolved);
        Assert.False(SceneObject.IsAlive(before));
        Assert.Equal("Companion EvolveDragon", evolved.Name);
        // The tag keeps the base species while the name shows the form, so finding a companion by
        // species still works after evolving.
        Assert.Equal("Dragon", evolved.Tag);

        world.Bag.On_UP_Button_0();
        world.Seconds(4);
        Assert.Same(evolved, PlayerAI.glimbo_player);
        Assert.True(SceneObject.IsAlive(evolved));
    }

    [Fact]
    public void Levelling_another_tamlet_keeps_the_chosen_ones_picture_on_the_summon_button()
    {
        using var world = new RosterWorld(_ => RosterWorld.Gain("Olen", "Puck"));
        RosterWorld.SetLevel("Puck", 4);
        var bag = world.Bag;
        bag.OnButton_1(0);
        bag.Select_Button();
        // Exactly the price of Puck's step from 4 to 5. Olen in slot 0 was chosen before and Puck
        // is merely selected, so the summon button must go on showing Olen's picture.
        bag.Egs_Set(8);
        bag.OnButton_1(1);
        bag.On_UP_Button_0();
        Assert.Same(bag.sprite_tamlets[0], bag.image_summoned!.Texture);
    }

    /// <summary>
    /// Returns the texture a slot is showing, to be compared by reference with an entry of
    /// sprite_tamlets.
    /// </summary>
    private static object? Picture(RosterWorld world, int slot) => world.Bag.buttons__[slot]!.GetComponent<Image>()!.Texture;
}
