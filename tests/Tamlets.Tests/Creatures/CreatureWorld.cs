using System.Numerics;
using Tamlets.Character;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Platform;
using Tamlets.Engine.Physics;
using Tamlets.Engine.Storage;
using Tamlets.Tests.Character;
using Tamlets.World;
using GameInput = Tamlets.Engine.Input.Input;

namespace Tamlets.Tests.Creatures;

/// <summary>
/// A fresh scene for the creature game: a memory store with the records of a new game, a manual wall
/// clock, a map (empty until a test lays land), a fresh input rig, and the creature statics reset.
/// Frames last one physics step.
/// </summary>
internal sealed class CreatureWorld : IDisposable
{
    public readonly MemoryPreferenceStore Store = new();
    public readonly ManualWallClock Clock = new(new DateTime(2026, 5, 1, 10, 5, 0));
    public readonly InputRig Rig = new();
    public readonly EngineLoop Loop;
    public readonly Map Map;

    public CreatureWorld()
    {
        Statics.ResetAll();
        Prefs.Store = Store;
        PlatformServices.Clock = Clock;
        Rand.Source = new Random(7);
        new Serial().StartGame();
        Scenes.Open("Creatures", 0);
        GameInput.Rig = Rig;
        Map = new SceneObject("Map").AddComponent<Map>();
        Loop = new EngineLoop { Input = Rig };
    }

    public void Dispose() => Statics.ResetAll();

    /// <summary>Lays a flat stone island whose top cells are at height y.</summary>
    public void Land(int y, int x0, int x1, int z0, int z1)
    {
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++) Map.SetBlock(CharacterWorld.Stone, x, y, z);
    }

    public void Frames(int n, float dt = GameTime.PhysicsStep)
    {
        for (int i = 0; i < n; i++) Loop.Frame(dt);
    }

    /// <summary>Real time in long frames, for waits of minutes.</summary>
    public void RealSeconds(float seconds)
    {
        for (float t = 0; t < seconds; t += 0.5f) Loop.Frame(0.5f);
    }

    public static void Gain(string name, int level = 1)
    {
        new Serial().Is_tamlet_exist(name);
        new Serial().Increase_Count_Inv();
        var serial = new Serial();
        serial.GetLevelOfTamlet(name);
        serial.new1s.object1[serial.IndexOfArray(name)].level = level;
        serial.SaveLevels(serial.new1s);
    }

    public QuibBallsCount Counters()
    {
        var c = new SceneObject("Event") { Tag = Tags.Event }.AddComponent<QuibBallsCount>();
        Frames(1);
        return c;
    }

    /// <summary>A wild tamlet as the templates build it, reduced to what the game logic reads.</summary>
    public static SceneObject WildTemplate(string species)
    {
        var root = new SceneObject("Wild " + species) { Tag = species }.MakeTemplate();
        root.AddComponent<CharacterCollider>();
        root.AddComponent<CharacterMotor>();
        root.AddComponent<AnimalAI>();
        root.AddComponent<TamletCatch>();
        root.AddComponent(new CapsuleCollider { IsTrigger = true, Radius = 0.6f, Height = 1.3f, Center = new Vector3(0, 0.65f, 0) });
        return root;
    }

    public SpigSpawn Spawner(SceneObject player)
    {
        var spawner = (SpigSpawn)new SceneObject("Spawner").AddComponent(new SpigSpawn { map = Map, player = player });
        for (int i = 0; i < SpigSpawn.Templates; i++) spawner.glimbos[i] = WildTemplate(SpigSpawn.TemplateTags[i]);
        return spawner;
    }

    public static List<AnimalAI> Wild() => SceneObject.FindComponents<AnimalAI>().Where(a => a.Owner.ActiveInHierarchy).ToList();
}
