using System.Numerics;
using System.Runtime.CompilerServices;
using Tamlets.Engine.Rendering;
using static Tamlets.World.ChunkNeighbourhood;

namespace Tamlets.World;

/// <summary>
/// Turns a chunk into a mesh through one shared accumulator. The walk order (z, then y, then x
/// innermost; per cell the faces in table order) fixes the vertex order. A build runs in two
/// steps: the walk finds the visible faces a row of cells at a time from bit masks, adds their
/// geometry and keeps them on the chunk as face records; then the colours of the records are
/// computed from the shade box. A light-only build takes the kept records of the last build, so
/// its colours line up with the mesh's vertices.
/// </summary>
[SkipLocalsInit]
public static class ChunkBuilder
{
    /// <summary>The accumulator of every chunk build; its contents belong to the build in progress.</summary>
    public static readonly MeshBuilder meshData = new();

    private static readonly CellMasks masks = new();
    private static readonly GrowList<int> records = new();
    private static readonly uint[] shadeRows = new uint[PAD];
    private static int colorCount;

    /// <summary>Fills <see cref="meshData"/> for the chunk: geometry and colours, or colours only. Cells at world y = 0 are never drawn.</summary>
    public static void Build(Chunk chunk, bool onlyLight)
    {
        meshData.Clear();
        var area = Shared;
        area.Load(chunk.GetMap(), chunk.GetPosition());
        try
        {
            var faces = chunk.faces;
            if (!onlyLight || faces == null)
            {
                Walk(area, chunk.GetPosition(), onlyLight);
                faces = chunk.faces ??= new ChunkFaces();
                faces.Keep(records.AsSpan(), colorCount, shadeRows);
            }
            if (faces.count == 0) return;
            area.FillRows(faces.rows);
            SmoothLight.AddColors(area.Shades, faces.Records, faces.colorCount, CubeBuilder.facePlanes, meshData);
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
        meshData.ColorsTo(mesh);
    }

    /// <summary>
    /// Records the visible faces of the chunk in z, y, x order (x innermost), from world y = 1 up,
    /// with their geometry unless onlyLight, and the shade rows their light reads.
    /// </summary>
    private static void Walk(ChunkNeighbourhood area, Vector3i position, bool onlyLight)
    {
        records.Clear();
        Array.Clear(shadeRows);
        colorCount = 0;
        if (!masks.Scan(area.CentreCells, area.Kinds)) return;
        var cells = area.CentreCells;
        Span<int> visible = stackalloc int[6];
        for (int z = 0; z < Chunk.SIZE_Z; z++)
        {
            for (int y = Math.Max(0, 1 - (position.y << Chunk.SIZE_Y_BITS)); y < Chunk.SIZE_Y; y++)
            {
                int crosses = masks.Crosses(y, z);
                if (!masks.VisibleFaces(area, y, z, visible)) visible.Clear();
                int pending = crosses | visible[0] | visible[1] | visible[2] | visible[3] | visible[4] | visible[5];
                if (pending == 0) continue;
                // A face reads the light of the cells within one step of its own.
                for (int r = z; r < z + 3; r++) shadeRows[r] |= 7u << y;
                int row = ((z << Chunk.SIZE_Y_BITS) | y) << Chunk.SIZE_X_BITS;
                int padded = ((z + 1) * PAD + y + 1) * PAD + 1;
                while (pending != 0)
                {
                    int x = CellMasks.LowestX(pending);
                    pending &= pending - 1;
                    int at = (padded + x) << 3;
                    if ((crosses >> x & 1) != 0)
                    {
                        if (!onlyLight) CrossBuilder.BuildCross((Cross)area.Palette[cells[row | x]].block!, new Vector3i(x, y, z), meshData);
                        records.Add(at | SmoothLight.CROSS_RECORD);
                        colorCount += 8;
                        continue;
                    }
                    for (int i = 0; i < 6; i++)
                    {
                        if ((visible[i] >> x & 1) == 0) continue;
                        if (!onlyLight) AddFace(area.Palette[cells[row | x]], i, new Vector3i(x, y, z));
                        records.Add(at | i);
                        colorCount += 4;
                    }
                }
            }
        }
    }

    /// <summary>The geometry of face i (table order, which is also its <see cref="CubeFace"/> value) of a cube, cactus or fluid cell.</summary>
    private static void AddFace(in BlockData data, int i, Vector3i localPos)
    {
        var face = (CubeFace)i;
        switch (data.block)
        {
            case Cube cube:
                CubeBuilder.BuildFace(face, cube, data.direction, localPos, meshData);
                break;
            case Cactus cactus:
                CactusBuilder.BuildFace(face, cactus, localPos, meshData);
                break;
            default:
                FluidBuilder.BuildFace(face, (Fluid)data.block!, localPos, meshData);
                break;
        }
    }
}
