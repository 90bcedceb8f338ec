/*
 * Tests the block picker in an overlay world: opening and closing it with E, how it gives way to
 * the pause, and what clicks do while it is open. CellCentre turns a block's index into the screen
 * point to click, so it must follow the window's layout. Clicks are judged by the builder's
 * selected block or by the map itself.
 */
using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;
using Tamlets.UI;

namespace Tamlets.Tests.UI;

public class InventoryTests
{
    // The window is 640 x 432 at (320, 144) on 1280 x 720; its cells (76 pixels, 8 to a row)
    // start 10 pixels inside, below the title bar.
    private static Vector2 CellCentre(int index) =>
        new(320 + 10 + index % 8 * 76 + 38, 144 + Tamlets.Engine.UI.Gui.WindowTitleHeight + 10 + index / 8 * 76 + 38);

    [Fact]
    public void E_opens_the_picker_with_a_free_cursor_and_closes_it_again()
    {
        using var w = new OverlayWorld();
        var inventory = w.Gui<InventoryGUI>();
        Assert.Same(w.Builder, inventory.builder);
        Assert.Same(w.Blocks, inventory.blockSet);

        w.Tap(Key.E);
        Assert.True(inventory.show);
        Assert.True(Screen.CursorVisible);
        Assert.False(Screen.CursorLocked);

        w.Tap(Key.E);
        Assert.False(inventory.show);
        Assert.True(Screen.CursorLocked);
        Assert.False(Screen.CursorVisible);
    }

    [Fact]
    public void E_does_nothing_while_paused_and_pausing_closes_the_picker()
    {
        using var w = new OverlayWorld();
        var inventory = w.Gui<InventoryGUI>();
        w.Tap(Key.E);
        w.Tap(Key.Escape);
        Assert.False(inventory.show);
        // The game is still paused from the Escape above, so this E must be ignored.
        w.Tap(Key.E);
        Assert.False(inventory.show);
    }

    [Fact]
    public void The_world_counts_the_picker_open_only_while_it_shows_and_lives()
    {
        using var w = new OverlayWorld();
        var inventory = w.Gui<InventoryGUI>();
        Assert.False(PlayState.PickerOpen);
        w.Tap(Key.E);
        Assert.True(PlayState.PickerOpen);
        Assert.True(InventoryGUI.Open);
        // The picker is destroyed while open and its show field stays true, so the open state seen
        // by the world cannot rest on that field alone.
        SceneObject.Destroy(inventory);
        w.Frame();
        Assert.True(inventory.show);
        Assert.False(PlayState.PickerOpen);
        Assert.False(InventoryGUI.Open);
    }

    /// <summary>
    /// The three indices fall in different rows and columns: 2 is row 0, 9 is row 1 column 1, and
    /// 18 is row 2 column 2. A wrong row height or column count would pick another block.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(9)]
    [InlineData(18)]
    public void A_clicked_icon_becomes_the_block_the_editor_places(int index)
    {
        using var w = new OverlayWorld();
        w.Tap(Key.E);
        w.ClickAt(CellCentre(index));
        Assert.Same(w.Blocks.GetBlock(index), w.Builder.GetSelectedBlock());
    }

    [Fact]
    public void A_click_while_the_picker_is_open_never_edits_the_world()
    {
        using var w = new OverlayWorld();
        var stone = w.Blocks.GetBlock("Stone");
        // The camera is in cell (0, 60, 0) and looks along Z, straight at the stone three cells
        // ahead and within reach of a dig.
        w.Camera.Transform.Position = new Vector3(0.2f, 60.3f, 0.1f);
        w.Camera.Transform.Forward = Vector3.UnitZ;
        w.Builder.map.SetBlock(stone, 0, 60, 3);
        w.Tap(Key.E);
        // The first click falls outside the window, which starts at (320, 144), and the second
        // inside it on row 3; neither may reach the stone.
        w.ClickAt(new Vector2(100, 100));
        w.ClickAt(CellCentre(30));
        Assert.Equal(stone, w.Builder.map.GetBlock(0, 60, 3).block);

        // With the picker closed, the same click digs.
        w.Tap(Key.E);
        // The dig here proves that the stone was in reach all along, so it was the open picker
        // that kept it whole.
        w.ClickAt(new Vector2(100, 100));
        Assert.True(w.Builder.map.GetBlock(0, 60, 3).IsEmpty());
    }
}
