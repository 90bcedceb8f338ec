using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.World;

namespace Tamlets.Content.WorldShowcase;

/// <summary>
/// A small hand-built world in the world's own blocks, lit the way the generator and the block
/// editor light it: a hill with an overhang and a lamp-lit cave, a pond, trees, flowers, a glass
/// windowed hut. A camera circles it slowly; the chunk renderers build on their first frame.
/// </summary>
public static class WorldShowcaseScene
{
    public const string Name = "WorldShowcase";

    public static void Build(Scene scene)
    {
        var blocksObject = new SceneObject(scene, "Blocks");
        blocksObject.SetActive(false);
        WorldBlocks.Fill(blocksObject.AddComponent<BlockSet>());
        blocksObject.SetActive(true);
        var map = new SceneObject(scene, "World").AddComponent<Map>();

        new ShowcaseTerrain(map).Build();
        BlockScenery.LightColumns(map);
        Edit(map);
        BlockScenery.RequestMeshes(map);
        AddCamera(scene);
    }

    /// <summary>Changes made the way the player makes them: the two lamps, a skylight into the cave, a pane of glass in the hut's roof.</summary>
    private static void Edit(Map map)
    {
        var set = map.GetBlockSet()!;
        var lamp = new BlockData(set.GetBlock(BlockKinds.Lamp));
        map.SetBlockAndRecompute(lamp, ShowcaseTerrain.CaveLamp);
        map.SetBlockAndRecompute(lamp, ShowcaseTerrain.HutLamp);
        var skylight = ShowcaseTerrain.HillCentre + new Vector3i(-2, 0, 0);
        for (int y = map.GetMaxY(skylight.x, skylight.z); y > ShowcaseTerrain.Ground + 5; y--)
            map.SetBlockAndRecompute(default, new Vector3i(skylight.x, y, skylight.z));
        var roof = ShowcaseTerrain.HutCorner + new Vector3i(3, 5, 3);
        map.SetBlockAndRecompute(new BlockData(set.GetBlock(BlockKinds.Glass)), roof);
    }

    private static void AddCamera(Scene scene)
    {
        var o = new SceneObject(scene, "Main Camera") { Tag = Camera.MainTag };
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 55;
        camera.FarClip = 160;
        float half = ShowcaseTerrain.Size / 2f;
        var orbit = o.AddComponent<ShowcaseOrbit>();
        orbit.Centre = new Vector3(half, ShowcaseTerrain.Ground + 3, half);
        orbit.Radius = 54;
        orbit.Height = 30;
        orbit.Angle = 200;
    }
}
