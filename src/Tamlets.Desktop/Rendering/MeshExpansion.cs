using System.Numerics;
using System.Runtime.InteropServices;
using Tamlets.Engine.Rendering;

namespace Tamlets.Desktop.Rendering;

/// <summary>
/// Unrolls a sub-mesh into plain triangles: output vertex k is the vertex named by triangle index k.
/// Geometry and colours unroll in the same order, so either can be sent again on its own. A
/// sub-mesh with normals and at most 65535 distinct vertices can instead be drawn indexed:
/// <see cref="Compact"/> lists the vertices it uses, which then stand in for the unrolled order.
/// </summary>
internal static class MeshExpansion
{
    /// <summary>
    /// The vertices a sub-mesh uses, in first-use order, and its triangles as 16-bit indices into
    /// that list; false (and nothing written) when it has no normals or uses too many vertices.
    /// </summary>
    public static bool Compact(Mesh mesh, int subMesh, int[] remap, List<int> used, List<ushort> indices)
    {
        used.Clear();
        indices.Clear();
        if (mesh.Normals.Length != mesh.VertexCount) return false;
        var tris = Triangles(mesh, subMesh);
        Array.Fill(remap, -1, 0, mesh.VertexCount);
        foreach (int v in tris)
        {
            int local = remap[v];
            if (local < 0)
            {
                if (used.Count > ushort.MaxValue) return false;
                remap[v] = local = used.Count;
                used.Add(v);
            }
            indices.Add((ushort)local);
        }
        return true;
    }

    /// <summary>Fills positions, texture coordinates and normals of the listed vertices; returns the centre of their bounds and the radius round it.</summary>
    public static Vector3 Geometry(Mesh mesh, ReadOnlySpan<int> used, Span<float> pos, Span<float> uv, Span<float> nrm, out float radius)
    {
        var verts = mesh.Vertices;
        var uvs = mesh.UV;
        var normals = mesh.Normals;
        bool hasUv = uvs.Length == verts.Length;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int o = 0; o < used.Length; o++)
        {
            int v = used[o];
            var p = verts[v];
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            p.CopyTo(pos.Slice(o * 3, 3));
            (hasUv ? uvs[v] : Vector2.Zero).CopyTo(uv.Slice(o * 2, 2));
            normals[v].CopyTo(nrm.Slice(o * 3, 3));
        }
        radius = used.Length == 0 ? 0 : (max - min).Length() / 2;
        return used.Length == 0 ? Vector3.Zero : (min + max) / 2;
    }

    /// <summary>The sub-mesh's triangle indices, without a trailing incomplete triangle.</summary>
    public static ReadOnlySpan<int> Triangles(Mesh mesh, int subMesh)
    {
        var t = mesh.GetTriangles(subMesh);
        return t[..(t.Length - t.Length % 3)];
    }

    /// <summary>Throws if an index points past the vertices, naming the mesh.</summary>
    public static void Check(Mesh mesh, int subMesh)
    {
        int count = mesh.VertexCount;
        foreach (int i in Triangles(mesh, subMesh))
            if ((uint)i >= (uint)count)
                throw new InvalidOperationException($"Mesh \"{mesh.Name}\" sub-mesh {subMesh} refers to vertex {i} of {count}.");
    }

    /// <summary>
    /// Fills positions (3 floats a vertex), texture coordinates (2) and normals (3); returns the
    /// centre of the sub-mesh's bounds. Missing uvs read as 0; missing normals become each
    /// triangle's face normal (clockwise fronts in the left-handed frame).
    /// </summary>
    public static Vector3 Geometry(Mesh mesh, int subMesh, Span<float> pos, Span<float> uv, Span<float> nrm) =>
        Geometry(mesh, subMesh, pos, uv, nrm, out _);

    /// <summary><see cref="Geometry(Mesh, int, Span{float}, Span{float}, Span{float})"/>, also giving the radius of the sphere round the bounds.</summary>
    public static Vector3 Geometry(Mesh mesh, int subMesh, Span<float> pos, Span<float> uv, Span<float> nrm, out float radius)
    {
        var tris = Triangles(mesh, subMesh);
        var verts = mesh.Vertices;
        var uvs = mesh.UV;
        var normals = mesh.Normals;
        bool hasUv = uvs.Length == verts.Length, hasNormals = normals.Length == verts.Length;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int t = 0; t < tris.Length; t += 3)
        {
            var a = verts[tris[t]]; var b = verts[tris[t + 1]]; var c = verts[tris[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            face = face.LengthSquared() > 0 ? Vector3.Normalize(face) : Vector3.UnitY;
            for (int k = 0; k < 3; k++)
            {
                int v = tris[t + k], o = t + k;
                var p = verts[v];
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                p.CopyTo(pos.Slice(o * 3, 3));
                (hasUv ? uvs[v] : Vector2.Zero).CopyTo(uv.Slice(o * 2, 2));
                (hasNormals ? normals[v] : face).CopyTo(nrm.Slice(o * 3, 3));
            }
        }
        radius = tris.Length == 0 ? 0 : (max - min).Length() / 2;
        return tris.Length == 0 ? Vector3.Zero : (min + max) / 2;
    }

    /// <summary>Fills RGBA bytes per unrolled vertex, from the packed colours when the mesh has them; a mesh without a colour per vertex is white.</summary>
    public static void Colors(Mesh mesh, int subMesh, Span<byte> rgba) => Colors(mesh, Triangles(mesh, subMesh), rgba);

    /// <summary>Fills RGBA bytes for the vertices listed, in that order (the unrolled triangles or a <see cref="Compact"/> list).</summary>
    public static void Colors(Mesh mesh, ReadOnlySpan<int> tris, Span<byte> rgba)
    {
        var packed = mesh.Colors32;
        if (packed.Length == mesh.VertexCount && packed.Length > 0)
        {
            var dst = MemoryMarshal.Cast<byte, Color32>(rgba);
            for (int o = 0; o < tris.Length; o++) dst[o] = packed[tris[o]];
            return;
        }
        var colors = mesh.Colors;
        bool has = colors.Length == mesh.VertexCount;
        for (int o = 0; o < tris.Length; o++)
        {
            var c = has ? colors[tris[o]].ToColor32() : new Color32(255, 255, 255, 255);
            rgba[o * 4] = c.R;
            rgba[o * 4 + 1] = c.G;
            rgba[o * 4 + 2] = c.B;
            rgba[o * 4 + 3] = c.A;
        }
    }
}
