/*
 * Tests the hotbar in a loaded overlay world: its starting blocks, filling it from the picker,
 * choosing with keys and wheel, and the hint shown when nothing is chosen. Most tests begin from
 * EmptyBar, so that the slots hold only what Pick put there. The choice is checked both on the bar
 * and on the builder, which is what places the blocks. Input is set on the device and takes effect
 * only when a frame runs.
 */
using System.Numerics;
using Tamlets.Character;
using Tamlets.Engine.Input;
using Tamlets.Engine.Storage;
using Tamlets.UI;

namespace Tamlets.Tests.UI;

public sealed class HotbarTests
{
    private static OverlayWorld World(IPreferenceStore? store = null) => new(store, loaded: true);

    // The picker's cells, as InventoryTests places them.
    private static Vector2 CellCentre(int index) =>
        new(320 + 10 + index % 8 * 76 + 38, 144 + Tamlets.Engine.UI.Gui.WindowTitleHeight + 10 + index / 8 * 76 + 38);

    /// <summary>A store whose saved bar is empty, as a player who never chose a block would have it.</summary>
    private static MemoryPreferenceStore EmptyBar()
    {
        var store = new MemoryPreferenceStore();
        // The saved text starts with the chosen slot, -1 for none, followed by a line for each
        // slot; here those lines are all empty.
        store.SetString(StoredKeys.Hotbar, "-1" + new string('\n', Hotbar.Slots));
        return store;
    }

    [Fact]
    public void A_first_game_starts_with_the_common_blocks_and_the_first_chosen()
    {
        using var w = World();
        var bar = w.Gui<Hotbar>();
        Assert.Equal(Hotbar.StartBlocks, Enumerable.Range(0, Hotbar.Slots).Select(i => bar[i]?.Name));
        Assert.Equal(0, bar.Selected);
        Assert.Equal("Grass", w.Builder.GetSelectedBlock()?.Name);
    }

    [Fact]
    public void The_strip_reports_where_it_and_the_block_name_are_drawn_so_labels_keep_off_it()
    {
        using var w = World();
        w.Frame();
        var footprint = Assert.NotNull(HotbarStrip.Footprint);
        // The screen is 1280 x 720, so 640 is its middle. The strip is 74 high and ends 14 above
        // the bottom edge, which puts its centre at y = 669; the point for the name, y = 617, is
        // 15 above its top.
        Assert.True(footprint.Contains(new Vector2(640, 720 - 14 - 37)), "the slots");
        Assert.True(footprint.Contains(new Vector2(640, 720 - 14 - 74 - 15)), "the block's name above them");
        w.Tap(Key.Escape);
        w.Frame();
        Assert.Null(HotbarStrip.Footprint);
    }

    /// <summary>
    /// Opens the picker, clicks the cells in order and closes it again. E toggles, so the picker
    /// must be closed on entry. Index 11, for example, is column 3 of row 1 in a grid of 8 columns.
    /// </summary>
    private static void Pick(OverlayWorld w, params int[] indices)
    {
        w.Tap(Key.E);
        foreach (int i in indices) w.ClickAt(CellCentre(i));
        w.Tap(Key.E);
    }

    [Fact]
    public void Blocks_chosen_in_the_picker_fill_the_hotbar_and_keys_and_the_wheel_choose_among_them()
    {
        var store = EmptyBar();
        using (var w = World(store))
        {
            var bar = w.Gui<Hotbar>();
            // Block 3 is picked twice but keeps its one slot, so four clicks fill three slots and
            // the last, slot 2, is the chosen one.
            Pick(w, 3, 6, 3, 11);
            Assert.Equal(["Stone", "Bricks", "Glass"], Enumerable.Range(0, 3).Select(i => bar[i]!.Name));
            Assert.Null(bar[3]);
            Assert.Equal(2, bar.Selected);

            w.Tap(Key.D2);
            Assert.Equal("Bricks", w.Builder.GetSelectedBlock()?.Name);
            w.Tap(Key.D7); // an empty slot changes nothing
            Assert.Equal("Bricks", w.Builder.GetSelectedBlock()?.Name);

            // One notch of -1 moves to the next slot. The wheel is returned to 0 for a frame so
            // that the following -1 counts as a new notch.
            w.Device.MouseWheel = -1;
            w.Frame();
            w.Device.MouseWheel = 0;
            w.Frame();
            Assert.Equal("Glass", w.Builder.GetSelectedBlock()?.Name);
            w.Device.MouseWheel = -1;
            w.Frame();
            w.Device.MouseWheel = 0;
            w.Frame();
            Assert.Equal("Stone", w.Builder.GetSelectedBlock()?.Name); // round past the last filled slot
            w.Loop.AppPause(true); // the chosen slot is kept when the app goes to the background
        }
        // A second world over the same store has to read the bar and the chosen slot from what the
        // first one saved.
        using (var w = World(store))
        {
            var bar = w.Gui<Hotbar>();
            Assert.Equal("Bricks", bar[1]?.Name);
            Assert.Equal("Stone", w.Builder.GetSelectedBlock()?.Name);
        }
    }

    [Fact]
    public void A_tenth_kind_takes_the_slot_chosen_longest_ago()
    {
        using var w = World(EmptyBar());
        var bar = w.Gui<Hotbar>();
        // Nine different blocks fill all the slots, in order from the oldest choice to the newest,
        // so the next new kind has to replace one.
        Pick(w, 0, 1, 2, 3, 4, 5, 6, 7, 8);
        w.Tap(Key.D1); // Grass, in slot 1, is used again: Dirt in slot 2 is now the oldest
        Pick(w, 9);
        Assert.Equal("Grass", bar[0]!.Name);
        // Block 9 replaces Dirt in place, at index 1, and that slot becomes the chosen one.
        Assert.Equal(w.Blocks.GetBlock(9), bar[1]);
        Assert.Equal(1, bar.Selected);
    }

    [Fact]
    public void A_right_click_with_no_block_chosen_says_which_key_opens_the_picker()
    {
        using var w = World(EmptyBar());
        var bar = w.Gui<Hotbar>();
        Assert.Null(bar.Hint);
        // Button 1 is the right one; it is held for one frame and released in the next to make a
        // single click.
        w.Device.Mouse.Add(1);
        w.Frame();
        w.Device.Mouse.Remove(1);
        w.Frame();
        Assert.Equal("Choose a block to build with first: press E", bar.Hint);

        Pick(w, 3);
        // Runs one frame more than the hint lasts at 0.02 seconds a frame, so an old hint cannot
        // be mistaken for a new one in the last check.
        w.Frame((int)(Hotbar.HintSeconds / 0.02f) + 1);
        w.Device.Mouse.Add(1);
        w.Frame();
        Assert.Null(bar.Hint);
    }

    [Fact]
    public void While_a_screen_holds_the_world_the_number_keys_leave_the_hotbar_alone()
    {
        using var w = World(EmptyBar());
        var bar = w.Gui<Hotbar>();
        // Leaves slot 1 chosen, so a 1 key that got through would show as a move to slot 0.
        Pick(w, 3, 6);
        var screen = new object();
        ScreenHold.Set(screen, true); // a battle's 1 shoots a ball: it must not also change the block
        w.Tap(Key.D1);
        Assert.Equal(1, bar.Selected);
        // The hold is released with the same object that set it, after which the same key works
        // again.
        ScreenHold.Set(screen, false);
        w.Tap(Key.D1);
        Assert.Equal(0, bar.Selected);
    }
}
