using System.Numerics;
using System.Runtime.InteropServices;

namespace Tamlets.Engine.Rendering;

/// <summary>
/// Geometry as data: vertices, normals, texture coordinates, colours and sub-meshes of triangle
/// indices. Buffers are reused across rebuilds. <see cref="GeometryVersion"/> changes with any
/// geometry change and <see cref="ColorVersion"/> with a colour change, so the backend uploads
/// only what changed. Colours are kept either as float colours or packed as bytes
/// (<see cref="Colors32"/>, what the GPU receives); setting one kind empties the other.
/// </summary>
[Tamlets.Engine.Core.CopiedByReference]
public sealed class Mesh
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Vector2[] uv = Array.Empty<Vector2>();
    private Color[] colors = Array.Empty<Color>();
    private Color32[] colors32 = Array.Empty<Color32>();
    private int vertexCount, normalCount, uvCount, colorCount, color32Count;
    private readonly List<int[]> subMeshes = new();
    private readonly List<int> subMeshLengths = new();

    public Mesh(string name = "mesh") => Name = name;

    /// <summary>A mesh of one sub-mesh from the lists a builder collected; the lists are copied.</summary>
    public static Mesh FromLists(string name, List<Vector3> vertices, List<Vector3> normals, List<Vector2> uvs, List<Color> colors, List<int> triangles)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(vertices);
        mesh.SetNormals(normals);
        mesh.SetUVs(uvs);
        mesh.SetColors(colors);
        mesh.SubMeshCount = 1;
        mesh.SetTriangles(triangles, 0);
        return mesh;
    }

    public string Name { get; set; }
    public int GeometryVersion { get; private set; } = 1;
    public int ColorVersion { get; private set; } = 1;
    /// <summary>Set by <see cref="Destroy"/>; the backend frees its copy.</summary>
    public bool IsDestroyed { get; private set; }

    public int VertexCount => vertexCount;

    /// <summary>The vertices' bounding box in the mesh's space; a point at the origin for no vertices.</summary>
    public (Vector3 Min, Vector3 Max) BoundingBox()
    {
        var v = Vertices;
        if (v.IsEmpty) return (Vector3.Zero, Vector3.Zero);
        Vector3 min = v[0], max = v[0];
        foreach (var p in v)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
    public ReadOnlySpan<Vector3> Vertices => vertices.AsSpan(0, vertexCount);
    public ReadOnlySpan<Vector3> Normals => normals.AsSpan(0, normalCount);
    public ReadOnlySpan<Vector2> UV => uv.AsSpan(0, uvCount);
    public ReadOnlySpan<Color> Colors => colors.AsSpan(0, colorCount);
    public ReadOnlySpan<Color32> Colors32 => colors32.AsSpan(0, color32Count);

    public int SubMeshCount
    {
        get => subMeshes.Count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            while (subMeshes.Count < value) { subMeshes.Add(Array.Empty<int>()); subMeshLengths.Add(0); }
            if (subMeshes.Count > value)
            {
                subMeshes.RemoveRange(value, subMeshes.Count - value);
                subMeshLengths.RemoveRange(value, subMeshLengths.Count - value);
            }
            GeometryVersion++;
        }
    }

    public ReadOnlySpan<int> GetTriangles(int subMesh) => subMeshes[subMesh].AsSpan(0, subMeshLengths[subMesh]);

    /// <summary>Empties every buffer and sub-mesh; capacity is kept.</summary>
    public void Clear()
    {
        vertexCount = normalCount = uvCount = colorCount = color32Count = 0;
        for (int i = 0; i < subMeshLengths.Count; i++) subMeshLengths[i] = 0;
        GeometryVersion++;
        ColorVersion++;
    }

    public void SetVertices(ReadOnlySpan<Vector3> data) { Copy(data, ref vertices, ref vertexCount); GeometryVersion++; }
    public void SetNormals(ReadOnlySpan<Vector3> data) { Copy(data, ref normals, ref normalCount); GeometryVersion++; }
    public void SetUVs(ReadOnlySpan<Vector2> data) { Copy(data, ref uv, ref uvCount); GeometryVersion++; }
    /// <summary>Replaces the colours only; the backend then re-uploads just the colour buffer.</summary>
    public void SetColors(ReadOnlySpan<Color> data) { Copy(data, ref colors, ref colorCount); color32Count = 0; ColorVersion++; }
    /// <summary>Replaces the colours with packed ones; the backend then re-uploads just the colour buffer.</summary>
    public void SetColors(ReadOnlySpan<Color32> data) { Copy(data, ref colors32, ref color32Count); colorCount = 0; ColorVersion++; }

    // The Swap methods adopt the first count values of a filled buffer without copying and hand the
    // mesh's previous storage back in its place, so a builder and its meshes trade buffers.
    public void SwapVertices(ref Vector3[] buffer, int count) { Swap(ref buffer, ref vertices, ref vertexCount, count); GeometryVersion++; }
    public void SwapNormals(ref Vector3[] buffer, int count) { Swap(ref buffer, ref normals, ref normalCount, count); GeometryVersion++; }
    public void SwapUVs(ref Vector2[] buffer, int count) { Swap(ref buffer, ref uv, ref uvCount, count); GeometryVersion++; }
    public void SwapColors(ref Color32[] buffer, int count) { Swap(ref buffer, ref colors32, ref color32Count, count); colorCount = 0; ColorVersion++; }

    public void SwapTriangles(ref int[] buffer, int count, int subMesh)
    {
        if (subMesh < 0 || subMesh >= subMeshes.Count) throw new ArgumentOutOfRangeException(nameof(subMesh));
        if ((uint)count > (uint)buffer.Length) throw new ArgumentOutOfRangeException(nameof(count));
        (subMeshes[subMesh], buffer) = (buffer, subMeshes[subMesh]);
        subMeshLengths[subMesh] = count;
        GeometryVersion++;
    }

    public void SetVertices(List<Vector3> data) => SetVertices(CollectionsMarshal.AsSpan(data));
    public void SetNormals(List<Vector3> data) => SetNormals(CollectionsMarshal.AsSpan(data));
    public void SetUVs(List<Vector2> data) => SetUVs(CollectionsMarshal.AsSpan(data));
    public void SetColors(List<Color> data) => SetColors(CollectionsMarshal.AsSpan(data));

    /// <summary>Gives every vertex the one colour, as a figure lit by the one cell it stands in is.</summary>
    public void FillColors(Color color)
    {
        // In place: a figure walking from cell to cell refills its colours often.
        if (colors.Length < vertexCount) colors = new Color[vertexCount];
        Array.Fill(colors, color, 0, vertexCount);
        (colorCount, color32Count) = (vertexCount, 0);
        ColorVersion++;
    }

    public void SetTriangles(ReadOnlySpan<int> data, int subMesh)
    {
        if (subMesh < 0 || subMesh >= subMeshes.Count) throw new ArgumentOutOfRangeException(nameof(subMesh));
        var buf = subMeshes[subMesh];
        int n = data.Length;
        if (buf.Length < n) subMeshes[subMesh] = buf = new int[Math.Max(n, buf.Length * 2)];
        data.CopyTo(buf);
        subMeshLengths[subMesh] = n;
        GeometryVersion++;
    }

    public void SetTriangles(List<int> data, int subMesh) => SetTriangles(CollectionsMarshal.AsSpan(data), subMesh);

    /// <summary>Per-vertex normals from the triangles, for meshes built without them.</summary>
    public void RecalculateNormals()
    {
        var acc = new Vector3[vertexCount];
        for (int s = 0; s < subMeshes.Count; s++)
        {
            var t = GetTriangles(s);
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                var a = vertices[t[i]]; var b = vertices[t[i + 1]]; var c = vertices[t[i + 2]];
                // Clockwise front faces in a left-handed frame: (b - a) x (c - a) points outward.
                var n = Vector3.Cross(b - a, c - a);
                acc[t[i]] += n; acc[t[i + 1]] += n; acc[t[i + 2]] += n;
            }
        }
        for (int i = 0; i < acc.Length; i++) acc[i] = acc[i].LengthSquared() > 0 ? Vector3.Normalize(acc[i]) : Vector3.UnitY;
        SetNormals(acc);
    }

    /// <summary>Marks the mesh as gone; drawing skips it and the backend frees its buffers.</summary>
    public static void Destroy(Mesh? mesh)
    {
        if (mesh != null) mesh.IsDestroyed = true;
    }

    private static void Swap<T>(ref T[] buffer, ref T[] storage, ref int stored, int count)
    {
        if ((uint)count > (uint)buffer.Length) throw new ArgumentOutOfRangeException(nameof(count));
        (storage, buffer) = (buffer, storage);
        stored = count;
    }

    private static void Copy<T>(ReadOnlySpan<T> data, ref T[] buffer, ref int count)
    {
        if (buffer.Length < data.Length) buffer = new T[Math.Max(data.Length, buffer.Length * 3 / 2)];
        data.CopyTo(buffer);
        count = data.Length;
    }
}
