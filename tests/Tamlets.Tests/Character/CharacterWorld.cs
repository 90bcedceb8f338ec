using System.Numerics;
using Tamlets.Character;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.World;
using GameInput = Tamlets.Engine.Input.Input;

namespace Tamlets.Tests.Character;

/// <summary>
/// A fresh scene with a hand-filled map, a fresh input rig driven by the loop, and builders for a
/// bare collider or the whole player. Frames last one physics step.
/// </summary>
internal sealed class CharacterWorld
{
    public static readonly Cube Stone = new() { Name = "Stone" };
    public static readonly Fluid Water = new() { Name = "Water" };
    public static readonly Cross Grass = new() { Name = "Grass" };

    public readonly EngineLoop Loop;
    public readonly Map Map;
    public readonly InputRig Rig = new();

    public CharacterWorld()
    {
        Scenes.Reset();
        Scenes.Open("Character", 0);
        GameInput.Rig = Rig;
        CharacterInputController.auto_jump = false;
        CharacterInputController.is_auto__jump_enabled = true;
        Map = new SceneObject("Map").AddComponent<Map>();
        Loop = new EngineLoop { Input = Rig };
    }

    public void Set(Block block, int x, int y, int z) => Map.SetBlock(block, x, y, z);

    /// <summary>Fills the square of cells from (x0, y, z0) to (x1, y, z1).</summary>
    public void Floor(Block block, int y, int x0 = -3, int x1 = 3, int z0 = -3, int z1 = 3)
    {
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++) Set(block, x, y, z);
    }

    public CharacterCollider Collider(Vector3 feet, float radius = 0.3f, float height = 1.8f, string tag = SceneObject.Untagged)
    {
        var obj = new SceneObject("Character") { Tag = tag };
        obj.Transform.Position = feet;
        var c = obj.AddComponent<CharacterCollider>();
        c.radius = radius;
        c.height = height;
        return c;
    }

    /// <summary>The player as the world scene builds it: the input controller first, so its requests reach the motors in the same step.</summary>
    public CharacterInputController Player(Vector3 feet, float height = 1.8f)
    {
        var obj = new SceneObject("Player") { Tag = Tags.Player };
        obj.SetActive(false);
        obj.Transform.Position = feet;
        var input = obj.AddComponent<CharacterInputController>();
        var c = obj.AddComponent<CharacterCollider>();
        c.height = height;
        obj.AddComponent<CharacterMotor>();
        obj.AddComponent<CharacterMotorSwimming>();
        obj.SetActive(true);
        return input;
    }

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) Loop.Frame(GameTime.PhysicsStep);
    }
}
