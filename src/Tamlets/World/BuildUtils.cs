using System.Numerics;
using System.Runtime.CompilerServices;
using Tamlets.Engine.Rendering;

namespace Tamlets.World;

/// <summary>The face helpers every shape builder uses.</summary>
public static class BuildUtils
{
    private static readonly float[] levelFraction = MakeLevelFractions();

    public static void AddIndices(GrowList<int> list, int[] indices, int offset)
    {
        ref int dst = ref list.Extend(indices.Length);
        for (int i = 0; i < indices.Length; i++) Unsafe.Add(ref dst, i) = indices[i] + offset;
    }

    public static void AddVertices(MeshBuilder mesh, Vector3[] vertices, Vector3 offset)
    {
        ref var dst = ref mesh.vertices.Extend(vertices.Length);
        for (int i = 0; i < vertices.Length; i++) Unsafe.Add(ref dst, i) = vertices[i] + offset;
    }

    public static void AddFaceNormal(MeshBuilder mesh, Vector3 normal) => Four(ref mesh.normals.Extend(4), normal);

    /// <summary>Appends the colour four times, packed as the mesh keeps colours.</summary>
    public static void AddFaceColor(MeshBuilder mesh, Color color) => AddFaceColor(mesh, color.ToColor32());

    internal static void AddFaceColor(MeshBuilder mesh, Color32 color) => Four(ref mesh.colors.Extend(4), color);

    /// <summary>The corners of an atlas rectangle in vertex order: (xMax, yMin), (xMax, yMax), (xMin, yMax), (xMin, yMin).</summary>
    public static void AddFaceUV(MeshBuilder mesh, Rect texCoord) => FaceCorners(texCoord, ref mesh.uv.Extend(4));

    /// <summary>Writes the four texture corners of <see cref="AddFaceUV"/> from dst on.</summary>
    internal static void FaceCorners(Rect texCoord, ref Vector2 dst)
    {
        dst = new Vector2(texCoord.XMax, texCoord.YMin);
        Unsafe.Add(ref dst, 1) = new Vector2(texCoord.XMax, texCoord.YMax);
        Unsafe.Add(ref dst, 2) = new Vector2(texCoord.XMin, texCoord.YMax);
        Unsafe.Add(ref dst, 3) = new Vector2(texCoord.XMin, texCoord.YMin);
    }

    /// <summary>The two clockwise triangles of a quad whose first vertex is start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void AddFaceIndices(GrowList<int> indices, int start)
    {
        ref int dst = ref indices.Extend(6);
        dst = start + 2;
        Unsafe.Add(ref dst, 1) = start + 1;
        Unsafe.Add(ref dst, 2) = start;
        Unsafe.Add(ref dst, 3) = start + 3;
        Unsafe.Add(ref dst, 4) = start + 2;
        Unsafe.Add(ref dst, 5) = start;
    }

    public static Color GetBlockColor(Map map, Vector3i pos) => GetBlockColor(map, pos.x, pos.y, pos.z);

    /// <summary>The light of the cell holding a world point (cells are centred on whole coordinates), for a figure lit like the blocks around it.</summary>
    public static Color GetBlockColorAt(Map map, Vector3 point) =>
        GetBlockColor(map, (int)MathF.Floor(point.X + 0.5f), (int)MathF.Floor(point.Y + 0.5f), (int)MathF.Floor(point.Z + 0.5f));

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

    internal static void Append<T>(GrowList<T> list, ReadOnlySpan<T> items) where T : struct
    {
        list.Extend(items.Length);
        items.CopyTo(list.Tail(items.Length));
    }

    private static void Four<T>(ref T dst, T value)
    {
        dst = value;
        Unsafe.Add(ref dst, 1) = value;
        Unsafe.Add(ref dst, 2) = value;
        Unsafe.Add(ref dst, 3) = value;
    }

    private static float[] MakeLevelFractions()
    {
        var table = new float[256];
        for (int i = 0; i < table.Length; i++) table[i] = i / 15f;
        return table;
    }
}
