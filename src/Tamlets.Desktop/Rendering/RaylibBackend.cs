using System.Numerics;
using Raylib_cs;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Camera = Tamlets.Engine.Rendering.Camera;
using Material = Tamlets.Engine.Rendering.Material;
using Mesh = Tamlets.Engine.Rendering.Mesh;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Tamlets.Desktop.Rendering;

/// <summary>
/// Draws the engine's cameras, meshes and particles with Raylib and OpenGL 3.3. The engine is
/// left-handed with clockwise front faces. The view gets a z mirror so that GL's right-handed
/// clip space sees the same picture; the picture being unchanged, an outside face still winds
/// clockwise on screen, which GL calls a back face, so the scene is drawn culling GL's front faces.
/// </summary>
internal sealed class RaylibBackend : IRenderBackend, IDisposable
{
    private const int CullFront = 0, CullBack = 1;
    /// <summary>GPU copies not drawn for this many frames are freed.</summary>
    private const long EvictAfterFrames = 600;

    private readonly Dictionary<Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly TextureCache textures = new();
    private readonly RaylibPainter painter;
    private readonly ShaderProgram chunk, lit, unlit, opaqueChunk, opaqueLit, opaqueUnlit;
    private readonly ShaderProgram[] programs;
    private readonly List<QueuedDraw> blended = new();
    private readonly List<QueuedDraw> opaque = new();
    private RlMaterial material;
    private long frame;
    private Camera? camera;
    private Matrix4x4 savedProjection, savedModelView;
    private int meshDraws, farCulled;
    private long triangles, cameraTicks, cameraStart;
    /// <summary>Where the cameras draw below a 3D render scale of 100%, stretched over the screen after them.</summary>
    private RenderTexture2D? scaled;
    private bool inScaled;

    private readonly record struct QueuedDraw(RlMesh Part, Matrix4x4 World, Material Material, float DistanceSq);

    public RaylibBackend()
    {
        chunk = new ShaderProgram(ShaderSource.ChunkVertex, ShaderSource.Chunk);
        lit = new ShaderProgram(ShaderSource.Vertex, ShaderSource.Lit);
        unlit = new ShaderProgram(ShaderSource.Vertex, ShaderSource.Unlit);
        opaqueChunk = new ShaderProgram(ShaderSource.ChunkVertex, ShaderSource.Opaque(ShaderSource.Chunk));
        opaqueLit = new ShaderProgram(ShaderSource.Vertex, ShaderSource.Opaque(ShaderSource.Lit));
        opaqueUnlit = new ShaderProgram(ShaderSource.Vertex, ShaderSource.Opaque(ShaderSource.Unlit));
        programs = [chunk, lit, unlit, opaqueChunk, opaqueLit, opaqueUnlit];
        material = Raylib.LoadMaterialDefault();
        painter = new RaylibPainter(textures, () => frame);
    }

    public IPainter Painter => painter;

    public void BeginCamera(Camera cam, Lighting lighting)
    {
        cameraStart = System.Diagnostics.Stopwatch.GetTimestamp();
        Rlgl.DrawRenderBatchActive();
        if (!inScaled) BeginScaled();
        camera = cam;
        var (x, y, w, h) = ViewportPixels(cam);
        Rlgl.Viewport(x, y, w, h);
        ClearView(cam, x, y, w, h);

        savedProjection = Rlgl.GetMatrixProjection();
        savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(ViewMath.ForRaylib(ViewMath.Projection(cam.FieldOfView, h > 0 ? (float)w / h : 1, cam.NearClip, cam.FarClip)));
        Rlgl.SetMatrixModelView(ViewMath.ForRaylib(ViewMath.GlView(cam.ViewMatrix)));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        SetCameraUniforms(cam, lighting);
    }

    public void DrawMesh(Mesh mesh, Matrix4x4 localToWorld, IReadOnlyList<Material> materials)
    {
        if (camera == null || mesh.IsDestroyed) return;
        var gpu = Gpu(mesh);
        int n = Math.Min(gpu.PartCount, materials.Count);
        var eye = camera.Transform.Position;
        float scale = MathX.MaxScale(localToWorld);
        for (int s = 0; s < n; s++)
        {
            if (gpu.Part(s) is not { } part) continue;
            var center = Vector3.Transform(gpu.Center(s), localToWorld);
            float distance = Vector3.Distance(center, eye);
            // The fog reaches the sky colour at the far distance, so a part wholly beyond it shows nothing.
            if (distance - gpu.Radius(s) * scale > camera.FarClip)
            {
                farCulled++;
                continue;
            }
            var m = materials[s];
            var draw = new QueuedDraw(part, localToWorld, m, distance * distance);
            if (m.Alpha == AlphaMode.Blend) blended.Add(draw);
            else opaque.Add(draw);
        }
    }

    public void DrawBillboards(ReadOnlySpan<Billboard> billboards, Engine.Rendering.Texture2D? texture, bool additive)
    {
        if (camera == null || billboards.Length == 0) return;
        // Particles come after the blended meshes, which must not cover them afterwards.
        DrawOpaque();
        DrawBlended();
        uint tex = texture != null ? textures.Get(texture, frame).Id : Rlgl.GetTextureIdDefault();
        var rot = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var b in billboards) Quad(b, right, up, tex);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void EndCamera()
    {
        if (camera == null) return;
        DrawOpaque();
        DrawBlended();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        var (tw, th) = TargetSize();
        Rlgl.Viewport(0, 0, tw, th);
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        camera = null;
        cameraTicks += System.Diagnostics.Stopwatch.GetTimestamp() - cameraStart;
    }

    /// <summary>Stretches the scaled picture over the screen, smoothed, once every camera has drawn into it.</summary>
    public void EndCameras()
    {
        if (!inScaled || scaled is not { } target) return;
        Raylib.EndTextureMode();
        inScaled = false;
        var t = target.Texture;
        // Render textures are stored bottom row first: the source is read upside down.
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height),
            new Rectangle(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Below a 3D render scale of 100%, points the frame's cameras at a smaller picture.</summary>
    private void BeginScaled()
    {
        float k = Engine.Storage.Settings.RenderScale.Value / 100f;
        if (k >= 1) return;
        int w = Math.Max(1, (int)(Raylib.GetRenderWidth() * k)), h = Math.Max(1, (int)(Raylib.GetRenderHeight() * k));
        if (scaled is not { } old || old.Texture.Width != w || old.Texture.Height != h)
        {
            if (scaled is { } stale) Raylib.UnloadRenderTexture(stale);
            var made = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(made.Texture, Raylib_cs.TextureFilter.Bilinear);
            scaled = made;
        }
        Raylib.BeginTextureMode(scaled.Value);
        inScaled = true;
    }

    /// <summary>The size of what the cameras draw into: the scaled picture or the window.</summary>
    private (int w, int h) TargetSize() =>
        inScaled && scaled is { } t ? (t.Texture.Width, t.Texture.Height) : (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>
    /// Since the last call: the milliseconds spent in cameras (the world, as opposed to the UI),
    /// the mesh draw calls, their triangles and the parts left out beyond the far distance.
    /// </summary>
    public (double cameraMs, int draws, long triangles, int farCulled) TakeDrawCounts()
    {
        // The ticks are a sum over cameras, not a timestamp; measuring from 0 turns that sum into
        // a time span.
        var counts = (System.Diagnostics.Stopwatch.GetElapsedTime(0, cameraTicks).TotalMilliseconds, meshDraws, triangles, farCulled);
        (cameraTicks, meshDraws, triangles, farCulled) = (0, 0, 0, 0);
        return counts;
    }

    /// <summary>Ends the frame's bookkeeping: frees GPU copies of destroyed or long-unused meshes and textures.</summary>
    public void EndFrame()
    {
        painter.ResetClips();
        frame++;
        // Sweeps on every 60th frame only. A mesh last drawn in frame 100 is kept at frame 660,
        // where the limit is 60, and freed at 720, where it is 120. A destroyed mesh goes at the
        // next sweep whatever its age.
        if (frame % 60 != 0) return;
        // A dictionary may lose entries while it is walked.
        foreach (var (mesh, gpu) in meshes)
        {
            if (!mesh.IsDestroyed && gpu.LastUsed >= frame - EvictAfterFrames) continue;
            gpu.Dispose();
            meshes.Remove(mesh);
        }
        textures.Evict(frame - EvictAfterFrames);
    }

    private GpuMesh Gpu(Mesh mesh)
    {
        // A geometry change rebuilds the whole copy, colours included, so the cheaper colour
        // update is tried only when the geometry version matches.
        if (!meshes.TryGetValue(mesh, out var gpu) || gpu.GeometryVersion != mesh.GeometryVersion)
        {
            gpu?.Dispose();
            meshes[mesh] = gpu = GpuMesh.Upload(mesh);
            Counters.Add("meshUploads");
        }
        else if (gpu.ColorVersion != mesh.ColorVersion)
        {
            gpu.UpdateColors(mesh);
            Counters.Add("meshColorUploads");
        }
        gpu.LastUsed = frame;
        return gpu;
    }

    private unsafe void Draw(RlMesh part, Matrix4x4 world, Material m)
    {
        // A faded opaque material needs the program that may discard pixels.
        bool isOpaque = m.Alpha == AlphaMode.Opaque && m.Opacity >= 1f;
        var program = Program(m.Shader, isOpaque);
        program.Set("alphaCutoff", m.Alpha == AlphaMode.Cutout ? m.AlphaCutoff : -1f);
        if (!isOpaque && m.Shader != ShaderKind.Chunk) program.Set("opacity", m.Opacity);
        if (m.Shader == ShaderKind.Lit)
        {
            program.Set("emission", m.Emission);
            program.Set("doubleSided", m.DoubleSided ? 1 : 0);
        }
        else if (m.Shader == ShaderKind.Chunk) program.Set("atlasTiles", m.AtlasTiles);
        material.Shader = program.Shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = m.MainTexture != null ? textures.Get(m.MainTexture, frame) : WhiteTexture();
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibPainter.ToRl(m.Color);
        if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
        meshDraws++;
        triangles += part.TriangleCount;
        Raylib.DrawMesh(part, material, ViewMath.ForRaylib(world));
        if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// The opaque and cut-out parts, nearest first: the depth test then drops the hidden pixels of
    /// the farther ones before they are shaded, which a software renderer pays for pixel by pixel.
    /// </summary>
    private void DrawOpaque()
    {
        if (opaque.Count == 0) return;
        opaque.Sort(static (a, b) => a.DistanceSq.CompareTo(b.DistanceSq));
        foreach (var d in opaque) Draw(d.Part, d.World, d.Material);
        opaque.Clear();
    }

    /// <summary>
    /// Empties the queue, so a second call for the same camera draws nothing. Parts of queue 0 at
    /// squared distance 9 and queue 1 at 4 and 25 are drawn in the order 9, 25, 4. List.Sort is not
    /// stable, so ties have no fixed order.
    /// </summary>
    private void DrawBlended()
    {
        if (blended.Count == 0) return;
        // Lower queues first; within a queue, far to near so nearer glass and water cover farther.
        blended.Sort((a, b) => a.Material.Queue != b.Material.Queue
            ? a.Material.Queue.CompareTo(b.Material.Queue)
            : b.DistanceSq.CompareTo(a.DistanceSq));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        // Blended parts are hidden by nearer solid ones but write no depth, so they do not block
        // one another.
        Rlgl.DisableDepthMask();
        foreach (var d in blended) Draw(d.Part, d.World, d.Material);
        Rlgl.EnableDepthMask();
        blended.Clear();
    }

    private static void Quad(in Billboard b, Vector3 right, Vector3 up, uint texture)
    {
        // The rotation is in degrees and turns both axes within the camera plane. Size 2 at 90
        // degrees gives a half size of 1, with r equal to up and u to minus right.
        float half = b.Size / 2, cos = MathF.Cos(b.Rotation * MathX.Deg2Rad), sin = MathF.Sin(b.Rotation * MathX.Deg2Rad);
        var r = (right * cos + up * sin) * half;
        var u = (up * cos - right * sin) * half;
        var c = b.Color.ToColor32();
        // Makes room for all four corners before the quad begins, so a full batch is not flushed
        // halfway through it.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Corners run top left, bottom left, bottom right, top right before rotation, with t = 1
        // along the top edge.
        Vertex(b.Position - r + u, 0, 1);
        Vertex(b.Position - r - u, 0, 0);
        Vertex(b.Position + r - u, 1, 0);
        Vertex(b.Position + r + u, 1, 1);
        Rlgl.End();
    }

    private static void Vertex(Vector3 p, float s, float t)
    {
        // The coordinate must be set first, as Vertex3f attaches the current one to the vertex it
        // adds.
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private ShaderProgram Program(ShaderKind kind, bool isOpaque) => kind switch
    {
        ShaderKind.Chunk => isOpaque ? opaqueChunk : chunk,
        ShaderKind.Unlit => isOpaque ? opaqueUnlit : unlit,
        _ => isOpaque ? opaqueLit : lit,
    };

    private void SetCameraUniforms(Camera cam, Lighting lighting)
    {
        var fog = new Vector2(lighting.FogStart * cam.FarClip, cam.FarClip);
        foreach (var p in programs)
        {
            p.Set("cameraPos", cam.Transform.Position);
            p.Set("fogColor", cam.SkyColor);
            p.Set("fogRange", fog);
        }
        foreach (var p in (ReadOnlySpan<ShaderProgram>)[chunk, opaqueChunk]) p.Set("dayFactor", lighting.DayFactor);
        foreach (var p in (ReadOnlySpan<ShaderProgram>)[lit, opaqueLit])
        {
            p.Set("ambientSky", lighting.AmbientSky);
            p.Set("ambientEquator", lighting.AmbientEquator);
            p.Set("ambientGround", lighting.AmbientGround);
            p.Set("sunDirection", Vector3.Normalize(lighting.SunDirection));
            p.Set("sunColor", lighting.SunColor);
        }
    }

    private void ClearView(Camera cam, int x, int y, int w, int h)
    {
        if (cam.Clear == CameraClear.Nothing) return;
        var (tw, th) = TargetSize();
        bool partial = x != 0 || y != 0 || w != tw || h != th;
        if (partial)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
        }
        if (cam.Clear == CameraClear.SkyColor) Raylib.ClearBackground(RaylibPainter.ToRl(cam.SkyColor.WithAlpha(1)));
        else GlDepth.Clear();
        if (partial) Rlgl.DisableScissorTest();
    }

    /// <summary>The camera's viewport in GL pixels (origin at the bottom left).</summary>
    private (int x, int y, int w, int h) ViewportPixels(Camera cam)
    {
        var (sw, sh) = TargetSize();
        var v = cam.Viewport;
        int x = (int)MathF.Round(v.X * sw), w = (int)MathF.Round(v.Width * sw);
        int top = (int)MathF.Round(v.Y * sh), h = (int)MathF.Round(v.Height * sh);
        return (x, sh - top - h, w, h);
    }

    private static RlTexture WhiteTexture() =>
        new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public unsafe void Dispose()
    {
        if (scaled is { } target) Raylib.UnloadRenderTexture(target);
        foreach (var gpu in meshes.Values) gpu.Dispose();
        meshes.Clear();
        textures.Dispose();
        // The material must not take the shaders or the default texture down with it.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = WhiteTexture();
        Raylib.UnloadMaterial(material);
        foreach (var p in programs) p.Dispose();
    }
}
