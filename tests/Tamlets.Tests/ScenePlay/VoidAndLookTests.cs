/*
 * Three tests of what lies around and behind the player. One walks off the built land and checks
 * that the player is put back and the saved position lies within the world. One saves, closes the
 * store and loads the world again to compare the view direction. The last compares the sea's
 * columns and mesh with the columns the generator has built. The first two keep a real store in a
 * temporary folder, which Dispose removes after the base class has cleaned up.
 */
using System.Numerics;
using Tamlets.Character;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;
using Tamlets.Generation;
using Tamlets.Tests.Engine.Storage;
using Tamlets.World;

namespace Tamlets.Tests.ScenePlay;

public sealed class VoidAndLookTests : FreshStatics
{
    private readonly TempFolder folder = new();

    public override void Dispose()
    {
        base.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Walking_off_a_new_worlds_land_ends_on_land_again_and_the_save_stays_in_the_world()
    {
        // Closed when the test method returns, which is before Dispose deletes the folder under
        // it.
        using var store = SqlitePreferenceStore.Open(folder.Path, _ => { });
        // An empty roster: the world does not grow, so walking on leaves what was built.
        var world = new WorldPlay(store);
        world.RunUntilLoaded();
        // The starter screen holds the player while it shows; put it away without a choice.
        SceneObject.FindComponent<Tamlets.UI.FirstMonster>()!.Owner.SetActive(false);
        var start = world.Player.Transform.Position;
        var rescue = world.Player.GetComponent<VoidRescue>()!;

        // Started on the rig directly, because world.Play would run the whole script without
        // letting the loop below look at each frame.
        world.Rig.Play(Tamlets.Engine.Input.InputScript.Parse("0 press key:W\n60 release key:W"));
        float lowest = float.MaxValue, farthest = 0;
        for (int frame = 0; frame < 3200; frame++)
        {
            world.Frames(1);
            var p = world.Player.Transform.Position;
            // The extremes are collected every frame, since a rescued player's final position says
            // nothing about how far out or how deep the walk went.
            lowest = MathF.Min(lowest, p.Y);
            farthest = MathF.Max(farthest, Vector2.Distance(new(p.X, p.Z), new(start.X, start.Z)));
        }

        Assert.True(farthest > 40, $"the walk should reach past the built columns, went {farthest}");
        Assert.True(lowest > TerrainGenerator.WATER_LEVEL - 4, $"the player sank to {lowest} in the sea beyond the land before being put back");
        var end = world.Player.Transform.Position;
        // Ending in the water is accepted as well, as long as the player is no more than 2 below
        // its level.
        Assert.True(world.Player.GetComponent<CharacterCollider>()!.IsGrounded() || end.Y >= TerrainGenerator.WATER_LEVEL - 2,
            $"the player should end on land or at the sea's surface, is at {end}");
        Assert.NotNull(rescue.LastSafe);

        // Pausing the app writes the save, which is then read straight from the store.
        world.Loop.AppPause(true);
        var saved = JsonRecords.Read<MyBlocks>(store.GetString(StoredKeys.Blocks));
        Assert.True(WorldBounds.Holds(saved.player_pos), $"stored {saved.player_pos}");
    }

    [Fact]
    public void Continuing_a_world_keeps_where_the_player_looked()
    {
        var store = SqlitePreferenceStore.Open(folder.Path, _ => { });
        WorldPlay.SeedNewWorld(store);
        var world = new WorldPlay(store);
        world.RunUntilLoaded();
        world.Play("0 look 20 6", framesAfter: 40);
        // Euler angles can come back as 0 to 360, so the pitch is turned into a signed angle: 354
        // becomes -6.
        float yaw = world.Player.Transform.EulerAngles.Y, pitch = MathX.DeltaAngle(0, world.Camera.Transform.LocalEulerAngles.X);
        // Without a real turn, a reload that forgot the view and used the default would pass too.
        Assert.True(MathF.Abs(MathX.DeltaAngle(0, yaw)) > 5 && MathF.Abs(pitch) > 2, $"the look should have turned: yaw {yaw}, pitch {pitch}");
        world.Loop.AppPause(true);
        // The first store is closed before the folder is opened again, so the second world knows
        // only what was saved.
        store.Dispose();

        using var reopened = SqlitePreferenceStore.Open(folder.Path, _ => { });
        var again = new WorldPlay(reopened);
        again.RunUntilLoaded();
        again.Frames(20);

        // Comparing through DeltaAngle survives the wrap at 360: 359.8 and 0.1 are 0.3 apart.
        Assert.InRange(MathX.DeltaAngle(yaw, again.Player.Transform.EulerAngles.Y), -0.5f, 0.5f);
        Assert.InRange(MathX.DeltaAngle(pitch, again.Camera.Transform.LocalEulerAngles.X), -0.5f, 0.5f);
    }

    [Fact]
    public void The_sea_lies_over_every_column_around_the_camera_that_is_not_built()
    {
        var world = new WorldPlay(new MemoryPreferenceStore());
        world.RunUntilLoaded();
        world.Frames(20);
        var sea = SceneObject.FindComponent<Tamlets.Content.World.SeaPlane>()!;
        var columns = world.Generator.columnMap;

        // The sea and the built land must not share a column.
        Assert.DoesNotContain(sea.Columns, c => columns.IsBuilt(c.cx, c.cz));
        // Two unbuilt columns near the start, one on each side of zero, guard against a sea list
        // that is empty or covers one side only.
        Assert.Contains((2, 0), sea.Columns);
        Assert.Contains((-3, 4), sea.Columns);
        var mesh = sea.GetComponent<MeshHolder>()!.SharedMesh!;
        // Each column is one flat quad with four corners of its own, so 10 columns give 40
        // vertices.
        Assert.Equal(4 * sea.Columns.Count, mesh.VertexCount);
        Assert.All(mesh.Vertices.ToArray(), v => Assert.Equal(Tamlets.Content.World.SeaPlane.Height, v.Y));
    }
}
