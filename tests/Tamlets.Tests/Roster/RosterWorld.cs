using System.Numerics;
using Tamlets.Content.World;
using Tamlets.Content;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;
using Tamlets.Tests.Engine.Input;
using Tamlets.UI;
using Tamlets.World;

namespace Tamlets.Tests.Roster;

/// <summary>
/// A headless world scene holding what the roster and starter screens need: the block set, a map,
/// a player with a camera, the roster screen with its interface and the starter screen, over a
/// memory store with a new game's records, on a 1280 x 720 screen with keys the test drives.
/// </summary>
internal sealed class RosterWorld : IDisposable
{
    public const float Dt = 0.02f;

    public readonly FakeDevice Device = new();
    public readonly MemoryPreferenceStore Store = new();
    public readonly EngineLoop Loop;
    public readonly Map Map;
    public readonly BlockSet Blocks;
    public readonly SceneObject Player;
    public readonly Camera Camera;
    public readonly Bag Bag;
    public readonly FirstMonster Starter;
    public readonly Tamlets.Battle.Select Select;

    /// <summary>Builds the scene; <paramref name="seed"/> runs on the fresh store before the first frame.</summary>
    public RosterWorld(Action<RosterWorld>? seed = null)
    {
        Statics.ResetAll();
        Scenes.Register("Menu", _ => { });
        Scenes.Register("models", _ => { });
        Scenes.Open("models", 1);
        Prefs.Store = Store;
        new Serial().StartGame();
        Input.Rig = new InputRig { Device = Device };
        Loop = new EngineLoop { Input = Input.Rig, Renderer = new FrameRenderer() };

        var set = new SceneObject("Blocks");
        set.SetActive(false);
        Blocks = set.AddComponent<BlockSet>();
        WorldBlocks.Fill(Blocks);
        set.SetActive(true);
        Map = new SceneObject("World").AddComponent<Map>();
        Player = new SceneObject("Player") { Tag = Tags.Player };
        Camera = new SceneObject("Camera", Player.Transform) { Tag = Camera.MainTag }.AddComponent<Camera>();
        Map.player = Player;
        seed?.Invoke(this);
        Bag = RosterScreen.Build(Scene.Current!, Map, Player);
        Starter = StarterScreen.Build(Scene.Current!, Bag);
        Select = Bag.GetComponent<Tamlets.Battle.Select>()!;
        Frame();
    }

    /// <summary>The roster screen itself, shown while "Open".</summary>
    public SceneObject ScreenRoot => Bag.Canvas_anim!.Transform.Find("Screen")!.Owner;

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) Loop.Frame(Dt);
    }

    /// <summary>Steps frames for about the given game seconds.</summary>
    public void Seconds(float seconds) => Frame((int)MathF.Ceiling(seconds / Dt));

    public void Tap(Key key)
    {
        Device.Keys.Add(key);
        Frame();
        Device.Keys.Remove(key);
        Frame();
    }

    /// <summary>Gains species as a won battle does: the name written, then the counter advanced.</summary>
    public static void Gain(params string[] names)
    {
        foreach (string name in names)
        {
            new Serial().Is_tamlet_exist(name);
            new Serial().Increase_Count_Inv();
        }
    }

    public static void SetLevel(string name, int level)
    {
        var serial = new Serial();
        serial.GetLevelOfTamlet(name);
        serial.new1s.object1[serial.IndexOfArray(name)].level = level;
        serial.SaveLevels(serial.new1s);
    }

    public static int Level(string name) => new Serial().GetLevelOfTamlet(name);

    /// <summary>A block of the set under (x, y, z).</summary>
    public void Solid(int x, int y, int z) => Map.SetBlock(Blocks.GetBlock(BlockKinds.Stone), x, y, z);

    /// <summary>Puts the camera at from, looking along direction.</summary>
    public void Aim(Vector3 from, Vector3 direction)
    {
        Camera.Transform.Position = from;
        Camera.Transform.Forward = Vector3.Normalize(direction);
    }

    /// <summary>Chooses the tamlet of slot 0 and summons it onto a block below the camera.</summary>
    public SceneObject SummonSlot0()
    {
        Solid(0, 5, 0);
        Aim(new Vector3(0, 8, 0), -Vector3.UnitY);
        Bag.OnButton_1(0);
        Bag.Select_Button();
        Bag.Summon();
        Frame();
        return PlayerAI.glimbo_player!;
    }

    public void Dispose() => Statics.ResetAll();
}
