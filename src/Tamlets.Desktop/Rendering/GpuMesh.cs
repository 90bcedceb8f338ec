using System.Numerics;
using System.Runtime.InteropServices;
using Tamlets.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;
using Raylib_cs;
using Mesh = Tamlets.Engine.Rendering.Mesh;

namespace Tamlets.Desktop.Rendering;

/// <summary>
/// The GPU copy of one engine mesh: one Raylib mesh per sub-mesh. Raylib indexes with 16 bits and a
/// chunk can pass 65535 vertices, so each sub-mesh is expanded into plain triangles; the colour
/// buffer keeps the same expansion, so a colour-only change re-uploads colours alone.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private static byte[] colorScratch = new byte[4096];
    private readonly RlMesh?[] parts;
    private readonly Vector3[] centers;

    private GpuMesh(int subMeshes)
    {
        parts = new RlMesh?[subMeshes];
        centers = new Vector3[subMeshes];
    }

    public int GeometryVersion { get; private set; }
    public int ColorVersion { get; private set; }
    /// <summary>The frame in which the mesh was last drawn.</summary>
    public long LastUsed { get; set; }

    public int PartCount => parts.Length;
    public RlMesh? Part(int i) => parts[i];
    /// <summary>Centre of sub-mesh i in the mesh's own space, for back-to-front sorting.</summary>
    public Vector3 Center(int i) => centers[i];

    /// <summary>Builds and uploads every sub-mesh of the engine mesh.</summary>
    public static GpuMesh Upload(Mesh mesh)
    {
        var gpu = new GpuMesh(mesh.SubMeshCount);
        for (int s = 0; s < mesh.SubMeshCount; s++) gpu.UploadPart(mesh, s);
        gpu.GeometryVersion = mesh.GeometryVersion;
        gpu.ColorVersion = mesh.ColorVersion;
        return gpu;
    }

    /// <summary>Re-sends only the colour buffers, expanded in the same order as the geometry.</summary>
    public void UpdateColors(Mesh mesh)
    {
        for (int s = 0; s < parts.Length; s++)
        {
            if (parts[s] is not { } part) continue;
            var tris = Triangles(mesh, s);
            if (colorScratch.Length < tris.Length * 4) colorScratch = new byte[tris.Length * 4 * 3 / 2];
            fixed (byte* dst = colorScratch) FillColors(mesh, tris, dst);
            Raylib.UpdateMeshBuffer(part, RlMesh.VboIdIndexColors, colorScratch.AsSpan(0, tris.Length * 4), 0);
        }
        ColorVersion = mesh.ColorVersion;
    }

    private void UploadPart(Mesh mesh, int s)
    {
        var tris = Triangles(mesh, s);
        if (tris.Length == 0) return;
        var verts = mesh.Vertices;
        foreach (int i in tris)
            if ((uint)i >= (uint)verts.Length)
                throw new InvalidOperationException($"Mesh \"{mesh.Name}\" sub-mesh {s} refers to vertex {i} of {verts.Length}.");

        int n = tris.Length;
        var rl = new RlMesh { VertexCount = n, TriangleCount = n / 3 };
        rl.Vertices = (float*)NativeMemory.Alloc((nuint)(n * 3), sizeof(float));
        rl.TexCoords = (float*)NativeMemory.Alloc((nuint)(n * 2), sizeof(float));
        rl.Normals = (float*)NativeMemory.Alloc((nuint)(n * 3), sizeof(float));
        rl.Colors = (byte*)NativeMemory.Alloc((nuint)(n * 4));
        try
        {
            centers[s] = FillGeometry(mesh, tris, rl.Vertices, rl.TexCoords, rl.Normals);
            FillColors(mesh, tris, rl.Colors);
            Raylib.UploadMesh(ref rl, true);
        }
        finally
        {
            // The GPU holds the data now; Raylib frees null pointers without complaint later.
            NativeMemory.Free(rl.Vertices); rl.Vertices = null;
            NativeMemory.Free(rl.TexCoords); rl.TexCoords = null;
            NativeMemory.Free(rl.Normals); rl.Normals = null;
            NativeMemory.Free(rl.Colors); rl.Colors = null;
        }
        parts[s] = rl;
    }

    private static ReadOnlySpan<int> Triangles(Mesh mesh, int s)
    {
        var t = mesh.GetTriangles(s);
        return t[..(t.Length - t.Length % 3)];
    }

    private static Vector3 FillGeometry(Mesh mesh, ReadOnlySpan<int> tris, float* pos, float* uv, float* nrm)
    {
        var verts = mesh.Vertices;
        var uvs = mesh.UV;
        var normals = mesh.Normals;
        bool hasUv = uvs.Length == verts.Length, hasNormals = normals.Length == verts.Length;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int t = 0; t < tris.Length; t += 3)
        {
            // Without normals, each triangle gets its face normal (clockwise fronts, left-handed).
            var a = verts[tris[t]]; var b = verts[tris[t + 1]]; var c = verts[tris[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            face = face.LengthSquared() > 0 ? Vector3.Normalize(face) : Vector3.UnitY;
            for (int k = 0; k < 3; k++)
            {
                int v = tris[t + k], o = t + k;
                var p = verts[v];
                min = Vector3.Min(min, p); max = Vector3.Max(max, p);
                pos[o * 3] = p.X; pos[o * 3 + 1] = p.Y; pos[o * 3 + 2] = p.Z;
                var q = hasUv ? uvs[v] : Vector2.Zero;
                uv[o * 2] = q.X; uv[o * 2 + 1] = q.Y;
                var nn = hasNormals ? normals[v] : face;
                nrm[o * 3] = nn.X; nrm[o * 3 + 1] = nn.Y; nrm[o * 3 + 2] = nn.Z;
            }
        }
        return (min + max) / 2;
    }

    private static void FillColors(Mesh mesh, ReadOnlySpan<int> tris, byte* dst)
    {
        var colors = mesh.Colors;
        bool has = colors.Length == mesh.VertexCount;
        for (int o = 0; o < tris.Length; o++)
        {
            var c = has ? colors[tris[o]].ToColor32() : new Color32(255, 255, 255, 255);
            dst[o * 4] = c.R; dst[o * 4 + 1] = c.G; dst[o * 4 + 2] = c.B; dst[o * 4 + 3] = c.A;
        }
    }

    public void Dispose()
    {
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i] is { } p) Raylib.UnloadMesh(p);
            parts[i] = null;
        }
    }
}
