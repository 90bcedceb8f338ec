using System.Numerics;
using Tamlets.Character;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;
using Tamlets.Generation;
using Tamlets.Tests.Engine.Input;
using Tamlets.Tests.World;
using Tamlets.World;

namespace Tamlets.Tests.Generation.Editing;

/// <summary>
/// A world scene with the test block set, a map and a player carrying the block editor, a camera
/// child and a collider; the mouse comes from a fake device. The store survives <see cref="Reload"/>.
/// </summary>
internal sealed class EditingWorld
{
    public readonly FakeDevice Mouse = new();
    public TestWorld World = null!;
    public Builder Builder = null!;
    public Transform Camera = null!;
    public SceneObject Cursor = null!;

    public EditingWorld(bool freshStore = true)
    {
        if (freshStore) Prefs.Store = new MemoryPreferenceStore();
        Reload();
    }

    public Map Map => World.Map;
    public Block this[string name] => World[name];

    /// <summary>Builds the scene again from the store, as a new visit of the world scene does.</summary>
    public void Reload(Vector3? playerPosition = null)
    {
        WorldGenerator.load_blocks = false;
        World = new TestWorld();
        Input.Rig = new InputRig { Device = Mouse };
        World.Loop.Input = Input.Rig;
        Cursor = new SceneObject("Cursor").MakeTemplate();
        var player = new SceneObject("Player") { Tag = Tags.Player };
        player.SetActive(false);
        player.Transform.Position = playerPosition ?? new Vector3(40, 60, 40);
        var collider = player.AddComponent<CharacterCollider>();
        collider.height = 1.8f;
        collider.radius = 0.3f;
        var camera = new SceneObject("Camera", player.Transform);
        camera.AddComponent<Camera>();
        Camera = camera.Transform;
        Builder = player.AddComponent<Builder>();
        Builder.cursor = Cursor;
        player.SetActive(true);
        Cursor = Builder.cursor!;
    }

    /// <summary>Puts the camera at from, looking along dir.</summary>
    public void Look(Vector3 from, Vector3 dir)
    {
        Camera.Position = from;
        Camera.Forward = dir;
    }

    /// <summary>Presses a pointer button for one frame, then lets go in the next.</summary>
    public void Click(int button)
    {
        Mouse.Mouse.Add(button);
        Frame();
        Mouse.Mouse.Clear();
        Frame();
    }

    public void Frame() => World.Frame();

    /// <summary>Ends the loading phase and runs the frame in which the first replay sees it.</summary>
    public void EndLoading()
    {
        WorldGenerator.load_blocks = true;
        Frame();
    }

    public MyBlocks SavedRecord() => JsonRecords.Read<MyBlocks>(Prefs.GetString(StoredKeys.Blocks));

    /// <summary>The edits as the store holds them, in the order made (kept removals as removals).</summary>
    public static ArrayEntry[] SavedEdits() => EditLog.FromRows(Prefs.Store.ReadRows(EditLog.Table), []).Entries().ToArray();

    public static void Save(Vector3 playerPos, params ArrayEntry[] edits) =>
        Prefs.SetString(StoredKeys.Blocks, JsonRecords.Write(new MyBlocks { player_pos = playerPos, ob = edits }));

    public static ArrayEntry Placed(string name, int x, int y, int z, int direction = 1) =>
        new() { name_block = name, block_pos = new Vector3(x, y, z), set_destroy = true, direction = direction };

    public static ArrayEntry Removed(string name, int x, int y, int z) =>
        new() { name_block = name, block_pos = new Vector3(x, y, z), set_destroy = false, direction = 1 };
}
