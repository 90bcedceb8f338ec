using System.Numerics;
using Tamlets.Engine.Rendering;
using static Tamlets.World.ChunkNeighbourhood;

namespace Tamlets.World;

/// <summary>
/// Draws <see cref="Cactus"/> cells: four sides inset to 7/16 from the centre, always drawn, and a
/// top and bottom that hide against opaque cubes and other cactus cells.
/// </summary>
public static class CactusBuilder
{
    private const float INSET = 0.4375f;

    /// <summary>The cube's corners with the four side faces moved in to <see cref="INSET"/>.</summary>
    public static readonly Vector3[][] vertices =
    {
        new Vector3[] { new(-0.5f, -0.5f, INSET), new(-0.5f, 0.5f, INSET), new(0.5f, 0.5f, INSET), new(0.5f, -0.5f, INSET) },
        new Vector3[] { new(0.5f, -0.5f, -INSET), new(0.5f, 0.5f, -INSET), new(-0.5f, 0.5f, -INSET), new(-0.5f, -0.5f, -INSET) },
        new Vector3[] { new(INSET, -0.5f, 0.5f), new(INSET, 0.5f, 0.5f), new(INSET, 0.5f, -0.5f), new(INSET, -0.5f, -0.5f) },
        new Vector3[] { new(-INSET, -0.5f, -0.5f), new(-INSET, 0.5f, -0.5f), new(-INSET, 0.5f, 0.5f), new(-INSET, -0.5f, 0.5f) },
        CubeBuilder.vertices[(int)CubeFace.Top],
        CubeBuilder.vertices[(int)CubeFace.Bottom],
    };

    public static readonly Vector3[][] normals = CubeBuilder.FaceNormals();

    public static void Build(Vector3i localPos, Vector3i worldPos, Map map, MeshBuilder mesh, bool onlyLight)
    {
        var area = For(map, worldPos);
        var cell = area.At(worldPos);
        var cactus = (Cactus)area.Cell(cell).block!;
        for (int i = 0; i < CubeBuilder.faces.Length; i++)
        {
            var face = CubeBuilder.faces[i];
            if (!IsFaceVisible(area.BlockAt(cell, CubeBuilder.steps[i]), face)) continue;
            if (!onlyLight) BuildFace(face, cactus, localPos, mesh);
            SmoothLight.AddFaceColors(area, cell, CubeBuilder.facePlanes[(int)face], mesh);
        }
    }

    public static bool IsFaceVisible(Map map, CubeFace face, Vector3i nearPos) => IsFaceVisible(map.GetBlock(nearPos).block, face);

    /// <summary>Sides always show; top and bottom unless the neighbour is an opaque cube or a cactus.</summary>
    internal static bool IsFaceVisible(Block? near, CubeFace face)
    {
        if (face is not (CubeFace.Top or CubeFace.Bottom)) return true;
        return !(near is Cube { alpha: false } || near is Cactus);
    }

    public static void BuildFace(CubeFace face, Cactus cactus, Vector3i localPos, MeshBuilder mesh) =>
        CubeBuilder.AddQuad(mesh, cactus.atlasId, vertices[(int)face], normals[(int)face], cactus.GetFace(face), localPos);

    public static void BuildFaceLight(CubeFace face, Map map, Vector3i pos, MeshBuilder mesh) =>
        CubeBuilder.AddFaceLight(pos, map, CubeBuilder.facePlanes[(int)face], mesh);

    public static Color GetVertexColor(Map map, Vector3i pos, Vector3 vertex, CubeFace face) =>
        SmoothLight.GetVertexColor(map, pos, vertex, face);
}
