/*
 * Checks that block edits and the player's position survive from one visit to the next. A test
 * digs or places blocks through EditingWorld, or writes edits to the store with Save, then opens
 * the world again over the same store and calls EndLoading, which replays the edits onto the map.
 * The store, the save messages and the current scene are static, so a test first builds a world
 * with a fresh store and passes freshStore: false to the one that must read what was left there.
 */
using Tamlets.Tests.UI;
using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;
using Tamlets.Generation;
using Tamlets.World;
using static Tamlets.Tests.Generation.Editing.EditingWorld;

namespace Tamlets.Tests.Generation.Editing;

public class WorldSaveTests
{
    [Fact]
    public void Saved_edits_and_position_come_back_on_the_next_visit()
    {
        var w = new EditingWorld();
        w.EndLoading();
        w.World.Put("Stone", 10, 59, 10);
        w.Builder.Transform.Position = new Vector3(14, 60, 12);
        w.Look(new Vector3(10, 62, 10), -Vector3.UnitY);
        w.Builder.SetSelectedBlock(w["Stone"]);
        // Click(1) places a stone on top of the block at y 59, so at (10, 60, 10), and Click(0)
        // digs the same cell out. Two edits of one cell must end as one row, where set_destroy is
        // false for a removal.
        w.Click(1);
        w.Click(0);
        w.Builder.Save_butt();

        var saved = w.SavedRecord();
        Assert.Equal(new Vector3(14, 60, 12), saved.player_pos);
        Assert.Empty(saved.ob); // the edits live in rows of their own, one per cell: the removal overwrote the placement
        Assert.Equal(new[] { ("Stone", false, new Vector3(10, 60, 10)) }, SavedEdits().Select(e => (e.name_block, e.set_destroy, e.block_pos)));

        // The player returns at its saved x and z but is held at y 100 until loading ends, when it
        // is set down 0.2 above the saved height: 60 becomes 60.2.
        w.Reload(playerPosition: Vector3.Zero);
        Assert.Equal(new Vector3(14, 60, 12), Builder.player_save_pos);
        Assert.Equal(new Vector3(14, 100, 12), w.Builder.Transform.Position);
        Assert.Equal(1, w.Builder.edits.Count);
        w.World.Put("Stone", 10, 60, 10); // regenerated terrain standing where the block was removed
        // An ordinary frame during loading leaves the block standing; the removal is replayed by
        // EndLoading.
        w.Frame();
        Assert.False(w.Map.GetBlock(10, 60, 10).IsEmpty());

        w.EndLoading();
        Assert.True(w.Map.GetBlock(10, 60, 10).IsEmpty());
        Assert.True(Vector3.Distance(new Vector3(14, 60.2f, 12), w.Builder.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void Placements_outside_the_window_wait_for_the_player_while_removals_always_replay()
    {
        // This world is built just for its fresh store, which Save fills and the next world reads.
        new EditingWorld();
        // With the player at x 0, the placement at x 50 is near enough to appear and the one at x
        // 120 is not, while the removal more than 400 blocks away is replayed regardless.
        Save(new Vector3(0, 60, 0),
            Placed("Stone", 50, 60, 0),
            Placed("Stone", 120, 60, 0, direction: 2),
            Removed("Stone", 300, 60, 300));
        var w = new EditingWorld(freshStore: false);
        w.World.Put("Stone", 300, 60, 300);

        w.EndLoading();
        Assert.Equal(w["Stone"], w.Map.GetBlock(50, 60, 0).block);
        Assert.True(w.Map.GetBlock(120, 60, 0).IsEmpty());
        Assert.True(w.Map.GetBlock(300, 60, 300).IsEmpty());

        w.Builder.Transform.Position = new Vector3(40.5f, 60, 0); // 79.5 from the far placement
        w.Builder.Start_c();
        // At 0.02 s a frame, nothing has appeared after 70 frames (1.4 s) and the far stone stands
        // after 80 (1.6 s). The timed replay begun by Start_c falls between the two, so a change
        // to its interval means changing both counts.
        for (int i = 0; i < 70; i++) w.Frame();
        Assert.True(w.Map.GetBlock(120, 60, 0).IsEmpty());
        for (int i = 0; i < 10; i++) w.Frame();
        Assert.Equal(w["Stone"], w.Map.GetBlock(120, 60, 0).block);
        Assert.Equal(BlockDirection.X_PLUS, w.Map.GetBlock(120, 60, 0).direction);
    }

    [Fact]
    public void The_last_edit_that_counts_decides_each_cell()
    {
        new EditingWorld();
        // At x 5 the later Glass replaces Stone, and at x 6 Moss outlives the removal before it.
        // At x 150 the last placement is too far away to apply, so the removal before it decides.
        // Gone names no block in the set.
        Save(new Vector3(0, 60, 0),
            Placed("Stone", 5, 60, 0), Placed("Glass", 5, 60, 0),
            Removed("Stone", 6, 60, 0), Placed("Moss", 6, 60, 0),
            Placed("Stone", 150, 60, 0), Removed("Stone", 150, 60, 0), Placed("Glass", 150, 60, 0),
            Placed("Gone", 7, 60, 0));
        var w = new EditingWorld(freshStore: false);
        // Without a block here an empty cell would prove nothing. It is Moss while the edit says
        // Stone, so a removal clears the cell whatever stands in it.
        w.World.Put("Moss", 150, 60, 0);
        w.World.Put("Stone", 7, 60, 0);

        w.EndLoading();

        Assert.Equal("Glass", w.Map.GetBlock(5, 60, 0).block?.Name);
        Assert.Equal("Moss", w.Map.GetBlock(6, 60, 0).block?.Name);
        Assert.True(w.Map.GetBlock(150, 60, 0).IsEmpty()); // the removal counts, the later placement is out of reach
        // A block the set does not have is left out of the log: the cell stays as the world has it.
        Assert.Equal("Stone", w.Map.GetBlock(7, 60, 0).block?.Name);
        Assert.DoesNotContain(Prefs.Store.ReadRows(EditLog.Table), r => r.Value.EndsWith(" Gone", StringComparison.Ordinal));
        Assert.EndsWith(" Gone", Prefs.GetString(EditLog.Table + SetAside.Suffix));
    }

    [Fact]
    public void Replaying_over_a_world_that_matches_redraws_nothing()
    {
        new EditingWorld();
        Save(new Vector3(0, 60, 0), Placed("Stone", 5, 60, 0), Removed("Stone", 6, 60, 0), Removed("Stone", 900, 60, 0));
        var w = new EditingWorld(freshStore: false);
        w.World.Put("Stone", 6, 60, 0);
        w.EndLoading();
        var renderers = Scene.Current!.FindComponents<ChunkRenderer>();
        Assert.NotEmpty(renderers);
        // Loading has already applied the edits, so with the flags cleared a dirty chunk below
        // could only come from the second replay.
        foreach (var r in renderers) r.dirty = false;

        w.Builder.Replay(80, 85);

        Assert.DoesNotContain(renderers, r => r.dirty);
        // x 900 lies in chunk 900 >> 4 = 56, where a removal has nothing to clear.
        Assert.Null(w.Map.GetChunk(new Vector3i(900 >> 4, 60 >> 4, 0))); // no empty chunk made far away
    }

    /// <summary>
    /// The first text is cut short. The others are valid JSON of the wrong shape: an array for an
    /// object, a null edit, then a number and a null as block name.
    /// </summary>
    [Theory]
    [InlineData("{\"player_pos\":{\"x\":1,")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ob\":[null]}")]
    [InlineData("{\"ob\":[{\"name_block\":5}]}")]
    [InlineData("{\"ob\":[{\"name_block\":null}]}")]
    public void Unreadable_edits_are_kept_aside_and_the_world_starts_without_them(string text)
    {
        new EditingWorld();
        SaveMessages.Clear();
        Prefs.SetString(StoredKeys.Blocks, text);

        var w = new EditingWorld(freshStore: false);
        w.EndLoading();

        Assert.Equal(text, Prefs.GetString("Blocks.damaged"));
        // The text is moved, not copied: with the first key gone, a later load does not meet it
        // again.
        Assert.False(Prefs.HasKey(StoredKeys.Blocks));
        Assert.True(SaveMessages.TryTake(out string message));
        Assert.Contains("\"Blocks.damaged\"", message);
        Assert.Equal(0, w.Builder.edits.Count);
        Assert.Equal(new Vector3(0, 100, 0), Builder.player_save_pos);
        Assert.Equal(new Vector3(40, 60, 40), w.Builder.Transform.Position);

        // This writes a readable record, so the reload below raises no second message.
        w.Builder.Save_butt();
        Assert.Empty(SavedEdits());
        w.Reload();
        Assert.Equal(0, SaveMessages.Count);
    }

    [Fact]
    public void A_second_unreadable_text_does_not_overwrite_the_first()
    {
        new EditingWorld();
        Prefs.SetString("Blocks.damaged", "first");
        Prefs.SetString(StoredKeys.Blocks, "second");

        new EditingWorld(freshStore: false);

        // A name already taken sends the next damaged text to a numbered key, so both stay
        // recoverable.
        Assert.Equal("first", Prefs.GetString("Blocks.damaged"));
        Assert.Equal("second", Prefs.GetString("Blocks.damaged.2"));
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("quit")]
    public void Going_to_the_background_or_closing_saves_the_edits(string how)
    {
        var w = new EditingWorld();
        w.World.Put("Stone", 0, 50, 0);
        w.Look(new Vector3(0, 52, 0), -Vector3.UnitY);
        w.Click(0);
        // The dig alone has written nothing yet, so the row found at the end comes from the pause
        // or quit call.
        Assert.False(Prefs.HasKey(StoredKeys.Blocks));

        if (how == "pause") w.World.Loop.AppPause(true);
        else w.World.Loop.AppQuit();

        Assert.Equal("Stone", SavedEdits().Single().name_block);
    }

    [Fact]
    public void Returning_from_the_background_saves_nothing()
    {
        var w = new EditingWorld();
        w.World.Loop.AppPause(false);
        Assert.False(Prefs.HasKey(StoredKeys.Blocks));
    }

    [Fact]
    public void The_menu_button_saves_before_it_loads_the_menu()
    {
        var w = new EditingWorld();
        w.EndLoading();
        Scenes.Register("Menu", _ => { });
        w.Builder.Transform.Position = new Vector3(7, 61, 3);

        w.Builder.menuSave();
        w.Frame();

        // Both checks follow the frame that switches scene, so the position had to be stored
        // before the builder's scene was replaced.
        Assert.Equal(new Vector3(7, 61, 3), w.SavedRecord().player_pos);
        Assert.Equal("Menu", Scene.Current!.Name);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(null, 3)]
    public void A_new_world_keeps_what_the_menus_new_game_keeps(int? storedSize, int keptSize)
    {
        var store = new ListingStore();
        Prefs.Store = store;
        // These keys and First must be gone afterwards. Of the settings stored below, StartSize is
        // present at the end even when none was set, with 3 as its value.
        foreach (var key in new[] { "Trees", "Inv", "Json", "Balls", "Energy", "Shadow", "PlayerFar", "Egs" })
            Prefs.SetString(key, "x");
        Prefs.SetFloat("First", 0.5f);
        if (storedSize is { } size) Prefs.SetInt("StartSize", size);
        Prefs.SetInt("Pers", 2);
        Prefs.SetInt("Rate", 1);
        Prefs.SetString("Coins", "250");
        Prefs.SetString("Pousheni", "{\"p\":[1]}");
        var w = new EditingWorld(freshStore: false);
        Scenes.Register("models", _ => { });

        w.Builder.New_World_button();
        w.Frame();

        Assert.Equal(new[] { "Coins", "Pers", "Pousheni", "Rate", "StartSize" }, store.Keys.Order());
        Assert.Equal("250", Prefs.GetString("Coins"));
        Assert.Equal("{\"p\":[1]}", Prefs.GetString("Pousheni"));
        Assert.Equal((2, 1, keptSize), (Prefs.GetInt("Pers"), Prefs.GetInt("Rate"), Prefs.GetInt("StartSize")));
        Assert.Equal("models", Scene.Current!.Name);
    }

}

/// <summary>
/// Covers saves that come without a button press, the exact text a save writes, and the position it
/// records when the player's current one is no place to come back to.
/// </summary>
public class WorldAutosaveTests
{
    private sealed class Thrower : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("a fault in a frame");
    }

    /// <summary>
    /// Leaves one edit waiting to be written: the stone at x 0 is dug, and its neighbour at x 1
    /// stays for a test that needs a second edit.
    /// </summary>
    private static EditingWorld DigOne()
    {
        var w = new EditingWorld();
        w.EndLoading();
        w.World.Put("Stone", 0, 50, 0);
        w.World.Put("Stone", 1, 50, 0);
        w.Look(new Vector3(0, 52, 0), -Vector3.UnitY);
        w.Click(0);
        return w;
    }

    [Fact]
    public void Edits_reach_the_store_within_a_second_batched_into_one_write()
    {
        var w = DigOne();
        w.Look(new Vector3(1, 52, 0), -Vector3.UnitY);
        w.Click(0);
        Assert.False(Prefs.HasKey(StoredKeys.Blocks), "a burst of edits waits to be written together");

        for (int i = 0; i < 50; i++) w.Frame();   // one second of frames of 0.02 s

        Assert.Equal(2, SavedEdits().Length);
    }

    [Fact]
    public void Each_save_writes_the_same_text_as_the_record_writer_while_the_log_grows()
    {
        new EditingWorld();
        Save(new Vector3(1.5f, 60, -2.25f), Placed("Stone", 5, 60, 0), Removed("Glass", 6, 60, 0));
        var w = new EditingWorld(freshStore: false);
        w.EndLoading();
        w.World.Put("Stone", 0, 50, 0);
        // This stone gives round 1 something to place against once round 0 has dug out y 50. The
        // rounds dig, fill and dig one cell, whose row is replaced each time, so the log ends at 2
        // + 1 = 3.
        w.World.Put("Stone", 0, 49, 0);
        for (int round = 0; round < 3; round++)
        {
            w.Look(new Vector3(0, 52, 0), -Vector3.UnitY);
            w.Click(round % 2 == 0 ? 0 : 1);
            // Set after the click of round 0, which only digs, and so in time for the placement in
            // round 1.
            w.Builder.SetSelectedBlock(w["Stone"]);
            // float.Epsilon, the smallest positive float, and values such as 1.1 would expose a
            // difference in number formatting between the two writers.
            w.Builder.Transform.Position = new Vector3(round + 0.1f, 61, float.Epsilon);
            w.Builder.Save_butt();
            Assert.Equal(JsonRecords.Write(w.Builder.mb), Prefs.GetString(StoredKeys.Blocks));
        }
        Assert.Equal(3, SavedEdits().Length); // the two read, and the one cell dug, filled and dug again
    }

    [Fact]
    public void A_fault_in_a_frame_still_saves_the_edits_before_the_program_stops()
    {
        var w = DigOne();
        new SceneObject("Faulty").AddComponent<Thrower>();

        // Guard turns the failed frame into a FrameCrash that carries the first exception inside
        // it and tells in Saved whether the edits were written.
        var crash = Assert.Throws<Tamlets.Desktop.FrameCrash>(() => Tamlets.Desktop.FrameCrash.Guard(w.World.Loop, w.Frame));

        Assert.True(crash.Saved);
        Assert.IsType<InvalidOperationException>(crash.InnerException);
        Assert.Equal("Stone", SavedEdits().Single().name_block);
    }

    [Fact]
    public void While_loading_a_save_keeps_the_saved_place_not_the_height_the_player_waits_at()
    {
        new EditingWorld();
        EditingWorld.Save(new Vector3(5, 70, 5), EditingWorld.Removed("Stone", 5, 60, 5));
        var w = new EditingWorld(freshStore: false);
        Assert.Equal(100, w.Builder.Transform.Position.Y);

        // Storing the waiting height of 100 here would lose the real one, 70; once loading has
        // ended, the live position is what counts.
        w.Builder.Save_butt();
        Assert.Equal(new Vector3(5, 70, 5), w.SavedRecord().player_pos);

        w.EndLoading();
        w.Builder.Transform.Position = new Vector3(6, 64, 5);
        w.Builder.Save_butt();
        Assert.Equal(new Vector3(6, 64, 5), w.SavedRecord().player_pos);
    }

    [Fact]
    public void A_player_out_of_the_world_is_saved_where_it_last_stood()
    {
        var w = new EditingWorld();
        w.EndLoading();
        w.Builder.Transform.Position = new Vector3(3, -40, 3);
        w.Builder.Save_butt();
        Assert.True(w.SavedRecord().player_pos.Y >= WorldBounds.Floor, $"stored {w.SavedRecord().player_pos}");
    }
}
