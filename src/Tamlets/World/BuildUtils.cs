using System.Numerics;
using System.Runtime.InteropServices;
using Tamlets.Engine.Rendering;

namespace Tamlets.World;

/// <summary>The face helpers every shape builder uses.</summary>
public static class BuildUtils
{
    private static readonly float[] levelFraction = MakeLevelFractions();

    public static void AddIndices(List<int> list, int[] indices, int offset)
    {
        var dst = Grow(list, indices.Length);
        for (int i = 0; i < indices.Length; i++) dst[i] = indices[i] + offset;
    }

    public static void AddVertices(MeshBuilder mesh, Vector3[] vertices, Vector3 offset)
    {
        var dst = Grow(mesh.vertices, vertices.Length);
        for (int i = 0; i < vertices.Length; i++) dst[i] = vertices[i] + offset;
    }

    public static void AddFaceNormal(MeshBuilder mesh, Vector3 normal) => Grow(mesh.normals, 4).Fill(normal);

    public static void AddFaceColor(MeshBuilder mesh, Color color) => Grow(mesh.colors, 4).Fill(color);

    /// <summary>The corners of an atlas rectangle in vertex order: (xMax, yMin), (xMax, yMax), (xMin, yMax), (xMin, yMin).</summary>
    public static void AddFaceUV(MeshBuilder mesh, Rect texCoord)
    {
        var dst = Grow(mesh.uv, 4);
        dst[0] = new Vector2(texCoord.XMax, texCoord.YMin);
        dst[1] = new Vector2(texCoord.XMax, texCoord.YMax);
        dst[2] = new Vector2(texCoord.XMin, texCoord.YMax);
        dst[3] = new Vector2(texCoord.XMin, texCoord.YMin);
    }

    /// <summary>The two clockwise triangles of a quad whose first vertex is start.</summary>
    public static void AddFaceIndices(List<int> indices, int start)
    {
        var dst = Grow(indices, 6);
        dst[0] = start + 2;
        dst[1] = start + 1;
        dst[2] = start;
        dst[3] = start + 3;
        dst[4] = start + 2;
        dst[5] = start;
    }

    public static Color GetBlockColor(Map map, Vector3i pos) => GetBlockColor(map, pos.x, pos.y, pos.z);

    /// <summary>The light of a cell as a vertex colour: block light / 15 in red, green and blue, sunlight / 15 in alpha.</summary>
    public static Color GetBlockColor(Map map, int x, int y, int z) =>
        ToColor(map.GetLightmap().GetLight(x, y, z), map.GetSunLightmap().GetLight(x, y, z));

    internal static Color ToColor(byte light, byte sun)
    {
        float l = levelFraction[light];
        return new Color(l, l, l, levelFraction[sun]);
    }

    /// <summary>level / 15 for every byte, the channel value of a light level.</summary>
    internal static float LevelFraction(byte level) => levelFraction[level];

    internal static void Append<T>(List<T> list, ReadOnlySpan<T> items) => items.CopyTo(Grow(list, items.Length));

    /// <summary>Lengthens list by count and returns the new tail to write into.</summary>
    internal static Span<T> Grow<T>(List<T> list, int count)
    {
        int start = list.Count;
        CollectionsMarshal.SetCount(list, start + count);
        return CollectionsMarshal.AsSpan(list).Slice(start, count);
    }

    private static float[] MakeLevelFractions()
    {
        var table = new float[256];
        for (int i = 0; i < table.Length; i++) table[i] = i / 15f;
        return table;
    }
}
