using Tamlets.Engine.Rendering;

namespace Tamlets.World;

/// <summary>
/// Turns a chunk into a mesh through one shared accumulator. The walk order (z, then y, then x
/// innermost) fixes the vertex order, so a light-only walk yields colours that line up with the
/// vertices of the last full build as long as no block has changed since.
/// </summary>
public static class ChunkBuilder
{
    /// <summary>The accumulator of every chunk build; its contents belong to the build in progress.</summary>
    public static readonly MeshBuilder meshData = new();

    private static readonly CellMasks masks = new();

    /// <summary>Fills <see cref="meshData"/> for the chunk: geometry and colours, or colours only. Cells at world y = 0 are never drawn.</summary>
    public static void Build(Chunk chunk, bool onlyLight)
    {
        meshData.Clear();
        var map = chunk.GetMap();
        var position = chunk.GetPosition();
        var area = ChunkNeighbourhood.Shared;
        area.Load(map, position);
        try
        {
            if (masks.Scan(chunk.cells, area.Kinds)) Walk(area, map, position, onlyLight);
        }
        finally
        {
            area.Unload();
        }
    }

    /// <summary>A full build into mesh (made when null); null, with mesh destroyed, when the chunk shows nothing.</summary>
    public static Mesh? BuildChunk(Mesh? mesh, Chunk chunk)
    {
        Build(chunk, false);
        return meshData.ToMesh(mesh);
    }

    /// <summary>Recomputes the light colours of the chunk and replaces the mesh's colours with them.</summary>
    public static void BuildChunkLighting(Mesh mesh, Chunk chunk)
    {
        Build(chunk, true);
        mesh.SetColors(meshData.colors.AsSpan());
    }

    /// <summary>
    /// Builds every block cell in z, y, x order (x innermost), from world y = 1 up, passing by the
    /// cubes that no face of theirs can show.
    /// </summary>
    private static void Walk(ChunkNeighbourhood area, Map map, Vector3i position, bool onlyLight)
    {
        var cells = area.CentreCells;
        var palette = area.Palette;
        int baseX = position.x << Chunk.SIZE_X_BITS, baseY = position.y << Chunk.SIZE_Y_BITS, baseZ = position.z << Chunk.SIZE_Z_BITS;
        for (int z = 0; z < Chunk.SIZE_Z; z++)
        {
            for (int y = Math.Max(0, 1 - baseY); y < Chunk.SIZE_Y; y++)
            {
                int pending = masks.Present(y, z);
                if (pending == 0) continue;
                pending &= ~masks.HiddenCubes(area, y, z);
                int row = ((z << Chunk.SIZE_Y_BITS) | y) << Chunk.SIZE_X_BITS;
                while (pending != 0)
                {
                    int x = CellMasks.LowestX(pending);
                    pending &= pending - 1;
                    var block = palette[cells[row | x]].block!;
                    block.Build(new Vector3i(x, y, z), new Vector3i(baseX + x, baseY + y, baseZ + z), map, meshData, onlyLight);
                }
            }
        }
    }
}
