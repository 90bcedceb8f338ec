/*
 * Runs EngineLoop.Frame over a small scene and checks what FrameRenderer draws, in which order,
 * and which renderers end up visible. Camera hooks and RecordingBackend write to the same log, so
 * a single list shows how hooks and draw calls interleave. xUnit builds a new instance for each
 * test, and the constructor resets the static Scenes, Screen and Input state before a test adds
 * its objects.
 */
using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Tests.Engine.Rendering;

public class FrameRendererTests
{
    /// <summary>
    /// Takes the place of a real graphics backend: each call becomes one text entry, and no call
    /// checks its materials, matrix or texture.
    /// </summary>
    private sealed class RecordingBackend(List<string> log) : IRenderBackend
    {
        public IPainter Painter { get; } = new HeadlessPainter();
        public void BeginCamera(Camera camera, Lighting lighting) => log.Add("begin " + camera.Name);
        public void DrawMesh(Mesh mesh, Matrix4x4 localToWorld, IReadOnlyList<Material> materials) => log.Add("mesh " + mesh.Name);
        public void DrawBillboards(ReadOnlySpan<Billboard> billboards, Texture2D? texture, bool additive) => log.Add("particles " + billboards.Length);
        public void EndCamera() => log.Add("end");
    }

    private readonly List<string> log = new();
    private readonly Scene scene;

    public FrameRendererTests()
    {
        Scenes.Reset();
        scene = Scenes.Open("Test", 0);
        Screen.Width = 1280;
        Screen.Height = 720;
        Tamlets.Engine.Input.Input.Rig = new();
    }

    private Camera AddCamera(string name, float depth, bool enabled = true)
    {
        var cam = new SceneObject(scene, name).AddComponent<Camera>();
        cam.Depth = depth;
        cam.Enabled = enabled;
        // Every layer but 3 is drawn, so a mesh put in layer 3 tests the culling mask.
        cam.CullingMask = ~(1 << 3);
        cam.BeforeRender += c => log.Add("before " + c.Name);
        cam.AfterRender += c => log.Add("after " + c.Name);
        return cam;
    }

    private MeshRenderer AddMesh(string name, float z, AlphaMode alpha = AlphaMode.Opaque, int layer = 0)
    {
        var o = new SceneObject(scene, name) { Layer = layer };
        o.Transform.Position = new Vector3(0, 0, z);
        var mesh = new Mesh(name);
        mesh.SetVertices(new[] { new Vector3(-0.5f, 0, 0), new Vector3(0, 1, 0), new Vector3(0.5f, 0, 0) });
        mesh.SubMeshCount = 1;
        mesh.SetTriangles(new[] { 0, 1, 2 }, 0);
        o.AddComponent<MeshHolder>().SharedMesh = mesh;
        var r = o.AddComponent<MeshRenderer>();
        r.Material = new Material(name) { Alpha = alpha };
        return r;
    }

    [Fact]
    public void A_scene_loading_behind_its_screen_draws_no_camera_and_drawn_frames_are_the_last_of_each_slice()
    {
        AddCamera("Main", 0);
        AddMesh("Wall", 10);
        int frames = 0;
        new SceneObject(scene, "Counter").AddComponent<FrameCounter>().OnFrameRun = () => frames++;
        double clock = 0;
        // Each read of the clock moves it on by one, so the slice of 5 runs out after a fixed
        // number of reads, however fast the machine is.
        var loop = new EngineLoop { Renderer = new FrameRenderer(new RecordingBackend(log)), WorkSliceMs = 5, Clock = () => clock += 1 };
        scene.BusyLoading = true;

        loop.Frame(0.02f);
        Assert.Empty(log);
        // While BusyLoading is set, one call to Frame runs several engine frames, yet the empty
        // log shows that no camera was drawn, not even for the last.
        Assert.Equal(5, frames); // four frames of work in the slice, then the one drawn

        scene.BusyLoading = false;
        loop.Frame(0.02f);
        // With loading over, a call runs a single frame again: 5 + 1 = 6.
        Assert.Equal(6, frames);
        Assert.Contains("mesh Wall", log);
    }

    private sealed class FrameCounter : Component
    {
        public Action? OnFrameRun;
        protected internal override void OnFrame() => OnFrameRun?.Invoke();
    }

    [Fact]
    public void Cameras_draw_by_depth_with_their_hooks_around_opaque_then_blended_back_to_front_then_particles()
    {
        AddCamera("Second", 1);
        AddCamera("Off", 0, enabled: false);
        AddCamera("First", -1);
        var wall = AddMesh("Wall", 10);
        AddMesh("GlassNear", 5, AlphaMode.Blend);
        AddMesh("GlassFar", 20, AlphaMode.Blend);
        // The camera stays at its default place and sees the wall at z 10, so a mesh at z -10 lies
        // behind it.
        var behind = AddMesh("Behind", -10);
        var masked = AddMesh("Masked", 10, layer: 3);
        var sparks = new SceneObject(scene, "Sparks").AddComponent<ParticleSystem>();
        // No particles come from the rate, so the count in the log is exactly the 3 emitted by
        // hand.
        sparks.EmissionRate = 0;
        sparks.Emit(3);
        var loop = new EngineLoop { Renderer = new FrameRenderer(new RecordingBackend(log)) };

        loop.Frame(0.02f);

        // GlassFar at z 20 comes before GlassNear at z 5 although it was added later, since
        // blended meshes must be drawn from the far side. Off, Behind and Masked leave no entry.
        string[] View(string cam) => ["before " + cam, "begin " + cam, "mesh Wall", "mesh GlassFar", "mesh GlassNear", "particles 3", "end", "after " + cam];
        Assert.Equal(View("First").Concat(View("Second")), log);
        Assert.Equal((true, false, false), (wall.IsVisible, behind.IsVisible, masked.IsVisible));
    }

    [Fact]
    public void Headless_the_hooks_still_run_in_depth_order_and_visibility_is_known()
    {
        AddCamera("B", 2);
        AddCamera("A", 1);
        var wall = AddMesh("Wall", 10);
        // Without a backend nothing writes begin, mesh or end entries, so the log holds only the
        // camera hooks.
        var loop = new EngineLoop { Renderer = new FrameRenderer() };

        loop.Frame(0.02f);

        Assert.Equal(new[] { "before A", "after A", "before B", "after B" }, log);
        Assert.True(wall.IsVisible);
    }
}
