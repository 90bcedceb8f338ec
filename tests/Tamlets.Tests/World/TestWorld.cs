/*
 * Clears the static scene and counter state, then opens a scene for the block set and map, so
 * constructing another instance also resets what an earlier one used.
 */
using Tamlets.Engine.Core;
using Tamlets.World;

namespace Tamlets.Tests.World;

/// <summary>A fresh scene holding the test block set and a world map.</summary>
internal sealed class TestWorld
{
    public readonly BlockSet Set;
    public readonly Map Map;
    public readonly EngineLoop Loop;

    public TestWorld()
    {
        Scenes.Reset();
        Counters.Reset();
        Scenes.Open("Test", 0);
        Loop = new EngineLoop();
        Set = TestBlocks.CreateSet();
        Map = new SceneObject("Map").AddComponent<Map>();
    }

    /// <summary>
    /// The ! only silences the nullable warning; it adds no check on the name.
    /// </summary>
    public Block this[string name] => Set.GetBlock(name)!;

    public void Put(string name, int x, int y, int z) => Map.SetBlock(this[name], x, y, z);

    public void Frame() => Loop.Frame(0.02f);
}
