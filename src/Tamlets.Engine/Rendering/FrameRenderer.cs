using System.Numerics;
using System.Runtime.CompilerServices;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.UI;

namespace Tamlets.Engine.Rendering;

using Input = Tamlets.Engine.Input.Input;

/// <summary>
/// Decides what each frame draws and hands it to the backend: every enabled camera by
/// <see cref="Camera.Depth"/> (before-render hooks, opaque and cut-out meshes, blended meshes back
/// to front, particles, after-render hooks), then the canvases by sort order, then the GUI's
/// Repaint pass. Without a backend the same passes run (hooks, visibility, UI input and layout)
/// with a <see cref="HeadlessPainter"/>, so headless scenes behave as on screen.
/// </summary>
public sealed class FrameRenderer : IFrameRenderer
{
    private struct Drawable
    {
        public MeshRenderer Renderer;
        public Mesh Mesh;
        public Matrix4x4 World;
        public Vector3 Center;
        public float Radius, Distance;
        public int Queue, Index;
        public bool Blended;
    }

    private sealed class Bounds
    {
        public int Version = -1;
        public Vector3 Center;
        public float Radius;
    }

    private readonly IRenderBackend? backend;
    private readonly HeadlessPainter headless = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Drawable> drawables = new();
    private readonly List<Drawable> blended = new();
    private readonly List<ParticleSystem> particles = new();
    private readonly ConditionalWeakTable<Mesh, Bounds> bounds = new();
    private readonly Func<int, Vector2, bool> claim;
    private InputRig? claimedRig;
    private static readonly Comparison<Drawable> backToFront = static (a, b) =>
        a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue)
        : a.Distance != b.Distance ? b.Distance.CompareTo(a.Distance)
        : a.Index.CompareTo(b.Index);

    /// <summary>A renderer drawing through backend, or headless when it is null.</summary>
    public FrameRenderer(IRenderBackend? backend = null)
    {
        this.backend = backend;
        claim = (button, at) => UiEvents.Claim(button, at, Painter);
        ClaimPointerOf(Input.Rig);
    }

    /// <summary>The backend's painter, or the headless one.</summary>
    public IPainter Painter => backend?.Painter ?? headless;

    public void RenderFrame(Scene scene)
    {
        ClaimPointerOf(Input.Rig);
        // A loading scene's screen covers the view: drawing the world behind it would only slow loading.
        if (!scene.BusyLoading) DrawCameras(scene);
        var pointer = UiEvents.Update(scene, Painter);
        CanvasSystem.Draw(scene, Painter);
        Gui.RunPass(scene, Painter, GuiEventType.Repaint, pointer);
    }

    /// <summary>Asks the rig to offer new presses to the UI at the start of each frame, before the world reads them.</summary>
    private void ClaimPointerOf(InputRig rig)
    {
        if (claimedRig == rig) return;
        claimedRig?.RemovePointerClaim(claim);
        rig.AddPointerClaim(claim);
        claimedRig = rig;
    }

    private void DrawCameras(Scene scene)
    {
        CollectCameras(scene);
        CollectDrawables(scene);
        var lighting = scene.Service<Lighting>();
        foreach (var camera in cameras)
        {
            camera.RaiseBeforeRender();
            backend?.BeginCamera(camera, lighting);
            DrawMeshes(camera);
            DrawParticles(camera);
            backend?.EndCamera();
            camera.RaiseAfterRender();
        }
        backend?.EndCameras();
        cameras.Clear();
        drawables.Clear();
        particles.Clear();
    }

    private void DrawMeshes(Camera camera)
    {
        var view = camera.ViewMatrix;
        var eye = camera.Transform.Position;
        var frustum = new Frustum(camera);
        for (int i = 0; i < drawables.Count; i++)
        {
            var d = drawables[i];
            if (!InMask(camera, d.Renderer.Owner) || !frustum.Sees(Vector3.Transform(d.Center, view), d.Radius)) continue;
            d.Renderer.IsVisible = true;
            if (d.Blended)
            {
                d.Distance = Vector3.DistanceSquared(eye, d.Center);
                blended.Add(d);
            }
            else backend?.DrawMesh(d.Mesh, d.World, d.Renderer.Materials);
        }
        blended.Sort(backToFront);
        foreach (var d in blended) backend?.DrawMesh(d.Mesh, d.World, d.Renderer.Materials);
        blended.Clear();
    }

    private void DrawParticles(Camera camera)
    {
        if (backend == null) return;
        foreach (var ps in particles)
            if (InMask(camera, ps.Owner)) backend.DrawBillboards(ps.GetBillboards(), ps.Texture, ps.Additive);
    }

    private void CollectCameras(Scene scene)
    {
        var all = scene.AllComponents;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not Camera c || !c.IsActiveAndEnabled) continue;
            int at = cameras.Count;
            while (at > 0 && cameras[at - 1].Depth > c.Depth) at--;
            cameras.Insert(at, c);
        }
    }

    /// <summary>Live renderers with geometry, with their world matrix and bounding sphere, and live particle systems.</summary>
    private void CollectDrawables(Scene scene)
    {
        var all = scene.AllComponents;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is ParticleSystem { IsActiveAndEnabled: true, AliveCount: > 0 } ps) particles.Add(ps);
            if (all[i] is not MeshRenderer r) continue;
            r.IsVisible = false;
            if (!r.IsActiveAndEnabled || r.GetComponent<MeshHolder>()?.SharedMesh is not { IsDestroyed: false, VertexCount: > 0 } mesh)
                continue;
            var world = r.Transform.LocalToWorld;
            var b = BoundsOf(mesh);
            var (blend, queue) = Blending(r.Materials);
            drawables.Add(new Drawable
            {
                Renderer = r, Mesh = mesh, World = world, Center = Vector3.Transform(b.Center, world),
                Radius = b.Radius * MathX.MaxScale(world), Queue = queue, Blended = blend, Index = drawables.Count,
            });
        }
    }

    private static (bool blended, int queue) Blending(Material[] materials)
    {
        bool any = false;
        int queue = int.MinValue;
        foreach (var m in materials)
        {
            if (m.Alpha != AlphaMode.Blend) continue;
            any = true;
            queue = Math.Max(queue, m.Queue);
        }
        return (any, any ? queue : 0);
    }

    private Bounds BoundsOf(Mesh mesh)
    {
        var b = bounds.GetValue(mesh, static _ => new Bounds());
        if (b.Version == mesh.GeometryVersion) return b;
        var (min, max) = mesh.BoundingBox();
        b.Center = (min + max) / 2;
        b.Radius = (max - min).Length() / 2;
        b.Version = mesh.GeometryVersion;
        return b;
    }

    private static bool InMask(Camera camera, SceneObject obj) => (camera.CullingMask & (1 << (obj.Layer & 31))) != 0;

    /// <summary>The camera's view volume in its own space (+z ahead), tested against bounding spheres.</summary>
    private readonly struct Frustum
    {
        private readonly float near, far, tanX, tanY, normX, normY;

        public Frustum(Camera camera)
        {
            near = camera.NearClip;
            far = camera.FarClip;
            tanY = MathF.Tan(camera.FieldOfView * MathX.Deg2Rad / 2);
            tanX = tanY * camera.Aspect;
            normX = 1 / MathF.Sqrt(1 + tanX * tanX);
            normY = 1 / MathF.Sqrt(1 + tanY * tanY);
        }

        public bool Sees(Vector3 c, float r) =>
            c.Z + r >= near && c.Z - r <= far &&
            (MathF.Abs(c.X) - c.Z * tanX) * normX <= r &&
            (MathF.Abs(c.Y) - c.Z * tanY) * normY <= r;
    }
}
