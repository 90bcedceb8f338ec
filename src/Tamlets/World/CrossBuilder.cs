using System.Numerics;
using Tamlets.Engine.Rendering;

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
        var list = mesh.GetIndices(cross.atlasId);
        BuildUtils.AddIndices(list, indices, mesh.vertices.Count);
        BuildUtils.AddVertices(mesh, vertices, localPos);
        BuildUtils.Append<Vector3>(mesh.normals, normals);
        BuildUtils.AddFaceUV(mesh, cross.face);
        BuildUtils.AddFaceUV(mesh, cross.face);
    }

    /// <summary>Eight copies of the plant cell's own colour, no smoothing.</summary>
    private static void AddCrossLight(ChunkNeighbourhood area, in ChunkNeighbourhood.Cursor cell, MeshBuilder mesh)
    {
        var color = SmoothLight.CellColor(area.ShadeAt(cell.padded));
        BuildUtils.AddFaceColor(mesh, color);
        BuildUtils.AddFaceColor(mesh, color);
    }
}
