using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Mesh = Tamlets.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Tamlets.Desktop.Rendering;

/// <summary>
/// The GPU copy of one engine mesh: one Raylib mesh per sub-mesh. Raylib indexes with 16 bits, so a
/// sub-mesh is drawn indexed over the vertices it uses when they are at most 65535 and have
/// normals (a chunk's sub-meshes always do: a quad's corners are shaded once, not twice), and is
/// unrolled into plain triangles otherwise (<see cref="MeshExpansion"/>). A colour-only change
/// re-sends the colour buffers alone.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private static byte[] colorScratch = new byte[4096];
    private static int[] remapScratch = new int[4096];
    private static readonly List<int> usedScratch = new();
    private static readonly List<ushort> indexScratch = new();
    private readonly RlMesh?[] parts;
    /// <summary>Per indexed sub-mesh, the mesh vertices its GPU vertices are; null for an unrolled one.</summary>
    private readonly int[]?[] used;
    private readonly Vector3[] centers;
    private readonly float[] radii;

    private GpuMesh(int subMeshes)
    {
        parts = new RlMesh?[subMeshes];
        used = new int[]?[subMeshes];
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
            var order = used[s] is { } list ? list : MeshExpansion.Triangles(mesh, s);
            int bytes = order.Length * 4;
            if (colorScratch.Length < bytes) colorScratch = new byte[bytes * 3 / 2];
            MeshExpansion.Colors(mesh, order, colorScratch);
            Raylib.UpdateMeshBuffer(part, RlMesh.VboIdIndexColors, colorScratch.AsSpan(0, bytes), 0);
        }
        ColorVersion = mesh.ColorVersion;
    }

    private void UploadPart(Mesh mesh, int s)
    {
        if (MeshExpansion.Triangles(mesh, s).Length == 0) return;
        if (remapScratch.Length < mesh.VertexCount) remapScratch = new int[Math.Max(mesh.VertexCount, remapScratch.Length * 2)];
        if (MeshExpansion.Compact(mesh, s, remapScratch, usedScratch, indexScratch)) UploadIndexed(mesh, s);
        else UploadUnrolled(mesh, s);
    }

    private void UploadIndexed(Mesh mesh, int s)
    {
        var order = used[s] = usedScratch.ToArray();
        int n = order.Length, count = indexScratch.Count;
        var rl = Allocate(n, count / 3);
        // Raylib draws indexed only while the mesh keeps its index array, and frees it on unloading.
        rl.Indices = (ushort*)Raylib.MemAlloc((uint)(count * sizeof(ushort)));
        try
        {
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indexScratch).CopyTo(new Span<ushort>(rl.Indices, count));
            centers[s] = MeshExpansion.Geometry(mesh, order, new Span<float>(rl.Vertices, n * 3),
                new Span<float>(rl.TexCoords, n * 2), new Span<float>(rl.Normals, n * 3), out radii[s]);
            MeshExpansion.Colors(mesh, order, new Span<byte>(rl.Colors, n * 4));
            Raylib.UploadMesh(ref rl, true);
        }
        finally
        {
            Release(ref rl);
        }
        parts[s] = rl;
    }

    private void UploadUnrolled(Mesh mesh, int s)
    {
        int n = MeshExpansion.Triangles(mesh, s).Length;
        var rl = Allocate(n, n / 3);
        try
        {
            centers[s] = MeshExpansion.Geometry(mesh, s, new Span<float>(rl.Vertices, n * 3),
                new Span<float>(rl.TexCoords, n * 2), new Span<float>(rl.Normals, n * 3), out radii[s]);
            MeshExpansion.Colors(mesh, s, new Span<byte>(rl.Colors, n * 4));
            Raylib.UploadMesh(ref rl, true);
        }
        finally
        {
            Release(ref rl);
        }
        parts[s] = rl;
    }

    private static RlMesh Allocate(int vertices, int triangles)
    {
        var rl = new RlMesh { VertexCount = vertices, TriangleCount = triangles };
        rl.Vertices = (float*)NativeMemory.Alloc((nuint)(vertices * 3), sizeof(float));
        rl.TexCoords = (float*)NativeMemory.Alloc((nuint)(vertices * 2), sizeof(float));
        rl.Normals = (float*)NativeMemory.Alloc((nuint)(vertices * 3), sizeof(float));
        rl.Colors = (byte*)NativeMemory.Alloc((nuint)(vertices * 4));
        return rl;
    }

    /// <summary>The GPU holds the vertex data now; Raylib frees null pointers without complaint later.</summary>
    private static void Release(ref RlMesh rl)
    {
        NativeMemory.Free(rl.Vertices); rl.Vertices = null;
        NativeMemory.Free(rl.TexCoords); rl.TexCoords = null;
        NativeMemory.Free(rl.Normals); rl.Normals = null;
        NativeMemory.Free(rl.Colors); rl.Colors = null;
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
