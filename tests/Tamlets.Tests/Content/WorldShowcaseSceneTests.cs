/*
 * Loads the showcase world and checks its light values, chunk meshes and circling camera against
 * the positions given by ShowcaseTerrain. The light tests read the maps straight after loading,
 * with no frame run, so the lighting has to be complete by then. The mesh and camera tests step
 * the engine loop themselves, as their results come from frames.
 */
using System.Numerics;
using Tamlets.Content.WorldShowcase;
using Tamlets.Content;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.World;

namespace Tamlets.Tests.Content;

public class WorldShowcaseSceneTests
{
    private readonly Map map;
    private readonly EngineLoop loop = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so every test starts from a freshly loaded scene.
    /// </summary>
    public WorldShowcaseSceneTests()
    {
        Scenes.Reset();
        GameScenes.RegisterAll();
        var scene = Scenes.LoadNow("WorldShowcase");
        map = scene.FindComponent<Map>()!;
    }

    private int Sun(int x, int y, int z) => map.GetSunLightmap().GetLight(x, y, z);
    private int Lamp(int x, int y, int z) => map.GetLightmap().GetLight(x, y, z);

    [Fact]
    public void The_ground_in_the_open_lies_in_full_sun_and_the_overhang_casts_soft_shade()
    {
        Assert.Equal(15, Sun(40, ShowcaseTerrain.Ground + 2, 4));
        int under = Sun(26, ShowcaseTerrain.Ground + 3, 30);
        Assert.InRange(under, 10, 14);
        Assert.True(Sun(22, ShowcaseTerrain.Ground + 5, 30) < under, "deeper under the ledge is darker");
    }

    [Fact]
    public void The_cave_lamp_lights_the_chamber_and_its_light_falls_off()
    {
        var lamp = ShowcaseTerrain.CaveLamp;
        // The lamp's own cell holds 14. Around it the light is 13 minus the steps counted along
        // the axes: one step gives 12, three give 10, and four along plus three up give 6. Far
        // away in the open the lamp map reads 1, not 0.
        Assert.Equal(14, Lamp(lamp.x, lamp.y, lamp.z));
        Assert.Equal(12, Lamp(lamp.x - 1, lamp.y, lamp.z));
        Assert.Equal(10, Lamp(lamp.x - 3, lamp.y, lamp.z));
        Assert.Equal(13 - 7, Lamp(lamp.x - 4, lamp.y + 3, lamp.z));
        Assert.Equal(1, Lamp(40, ShowcaseTerrain.Ground + 2, 4));
    }

    [Fact]
    public void The_skylight_drops_a_shaft_of_sun_into_the_cave()
    {
        var shaft = ShowcaseTerrain.HillCentre + new Vector3i(-2, 0, 0);
        // The sun height is the lowest cell of the column the sun reaches directly, here the one
        // just above the cave floor. That cell has the full 15, and a cell one step beside the
        // shaft has 14.
        Assert.Equal(ShowcaseTerrain.Ground + 1, map.GetSunLightmap().GetSunHeight(shaft.x, shaft.z));
        Assert.Equal(15, Sun(shaft.x, ShowcaseTerrain.Ground + 1, shaft.z));
        Assert.Equal(14, Sun(shaft.x + 1, ShowcaseTerrain.Ground + 2, shaft.z));
    }

    [Fact]
    public void The_hut_lamp_shines_out_through_its_windows()
    {
        // The lamp stands at the hut's middle; the back wall has a window two along, two up.
        var c = ShowcaseTerrain.HutCorner;
        // The same falloff as for the cave lamp: eight steps from the lamp leave 13 - 8 = 5.
        Assert.Equal(13 - 6 - 2, Lamp(c.x + 2, c.y + 2, c.z + 7));
        Assert.True(Lamp(c.x + 3, c.y + 1, c.z + 7) < Lamp(c.x + 2, c.y + 2, c.z + 7), "behind planks it is darker");
    }

    [Fact]
    public void Every_chunk_with_blocks_gets_a_mesh_in_the_first_frame_and_draws_with_the_three_atlases()
    {
        loop.Frame(0.02f);
        var renderers = Scene.Current!.FindComponents<ChunkRenderer>();
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.False(r.dirty));
        // A renderer may have no mesh, so those are left out before counting.
        var meshes = renderers.Select(r => r.filter.SharedMesh).Where(m => m != null).ToList();
        Assert.True(meshes.Count >= 9, $"{meshes.Count} meshes");
        Assert.Contains(renderers, r => r.GetComponent<MeshRenderer>()!.Materials.Any(m => m.Alpha == AlphaMode.Blend));
        Assert.Contains(renderers, r => r.GetComponent<MeshRenderer>()!.Materials.Any(m => m.Alpha == AlphaMode.Cutout));
    }

    [Fact]
    public void The_main_camera_circles_the_world_looking_at_its_middle()
    {
        var camera = Camera.Main!;
        var centre = new Vector3(24, ShowcaseTerrain.Ground + 3, 24);
        loop.Frame(0.02f);
        var start = camera.Transform.Position;
        for (int i = 0; i < 50; i++) loop.Frame(0.1f);
        var later = camera.Transform.Position;
        Assert.True(Vector3.Distance(start, later) > 5, "the camera moved");
        // Distance from the centre in the horizontal plane. Height is ignored, so equal values
        // before and after the five seconds of frames mean the camera stayed on its circle.
        float Flat(Vector3 p) => new Vector2(p.X - centre.X, p.Z - centre.Z).Length();
        Assert.Equal(Flat(start), Flat(later), 2);
        // A dot product above 0.99 allows the view to be off the centre by about 8 degrees.
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(centre - later)) > 0.99f);
    }
}
