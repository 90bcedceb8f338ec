using System.Numerics;
using Tamlets.Engine.Rendering;

namespace Tamlets.World;

/// <summary>
/// The vertex accumulator of a chunk build: positions in chunk-local units (a cell's centre is its
/// local coordinate), texture coordinates, normals, light colours (rgb block light, alpha
/// sunlight) and one index list per atlas slot. Its lists keep their capacity between builds.
/// </summary>
public sealed class MeshBuilder
{
    public readonly GrowList<Vector3> vertices = new();
    public readonly GrowList<Vector2> uv = new();
    public readonly GrowList<Vector3> normals = new();
    public readonly GrowList<Color> colors = new();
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
    /// Fills mesh (made when null) with the contents, one sub-mesh per index list. With no vertices
    /// the given mesh is destroyed and the result is null.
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
        mesh.SetVertices(vertices.AsSpan());
        mesh.SetColors(colors.AsSpan());
        mesh.SetNormals(normals.AsSpan());
        mesh.SetUVs(uv.AsSpan());
        if (mesh.SubMeshCount != indices.Length) mesh.SubMeshCount = indices.Length;
        for (int i = 0; i < indices.Length; i++) mesh.SetTriangles(indices[i].AsSpan(), i);
        return mesh;
    }
}
