using Tamlets.Content.World;
using Tamlets.Content;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;
using Tamlets.Generation;
using Tamlets.World;
using GameInput = Tamlets.Engine.Input.Input;

namespace Tamlets.Tests.ScenePlay;

/// <summary>
/// The real world scene "models" loaded through the scene registry, stepped in frames of one
/// physics step with a fresh input rig that scripts can drive. The store is the caller's, so a
/// visit can be repeated over what the last one saved.
/// </summary>
internal sealed class WorldPlay
{
    public const float Dt = 0.02f;

    public readonly EngineLoop Loop;
    public readonly InputRig Rig = new();
    public readonly SceneObject Player;
    public readonly Builder Builder;
    public readonly Map Map;
    public readonly Camera Camera;
    public readonly WorldGenerator Generator;
    private readonly SceneObject loading;

    /// <summary>
    /// Opens the world scene over store; the random source is seeded the same on every visit. The
    /// world reaches worldSize columns around the start, less than the menu offers, to keep it quick;
    /// null keeps the size the generator read from the store.
    /// </summary>
    public WorldPlay(IPreferenceStore store, int? worldSize = 1)
    {
        Prefs.Store = store;
        Rand.Source = new Random(1);
        GameInput.Rig = Rig;
        Serial.inv_count = 0;
        Scenes.Reset();
        Counters.Reset();
        GameScenes.RegisterAll();
        // The loop first: it starts game time afresh, and routines the scene starts count frames from there.
        Loop = new EngineLoop { Input = Rig };
        Scenes.LoadNow(WorldScene.Name);
        Generator = SceneObject.FindComponent<WorldGenerator>()!;
        if (worldSize is { } size) Generator.world_size = size;
        Player = SceneObject.FindWithTag(Tags.Player) ?? throw new InvalidOperationException("The world scene has no player.");
        Builder = Player.GetComponent<Builder>()!;
        Map = SceneObject.FindComponent<Map>()!;
        Camera = Camera.Main!;
        loading = SceneObject.Find("Loading")!;
    }

    /// <summary>A new world's store: the smallest world size the game offers, and a tamlet in the roster so the world grows where the player walks.</summary>
    public static void SeedNewWorld(IPreferenceStore store, int startSize = WorldGenerator.DEFAULT_START_SIZE)
    {
        Prefs.Store = store;
        Prefs.SetInt(StoredKeys.StartSize, startSize);
        var serial = new Serial();
        serial.StartGame();
        serial.Is_tamlet_exist(TamletKinds.Names[0]);
        serial.Increase_Count_Inv();
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Loop.Frame(Dt);
    }

    /// <summary>Steps until the loading screen goes, then a little more so the first replay has run.</summary>
    public void RunUntilLoaded(int maxFrames = 600)
    {
        for (int frame = 0; frame < maxFrames; frame++)
        {
            Loop.Frame(Dt);
            if (loading.ActiveSelf) continue;
            Frames(5);
            return;
        }
        throw new InvalidOperationException("Loading did not end.");
    }

    /// <summary>Plays a script and steps until its last event has been applied, plus the frames asked for.</summary>
    public void Play(string script, int framesAfter = 10, int maxFrames = 1000)
    {
        Rig.Play(InputScript.Parse(script));
        for (int frame = 0; frame < maxFrames && !Rig.ScriptDone; frame++) Loop.Frame(Dt);
        Frames(framesAfter);
    }

    public Block? Block(Vector3i cell) => Map.GetBlock(cell).block;
}
