using System.Numerics;
using Tamlets.Engine.Rendering;

namespace Tamlets.World;

/// <summary>
/// The vertex accumulator of a chunk build: positions in chunk-local units (a cell's centre is its
/// local coordinate), texture coordinates, normals, light colours (rgb block light, alpha
/// sunlight), packed as the bytes the GPU receives, and one index list per atlas slot. Its lists
/// keep their capacity between builds; a mesh made from them takes their storage rather than a
/// copy, and gives its previous storage back.
/// </summary>
public sealed class MeshBuilder
{
    public readonly GrowList<Vector3> vertices = new();
    public readonly GrowList<Vector2> uv = new();
    public readonly GrowList<Vector3> normals = new();
    public readonly GrowList<Color32> colors = new();
    /// <summary>Triangle indices per sub-mesh; list i holds the faces drawn from atlas i. Never shrinks.</summary>
    public GrowList<int>[] indices = Array.Empty<GrowList<int>>();

    /// <summary>The index list of a sub-mesh, growing the array up to and including it first.</summary>
    public GrowList<int> GetIndices(int index)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index), "Sub-mesh indices start at 0.");
        if (index >= indices.Length)
        {
            var grown = new GrowList<int>[index + 1];
            Array.Copy(indices, grown, indices.Length);
            for (int i = indices.Length; i < grown.Length; i++) grown[i] = new GrowList<int>();
            indices = grown;
        }
        return indices[index];
    }

    /// <summary>Empties every list; the sub-mesh count stays.</summary>
    public void Clear()
    {
        vertices.Clear();
        uv.Clear();
        normals.Clear();
        colors.Clear();
        foreach (var list in indices) list.Clear();
    }

    /// <summary>
    /// Fills mesh (made when null) with the contents, one sub-mesh per index list; the mesh takes a
    /// list's storage unless it is far larger than its contents (then it gets a copy), so the
    /// contents are gone afterwards. With no vertices the given mesh is destroyed and the result is null.
    /// </summary>
    public Mesh? ToMesh(Mesh? mesh)
    {
        if (vertices.Count == 0)
        {
            Mesh.Destroy(mesh);
            return null;
        }
        mesh ??= new Mesh("chunk");
        mesh.Clear();
        if (vertices.IsLean) { var b = vertices.Storage; mesh.SwapVertices(ref b, vertices.Count); vertices.Replace(b); }
        else mesh.SetVertices(vertices.AsSpan());
        ColorsTo(mesh);
        if (normals.IsLean) { var b = normals.Storage; mesh.SwapNormals(ref b, normals.Count); normals.Replace(b); }
        else mesh.SetNormals(normals.AsSpan());
        if (uv.IsLean) { var b = uv.Storage; mesh.SwapUVs(ref b, uv.Count); uv.Replace(b); }
        else mesh.SetUVs(uv.AsSpan());
        if (mesh.SubMeshCount != indices.Length) mesh.SubMeshCount = indices.Length;
        for (int i = 0; i < indices.Length; i++)
        {
            var list = indices[i];
            if (!list.IsLean) { mesh.SetTriangles(list.AsSpan(), i); continue; }
            var b = list.Storage;
            mesh.SwapTriangles(ref b, list.Count, i);
            list.Replace(b);
        }
        return mesh;
    }

    /// <summary>Replaces the mesh's colours with the contents of <see cref="colors"/>, handing their storage over where that wastes little.</summary>
    internal void ColorsTo(Mesh mesh)
    {
        if (!colors.IsLean)
        {
            mesh.SetColors(colors.AsSpan());
            return;
        }
        var b = colors.Storage;
        mesh.SwapColors(ref b, colors.Count);
        colors.Replace(b);
    }
}
