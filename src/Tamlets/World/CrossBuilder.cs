using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tamlets.World;

/// <summary>Draws <see cref="Cross"/> cells: two vertical planes along the cell's diagonals, each from both sides, lit by the cell's own light.</summary>
public static class CrossBuilder
{
    public static readonly Vector3[] vertices =
    {
        new(-0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, 0.5f), new(0.5f, -0.5f, 0.5f),
        new(-0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, -0.5f), new(0.5f, -0.5f, -0.5f),
    };

    public static readonly Vector3[] normals =
    {
        new(-0.7f, 0, 0.7f), new(-0.7f, 0, 0.7f), new(-0.7f, 0, 0.7f), new(-0.7f, 0, 0.7f),
        new(0.7f, 0, 0.7f), new(0.7f, 0, 0.7f), new(0.7f, 0, 0.7f), new(0.7f, 0, 0.7f),
    };

    public static readonly int[] indices =
        { 2, 1, 0, 3, 2, 0, 0, 2, 3, 0, 1, 2, 6, 5, 4, 7, 6, 4, 4, 6, 7, 4, 5, 6 };

    /// <summary>Adds the plant at worldPos, always visible; only its eight colours when onlyLight.</summary>
    public static void Build(Vector3i localPos, Vector3i worldPos, Map map, MeshBuilder mesh, bool onlyLight)
    {
        var area = ChunkNeighbourhood.For(map, worldPos);
        var cell = area.At(worldPos);
        var cross = (Cross)area.Cell(cell).block!;
        if (!onlyLight) BuildCross(cross, localPos, mesh);
        AddCrossLight(area, cell, mesh);
    }

    public static void BuildCross(Vector3i localPos, Vector3i worldPos, Map map, MeshBuilder mesh) =>
        BuildCross((Cross)map.GetBlock(worldPos).block!, localPos, mesh);

    public static void BuildCrossLight(Map map, Vector3i pos, MeshBuilder mesh)
    {
        var area = ChunkNeighbourhood.For(map, pos);
        AddCrossLight(area, area.At(pos), mesh);
    }

    internal static void BuildCross(Cross cross, Vector3i localPos, MeshBuilder mesh)
    {
        int start = mesh.vertices.Count;
        WriteCross(cross, localPos, mesh, start, ref mesh.vertices.Extend(vertices.Length), ref mesh.normals.Extend(normals.Length), ref mesh.uv.Extend(8));
    }

    /// <summary>Writes the plant's indices into its sub-mesh and its eight vertices, normals and texture corners from v, n and uv on; start is the index of its first vertex.</summary>
    internal static void WriteCross(Cross cross, Vector3i localPos, MeshBuilder mesh, int start, ref Vector3 v, ref Vector3 n, ref Vector2 uv)
    {
        BuildUtils.AddIndices(mesh.GetIndices(cross.atlasId), indices, start);
        Vector3 offset = localPos;
        for (int i = 0; i < vertices.Length; i++)
        {
            Unsafe.Add(ref v, i) = vertices[i] + offset;
            Unsafe.Add(ref n, i) = normals[i];
        }
        BuildUtils.FaceCorners(cross.face, ref uv);
        BuildUtils.FaceCorners(cross.face, ref Unsafe.Add(ref uv, 4));
    }

    /// <summary>Eight copies of the plant cell's own colour, no smoothing.</summary>
    private static void AddCrossLight(ChunkNeighbourhood area, in ChunkNeighbourhood.Cursor cell, MeshBuilder mesh)
    {
        var color = SmoothLight.CellColor(area.ShadeAt(cell.padded));
        BuildUtils.AddFaceColor(mesh, color);
        BuildUtils.AddFaceColor(mesh, color);
    }
}
