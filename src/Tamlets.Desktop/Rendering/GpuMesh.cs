using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Mesh = Tamlets.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Tamlets.Desktop.Rendering;

/// <summary>
/// The GPU copy of one engine mesh: one Raylib mesh per sub-mesh. Raylib indexes with 16 bits and a
/// chunk can pass 65535 vertices, so each sub-mesh is unrolled into plain triangles
/// (<see cref="MeshExpansion"/>); a colour-only change re-sends the colour buffers alone.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private static byte[] colorScratch = new byte[4096];
    private readonly RlMesh?[] parts;
    private readonly Vector3[] centers;
    private readonly float[] radii;

    private GpuMesh(int subMeshes)
    {
        parts = new RlMesh?[subMeshes];
        centers = new Vector3[subMeshes];
        radii = new float[subMeshes];
    }

    public int GeometryVersion { get; private set; }
    public int ColorVersion { get; private set; }
    /// <summary>The frame in which the mesh was last drawn.</summary>
    public long LastUsed { get; set; }

    public int PartCount => parts.Length;
    public RlMesh? Part(int i) => parts[i];
    /// <summary>Centre of sub-mesh i in the mesh's own space, for back-to-front sorting.</summary>
    public Vector3 Center(int i) => centers[i];
    /// <summary>Radius of the sphere round sub-mesh i's bounds, in the mesh's own space.</summary>
    public float Radius(int i) => radii[i];

    /// <summary>Builds and uploads every sub-mesh of the engine mesh.</summary>
    public static GpuMesh Upload(Mesh mesh)
    {
        var gpu = new GpuMesh(mesh.SubMeshCount);
        for (int s = 0; s < mesh.SubMeshCount; s++) MeshExpansion.Check(mesh, s);
        for (int s = 0; s < mesh.SubMeshCount; s++) gpu.UploadPart(mesh, s);
        gpu.GeometryVersion = mesh.GeometryVersion;
        gpu.ColorVersion = mesh.ColorVersion;
        return gpu;
    }

    public void UpdateColors(Mesh mesh)
    {
        for (int s = 0; s < parts.Length; s++)
        {
            if (parts[s] is not { } part) continue;
            int bytes = MeshExpansion.Triangles(mesh, s).Length * 4;
            if (colorScratch.Length < bytes) colorScratch = new byte[bytes * 3 / 2];
            MeshExpansion.Colors(mesh, s, colorScratch);
            Raylib.UpdateMeshBuffer(part, RlMesh.VboIdIndexColors, colorScratch.AsSpan(0, bytes), 0);
        }
        ColorVersion = mesh.ColorVersion;
    }

    private void UploadPart(Mesh mesh, int s)
    {
        int n = MeshExpansion.Triangles(mesh, s).Length;
        if (n == 0) return;
        var rl = new RlMesh { VertexCount = n, TriangleCount = n / 3 };
        rl.Vertices = (float*)NativeMemory.Alloc((nuint)(n * 3), sizeof(float));
        rl.TexCoords = (float*)NativeMemory.Alloc((nuint)(n * 2), sizeof(float));
        rl.Normals = (float*)NativeMemory.Alloc((nuint)(n * 3), sizeof(float));
        rl.Colors = (byte*)NativeMemory.Alloc((nuint)(n * 4));
        try
        {
            centers[s] = MeshExpansion.Geometry(mesh, s, new Span<float>(rl.Vertices, n * 3),
                new Span<float>(rl.TexCoords, n * 2), new Span<float>(rl.Normals, n * 3), out radii[s]);
            MeshExpansion.Colors(mesh, s, new Span<byte>(rl.Colors, n * 4));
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

    public void Dispose()
    {
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i] is { } p) Raylib.UnloadMesh(p);
            parts[i] = null;
        }
    }
}
