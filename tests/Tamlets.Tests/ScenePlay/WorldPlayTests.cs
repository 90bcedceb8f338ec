/*
 * Runs the real world scene through scripted keys and mouse, then checks the scene objects, the
 * map and the camera. Each test seeds a store, opens a WorldPlay over it and waits for loading to
 * end before it reads positions or sends input. The tests that open a database keep it in a
 * temporary folder, and the restart test opens that same folder twice. Script times are in seconds
 * and a frame is 0.02 seconds, so framesAfter gives the world time to settle after the last event.
 */
using System.Numerics;
using Tamlets.Content.Looks;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;
using Tamlets.Tests.Engine.Storage;
using Tamlets.World;

namespace Tamlets.Tests.ScenePlay;

/// <summary>Whole play paths through the world scene, driven by input scripts.</summary>
public sealed class WorldPlayTests : FreshStatics
{
    private readonly TempFolder folder = new();

    public override void Dispose()
    {
        base.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void EscapeClosesTheEvolvedPanelBeforeItPauses()
    {
        var store = SqlitePreferenceStore.Open(folder.Path, _ => { });
        WorldPlay.SeedNewWorld(store);
        var world = new WorldPlay(store);
        world.RunUntilLoaded();
        var bag = SceneObject.FindComponent<Tamlets.UI.Bag>()!;
        var name = new Tamlets.Creatures.Serial().Get_nameTamlet_inv_count(0);
        // Level 4 and ten eggs are set before the slot is chosen, so that the up button evolves
        // the tamlet and shows the panel instead of refusing.
        Tamlets.Tests.Roster.RosterWorld.SetLevel(name, 4);
        bag.Egs_Set(10);
        bag.OnBag();
        bag.OnButton_1(0);
        bag.On_UP_Button_0();
        Assert.True(bag.panel_evolved!.ActiveInHierarchy);

        world.Play("0 tap key:Escape", framesAfter: 2);
        Assert.False(bag.panel_evolved.ActiveSelf);
        Assert.False(Tamlets.UI.GUIManager.IsPause, "the Escape that closed the panel does not pause");
        Assert.True(bag.IsOpen);
        // The same key again, with the panel now gone, reaches the pause.
        world.Play("0 tap key:Escape", framesAfter: 2);
        Assert.True(Tamlets.UI.GUIManager.IsPause);
    }

    [Fact]
    public void WalkJumpDigPlaceThenTheEditsOutliveARestart()
    {
        var store = SqlitePreferenceStore.Open(folder.Path, _ => { });
        WorldPlay.SeedNewWorld(store);
        var world = new WorldPlay(store);
        world.RunUntilLoaded();
        var start = world.Player.Transform.Position;
        // Half a unit below the player's position must lie in a solid cell, which shows that the
        // player stands on ground before the walk begins.
        Assert.NotNull(world.Block(ToCell(start - new Vector3(0, 0.5f, 0))));

        // W is held for one second, about 50 frames, and the 30 frames after it let the player
        // come to rest before the position is read as the base of the jump.
        world.Play("0 press key:W\n1 release key:W", framesAfter: 30);
        var walked = world.Player.Transform.Position;
        Assert.True(walked.Z - start.Z > 3, $"walking forward for a second should cover a few cells, went from {start} to {walked}");

        // A tapped jump, not held, rises about one cell.
        float top = walked.Y;
        // The script goes straight to the rig rather than through world.Play, because the height
        // has to be sampled after each frame. Forty frames are 0.8 seconds, and top keeps the
        // highest point seen.
        world.Rig.Play(InputScript.Parse("0 tap Jump"));
        for (int i = 0; i < 40; i++)
        {
            world.Frames(1);
            top = MathF.Max(top, world.Player.Transform.Position.Y);
        }
        Assert.InRange(top - walked.Y, 0.8f, 1.6f);

        world.Play("0 look 0 -9", framesAfter: 20);
        var cursor = world.Builder.cursor!;
        Assert.True(cursor.ActiveSelf, "looking down ahead should mark the ground block");
        // The cursor marks the block that the click will dig, so its cell and the block's name are
        // noted first; after the click the cell is empty.
        var dug = ToCell(cursor.Transform.Position);
        string dugName = world.Block(dug)!.Name;
        world.Play("0 tap mouse0");
        Assert.Null(world.Block(dug));

        var stone = world.Map.GetBlockSet()!.GetBlock("Stone")!;
        world.Builder.SetSelectedBlock(stone); // as the block picker does; its clicks are the overlay tests' business
        // Turned round, still looking down ahead: onto the ground behind the player.
        world.Play("0 look 36 0\n0.5 tap mouse1", framesAfter: 5);
        // The dig is edit 0 and the placing is edit 1, so the second entry tells where the stone
        // went.
        Assert.Equal(2, world.Builder.edits.Count);
        var placed = ToCell(world.Builder.edits.Entries().ElementAt(1).block_pos);
        Assert.NotEqual(dug, placed);
        Assert.Same(stone, world.Block(placed));

        // The pause comes before the position is read and the store is closed, so savedAt is where
        // the player stood when the app went to the background.
        world.Loop.AppPause(true);
        var savedAt = world.Player.Transform.Position;
        store.Dispose();

        using var reopened = SqlitePreferenceStore.Open(folder.Path, _ => { });
        // SeedNewWorld is not called again: whatever this second world knows of the first comes
        // from the reopened store.
        var again = new WorldPlay(reopened);
        again.RunUntilLoaded();
        Assert.Null(again.Block(dug));
        Assert.Equal("Stone", again.Block(placed)?.Name);
        // The entry for a dug cell carries the name of the block that was removed, and the entries
        // come back in the order they were made.
        Assert.Equal([dugName, "Stone"], again.Builder.edits.Entries().Select(e => e.name_block));
        var back = again.Player.Transform.Position;
        // Only X and Z are compared; the height is left out.
        Assert.True(Vector2.Distance(new(back.X, back.Z), new(savedAt.X, savedAt.Z)) < 0.01f, $"the player should be back at {savedAt}, is at {back}");
    }

    [Fact]
    public void CameraViewShowsTheChosenSkinFromBehindAndComesInFrontOfAWall()
    {
        var store = new MemoryPreferenceStore();
        WorldPlay.SeedNewWorld(store);
        // The skin number goes into the store before the world is opened, since the player's model
        // is dressed while the scene loads.
        store.SetInt(StoredKeys.Pers, 3);
        var world = new WorldPlay(store);
        world.RunUntilLoaded();
        var model = world.Player.Transform.Find("Player model")!.Owner;
        Assert.Same(Skins.Texture(3), model.GetComponentInChildren<MeshRenderer>()!.Material!.MainTexture);
        // The local position of the first-person camera serves twice: it gives the head's place in
        // the world later on, and it is the value the camera must return to exactly.
        var eye = world.Camera.Transform.LocalPosition;
        Assert.False(Draws(world.Camera, model));

        world.Play("0 tap CameraView");
        Assert.True(Draws(world.Camera, model));
        var head = world.Player.Transform.TransformPoint(eye);
        var behind = world.Camera.Transform.Position - head;
        // The dot product with the forward direction is negative behind the player, so below -3
        // means more than three units back.
        Assert.True(Vector3.Dot(behind, world.Player.Transform.Forward) < -3, $"the camera should be well behind the player, is {behind} from the head");
        Assert.True(behind.Y > 0, "the camera should look from above the eyes");

        var cell = ToCell(head - world.Player.Transform.Forward * 2);
        // Builds a wall three blocks wide and four high, two cells behind the head. It spreads
        // along X at one Z, so it blocks the camera because the player faces along Z.
        for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 2; dy++)
                world.Map.SetBlock(new BlockData(world.Map.GetBlockSet()!.GetBlock("Stone")), cell + new Vector3i(dx, dy, 0));
        world.Frames(2);
        // The wall's near face is 1.5 behind the head; the camera keeps some room in front of it.
        float back = Vector3.Dot(world.Camera.Transform.Position - head, -world.Player.Transform.Forward);
        Assert.InRange(back, 0.5f, 1.3f);

        world.Play("0 tap CameraView");
        Assert.Equal(eye, world.Camera.Transform.LocalPosition);
        Assert.False(Draws(world.Camera, model));
    }

    /// <summary>
    /// A camera draws an object when the bit of the object's layer is set in its mask: layer 3 is
    /// tested with 1 &lt;&lt; 3, which is 8.
    /// </summary>
    private static bool Draws(Camera camera, SceneObject obj) => (camera.CullingMask & (1 << obj.Layer)) != 0;

    /// <summary>
    /// Cells are centred on whole numbers, so a coordinate is rounded and not cut off: 2.7 belongs
    /// to cell 3 and -0.4 to cell 0. An exact half goes to the even neighbour, so 2.5 gives 2.
    /// </summary>
    private static Vector3i ToCell(Vector3 v) => new((int)MathF.Round(v.X), (int)MathF.Round(v.Y), (int)MathF.Round(v.Z));
}
