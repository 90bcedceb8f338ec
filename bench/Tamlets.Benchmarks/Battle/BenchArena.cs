using Tamlets.Battle;
using Tamlets.Content.Arena;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Storage;
using Tamlets.Engine.UI;

namespace Tamlets.Benchmarks.Battle;

/// <summary>
/// The battle side of the world scene on its own: the arena, the battle root and its templates, a
/// stand-in player and touch controls, a companion and a wild tamlet to challenge.
/// </summary>
internal sealed class BenchArena
{
    public readonly EngineLoop Loop;
    public readonly InputRig Rig = new();
    public readonly StartGame Root;
    private readonly TamletCatch wild;

    public BenchArena()
    {
        Prefs.Store = new MemoryPreferenceStore();
        Rand.Source = new Random(5);
        Input.Rig = Rig;
        Scenes.Reset();
        var scene = Scenes.Open("Bench arena", 0);
        Loop = new EngineLoop { Input = Rig };
        var serial = new Serial();
        serial.StartGame();
        serial.Is_tamlet_exist("Olen");
        serial.Increase_Count_Inv();
        var canvas = new SceneObject(scene, "Controls");
        canvas.AddComponent<Canvas>();
        var controls = TouchControls.Create(canvas.Transform);
        var player = new SceneObject(scene, "Player") { Tag = Tags.Player };
        var select = ArenaScene.Build(scene, player, controls);
        Root = select.gm!.GetComponent<StartGame>()!;
        var companion = new SceneObject(scene, "Olen") { Tag = "Olen" };
        companion.SetActive(false);
        PlayerAI.glimbo_player = companion;
        var tamlet = new SceneObject(scene, "Utka") { Tag = "Utka" };
        tamlet.Transform.Position = new System.Numerics.Vector3(0, 100, 0);
        wild = (TamletCatch)tamlet.AddComponent(new TamletCatch { select_gm = select });
        Loop.Frame(0.02f);
    }

    public void Challenge() => wild.StartFight("Olen");

    /// <summary>Challenges and skips the intro, so both fighters act from the next frame.</summary>
    public void StartFight()
    {
        Challenge();
        Loop.Frame(0.02f);
        Rig.SetVirtualButton("Submit1", true);
        Loop.Frame(0.02f);
        Rig.SetVirtualButton("Submit1", false);
        for (int i = 0; i < 3; i++) Loop.Frame(0.02f);
    }
}
