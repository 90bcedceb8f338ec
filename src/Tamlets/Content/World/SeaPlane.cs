using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Generation;
using Tamlets.World;

namespace Tamlets.Content.World;

/// <summary>
/// The sea beyond what is built: one quad at the water's surface for every chunk column around the
/// camera that the world generator has not built, out to the camera's far distance, so the sea goes
/// on to the horizon under the fog instead of ending in a cliff into nothing. Drawn with the water
/// blocks' material, its texture repeated once per cell; built columns draw their own water.
/// </summary>
public sealed class SeaPlane : Component
{
    /// <summary>The top of the water cells.</summary>
    public const float Height = TerrainGenerator.WATER_LEVEL + 0.5f;
    /// <summary>Frames between looks at which columns are built.</summary>
    private const int CheckEvery = 10;

    private readonly Mesh mesh = new("Sea");
    private readonly List<(int cx, int cz)> open = new(), last = new();
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> triangles = new();
    private ColumnMap? columns;
    private int frames;

    /// <summary>The columns the sea covers now.</summary>
    public IReadOnlyList<(int cx, int cz)> Columns => last;

    /// <summary>Adds the sea to the world scene, drawn with the material of the block named "Water".</summary>
    public static SeaPlane Add(Scene scene, Map map)
    {
        var water = map.GetBlockSet()?.GetBlock(BlockKinds.Water)?.atlas?.material
                    ?? throw new InvalidOperationException("The world's block set has no water.");
        var sea = new SceneObject(scene, "Sea");
        // The texture repeats over each quad; the water blocks' faces stay inside one tile of it.
        if (water.MainTexture != null) water.MainTexture.Repeat = true;
        // It lies beyond every built column's water, so among the blended meshes it goes first.
        var material = water.Copy();
        material.Queue = water.Queue - 1;
        // The chunk shader keeps each face inside one tile of its atlas; a sea quad's tile is the
        // texture repeated once per cell across the column.
        material.AtlasTiles = new Vector2(1f / Chunk.SIZE_X, 1f / Chunk.SIZE_Z);
        sea.AddComponent<MeshRenderer>().Material = material;
        var plane = sea.AddComponent<SeaPlane>();
        sea.AddComponent<MeshHolder>().SharedMesh = plane.mesh;
        return plane;
    }

    protected override void OnFrame()
    {
        columns ??= Owner.Scene.FindComponent<WorldGenerator>()?.columnMap;
        if (columns == null || Camera.Main is not { } camera || frames++ % CheckEvery != 0) return;
        FindOpenColumns(columns, camera);
        if (open.SequenceEqual(last)) return;
        last.Clear();
        last.AddRange(open);
        Rebuild();
    }

    private void FindOpenColumns(ColumnMap map, Camera camera)
    {
        var p = camera.Transform.Position;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Z)) return;
        int cx = (int)MathF.Floor(p.X / Chunk.SIZE_X), cz = (int)MathF.Floor(p.Z / Chunk.SIZE_Z);
        int radius = Math.Min((int)MathF.Ceiling(camera.FarClip / Chunk.SIZE_X) + 1, ColumnMap.MaxSearchRadius);
        open.Clear();
        for (int z = cz - radius; z <= cz + radius; z++)
            for (int x = cx - radius; x <= cx + radius; x++)
                if ((x - cx) * (x - cx) + (z - cz) * (z - cz) <= radius * radius && !map.IsBuilt(x, z)) open.Add((x, z));
    }

    private void Rebuild()
    {
        vertices.Clear();
        uvs.Clear();
        colors.Clear();
        triangles.Clear();
        foreach (var (cx, cz) in last) AddQuad(cx, cz);
        mesh.Clear();
        mesh.SetVertices(vertices);
        mesh.SetUVs(uvs);
        mesh.SetColors(colors);
        mesh.SubMeshCount = 1;
        mesh.SetTriangles(triangles, 0);
        mesh.RecalculateNormals();
    }

    /// <summary>One column's square, its edges on the cell borders (cells are centred on whole numbers).</summary>
    private void AddQuad(int cx, int cz)
    {
        float x0 = cx * Chunk.SIZE_X - 0.5f, z0 = cz * Chunk.SIZE_Z - 0.5f;
        float x1 = x0 + Chunk.SIZE_X, z1 = z0 + Chunk.SIZE_Z;
        int first = vertices.Count;
        vertices.Add(new Vector3(x0, Height, z0));
        vertices.Add(new Vector3(x0, Height, z1));
        vertices.Add(new Vector3(x1, Height, z1));
        vertices.Add(new Vector3(x1, Height, z0));
        uvs.Add(new Vector2(0, 0));
        uvs.Add(new Vector2(0, Chunk.SIZE_Z));
        uvs.Add(new Vector2(Chunk.SIZE_X, Chunk.SIZE_Z));
        uvs.Add(new Vector2(Chunk.SIZE_X, 0));
        // No block light, full sunlight: lit like the open sea's own surface.
        for (int i = 0; i < 4; i++) colors.Add(new Color(0, 0, 0, 1));
        triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
    }

    protected override void OnDestroyed() => Mesh.Destroy(mesh);
}
