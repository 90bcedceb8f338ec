using System.Numerics;
using Tamlets.Engine.Rendering;
using static Tamlets.World.ChunkNeighbourhood;
using static Tamlets.World.SmoothLight;

namespace Tamlets.World;

/// <summary>
/// Draws <see cref="Cube"/> cells: every face that does not touch an opaque cube, each vertex lit
/// smoothly from the cells around it. Its face and direction tables also drive the cactus and
/// fluid builders.
/// </summary>
public static class CubeBuilder
{
    public static readonly CubeFace[] faces =
        { CubeFace.Front, CubeFace.Back, CubeFace.Right, CubeFace.Left, CubeFace.Top, CubeFace.Bottom };

    /// <summary>The neighbour across each entry of <see cref="faces"/>.</summary>
    public static readonly Vector3i[] directions =
        { new(0, 0, 1), new(0, 0, -1), new(1, 0, 0), new(-1, 0, 0), new(0, 1, 0), new(0, -1, 0) };

    /// <summary>Per face (by <see cref="CubeFace"/> value), its four corners around the cell centre, clockwise from outside.</summary>
    public static readonly Vector3[][] vertices =
    {
        new Vector3[] { new(-0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(0.5f, -0.5f, 0.5f) },
        new Vector3[] { new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(-0.5f, -0.5f, -0.5f) },
        new Vector3[] { new(0.5f, -0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, -0.5f), new(0.5f, -0.5f, -0.5f) },
        new Vector3[] { new(-0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, 0.5f), new(-0.5f, -0.5f, 0.5f) },
        new Vector3[] { new(0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, -0.5f) },
        new Vector3[] { new(-0.5f, -0.5f, -0.5f), new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, -0.5f) },
    };

    public static readonly Vector3[][] normals = FaceNormals();

    /// <summary><see cref="directions"/> as neighbour steps.</summary>
    internal static readonly Step[] steps = Steps();

    /// <summary>The cells around each face's vertices, by <see cref="CubeFace"/> value; the same for the cactus and the fluid, whose corners lie in the same directions.</summary>
    internal static readonly FacePlane[] facePlanes = FacesOf(vertices);

    /// <summary>Adds the visible faces of the cube at worldPos (localPos inside its chunk); only their colours when onlyLight.</summary>
    public static void Build(Vector3i localPos, Vector3i worldPos, Map map, MeshBuilder mesh, bool onlyLight)
    {
        var area = For(map, worldPos);
        var cell = area.At(worldPos);
        ref readonly var data = ref area.Cell(cell);
        var cube = (Cube)data.block!;
        for (int i = 0; i < faces.Length; i++)
        {
            if (area.HidesFace(cell, steps[i])) continue;
            var face = faces[i];
            if (!onlyLight) BuildFace(face, cube, data.direction, localPos, mesh);
            AddFaceColors(area, cell, facePlanes[(int)face], mesh);
        }
    }

    public static bool IsFaceVisible(Map map, Vector3i nearPos) => IsFaceVisible(map.GetBlock(nearPos).block);

    /// <summary>A cube face shows unless the neighbour is an opaque cube.</summary>
    internal static bool IsFaceVisible(Block? near) => near is not Cube cube || cube.alpha;

    public static void BuildFace(CubeFace face, Cube cube, BlockDirection direction, Vector3i localPos, MeshBuilder mesh) =>
        AddQuad(mesh, cube.atlasId, vertices[(int)face], normals[(int)face], cube.GetFace(face, direction), localPos);

    public static void BuildFaceLight(CubeFace face, Map map, Vector3i pos, MeshBuilder mesh) =>
        AddFaceLight(pos, map, facePlanes[(int)face], mesh);

    public static Color GetVertexColor(Map map, Vector3i pos, Vector3 vertex, CubeFace face) =>
        SmoothLight.GetVertexColor(map, pos, vertex, face);

    /// <summary>Appends one face quad: indices into the atlas's sub-mesh, corners offset to the cell, normals and texture corners.</summary>
    internal static void AddQuad(MeshBuilder mesh, int atlasId, Vector3[] corners, Vector3[] faceNormals, Rect rect, Vector3i localPos)
    {
        var list = mesh.GetIndices(atlasId);
        BuildUtils.AddFaceIndices(list, mesh.vertices.Count);
        BuildUtils.AddVertices(mesh, corners, localPos);
        BuildUtils.AddFaceNormal(mesh, faceNormals[0]);
        BuildUtils.AddFaceUV(mesh, rect);
    }

    /// <summary>The colours of one face of the cell at pos, for calls outside a chunk walk.</summary>
    internal static void AddFaceLight(Vector3i pos, Map map, in FacePlane faceCells, MeshBuilder mesh)
    {
        var area = For(map, pos);
        AddFaceColors(area, area.At(pos), faceCells, mesh);
    }

    private static Step[] Steps()
    {
        var table = new Step[directions.Length];
        for (int i = 0; i < table.Length; i++) table[i] = new Step(directions[i]);
        return table;
    }

    /// <summary>Four copies of each face's outward direction.</summary>
    internal static Vector3[][] FaceNormals()
    {
        var table = new Vector3[6][];
        for (int i = 0; i < 6; i++)
        {
            var d = directions[i];
            var normal = new Vector3(d.x, d.y, d.z);
            table[(int)faces[i]] = new[] { normal, normal, normal, normal };
        }
        return table;
    }
}
