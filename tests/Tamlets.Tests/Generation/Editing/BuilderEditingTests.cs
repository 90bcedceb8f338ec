/*
 * Checks the block editor from pointer click to map cell and edit log, and its conversions between
 * facings and stored codes. The scene tests share one set-up from LookingDownAtGround, aim with
 * Look and click through EditingWorld, where button 1 places and button 0 removes. They then read
 * both the map and the log, since an edit has to reach both and a refused one neither. The
 * conversion tests call Builder's static methods and need no world.
 */
using System.Numerics;
using Tamlets.Generation;
using Tamlets.World;

namespace Tamlets.Tests.Generation.Editing;

public class BuilderEditingTests
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>A ground block at (0, 50, 0) looked at straight down from (0, 52, 0), the player standing off to the side.</summary>
    private static EditingWorld LookingDownAtGround()
    {
        var w = new EditingWorld();
        w.World.Put("Stone", 0, 50, 0);
        // The camera is a child of the player, so the player is positioned first and Look sets the
        // camera's world position afterwards.
        w.Builder.Transform.Position = new Vector3(3, 50.5f, 0);
        w.Look(new Vector3(0, 52, 0), Down);
        return w;
    }

    /// <summary>
    /// Flattens entries to tuples so that they compare by value; set_destroy is true for a
    /// placement and false for a removal.
    /// </summary>
    private static (string name, Vector3 pos, bool placed, int dir)[] Log(Builder b) =>
        b.edits.Entries().Select(e => (e.name_block, e.block_pos, e.set_destroy, e.direction)).ToArray();

    [Fact]
    public void Removal_and_placement_edit_the_picked_cells_and_log_name_cell_kind_and_facing()
    {
        var w = LookingDownAtGround();
        w.Builder.Transform.Forward = Vector3.UnitX; // the player faces +x, so blocks face -x
        // Turning the player turns the child camera too, so it is aimed down again.
        w.Look(new Vector3(0, 52, 0), Down);
        w.Builder.SetSelectedBlock(w["Moss"]);

        // The ray meets the stone's top face at y = 50.5, so the block goes into the cell above, y
        // = 51. The next two removals take the moss first and then the stone it covered.
        w.Click(1);
        Assert.Equal(w["Moss"], w.Map.GetBlock(0, 51, 0).block);
        Assert.Equal(BlockDirection.X_MINUS, w.Map.GetBlock(0, 51, 0).direction);

        w.Click(0);
        Assert.True(w.Map.GetBlock(0, 51, 0).IsEmpty());
        w.Click(0);
        Assert.True(w.Map.GetBlock(0, 50, 0).IsEmpty());

        // The placement is overwritten by the removal of its cell, so only the removal is kept.
        Assert.Equal(new[]
        {
            ("Moss", new Vector3(0, 51, 0), false, -2),
            ("Stone", new Vector3(0, 50, 0), false, -2),
        }, Log(w.Builder));
    }

    [Fact]
    public void A_block_is_never_placed_into_the_player_nor_without_a_selection()
    {
        var w = LookingDownAtGround();
        w.Builder.Transform.Position = new Vector3(0, 50.5f, 0); // standing on the block looked at
        w.Builder.SetSelectedBlock(w["Stone"]);
        w.Click(1);
        Assert.True(w.Map.GetBlock(0, 51, 0).IsEmpty());

        // The player is at x = 3 again, clear of the target cell, so only the missing selection
        // can stop this click. The zero count at the end covers both clicks.
        w.Builder.Transform.Position = new Vector3(3, 50.5f, 0);
        w.Builder.SetSelectedBlock(null);
        w.Click(1);
        Assert.True(w.Map.GetBlock(0, 51, 0).IsEmpty());
        Assert.Equal(0, w.Builder.edits.Count);
    }

    [Fact]
    public void The_cursor_marks_the_picked_block_and_hides_when_nothing_is_in_reach()
    {
        var w = LookingDownAtGround();
        w.Frame();
        Assert.True(w.Cursor.ActiveSelf);
        Assert.Equal(new Vector3(0, 50, 0), w.Cursor.Transform.Position);

        w.Look(new Vector3(0, 61, 0), Down); // the ground's top face is 10.5 below
        w.Frame();
        Assert.False(w.Cursor.ActiveSelf);

        // With nothing picked, a removal click must change neither the map nor the log.
        w.Click(0);
        Assert.False(w.Map.GetBlock(0, 50, 0).IsEmpty());
        Assert.Equal(0, w.Builder.edits.Count);
    }

    /// <summary>
    /// Y is ignored, so (-2, 5, 1) gives X_MINUS. Equal sizes go to z with its own sign, as (0.5,
    /// 0, -0.5) shows, and a z of zero counts as plus, which gives a vertical look Z_PLUS.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, BlockDirection.Z_PLUS)]
    [InlineData(-2, 5, 1, BlockDirection.X_MINUS)]
    [InlineData(0, -1, 0, BlockDirection.Z_PLUS)]
    [InlineData(0.5f, 0, -0.5f, BlockDirection.Z_MINUS)]
    [InlineData(3, 0, -1, BlockDirection.X_PLUS)]
    public void GetDirection_takes_the_larger_horizontal_axis_with_ties_to_z(float x, float y, float z, BlockDirection expected) =>
        Assert.Equal(expected, Builder.GetDirection(new Vector3(x, y, z)));

    /// <summary>
    /// The size of a code names the axis, 1 for z and 2 for x, and its sign the direction. Saved
    /// edits hold these numbers, so renumbering them would turn blocks in existing saves.
    /// </summary>
    [Theory]
    [InlineData(BlockDirection.Z_PLUS, 1)]
    [InlineData(BlockDirection.X_PLUS, 2)]
    [InlineData(BlockDirection.Z_MINUS, -1)]
    [InlineData(BlockDirection.X_MINUS, -2)]
    public void Facing_codes_round_trip(BlockDirection facing, int code)
    {
        Assert.Equal(code, Builder.DirectionSerialize(facing));
        Assert.Equal(facing, Builder.DirectionDEserialize(code));
    }

    /// <summary>
    /// An unknown code falls back instead of throwing, so an entry whose direction was left at 0
    /// still loads.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-7)]
    public void Unknown_facing_codes_read_as_z_plus(int code) =>
        Assert.Equal(BlockDirection.Z_PLUS, Builder.DirectionDEserialize(code));
}
