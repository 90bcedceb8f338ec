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

    // Per cell code, made on its first face in a build: the index list of its atlas slot, where
    // its shape's corners start (the cactus has inset sides) and the texture corners of its six faces.
    private static int[] codeStamps = new int[64];
    private static GrowList<int>[] codeIndices = new GrowList<int>[64];
    private static int[] codeShapes = new int[64];
    private static Vector2[] codeUVs = new Vector2[64 * 24];
    private const int CACTUS_CORNERS = 24;
    private static readonly Vector3[] shapeCorners = ShapeCorners();
    private static readonly Vector3[] faceNormals = CubeBuilder.normals.Select(n => n[0]).ToArray();
    private static int buildStamp;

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
        NewCodeStamp(area.Palette.Length);
        records.Clear();
        Array.Clear(shadeRows);
        colorCount = 0;
        if (!masks.Scan(area)) return;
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
                // The row's vertices are reserved at once and written in order.
                int faces = BitOperations.PopCount((uint)visible[0]) + BitOperations.PopCount((uint)visible[1]) + BitOperations.PopCount((uint)visible[2])
                    + BitOperations.PopCount((uint)visible[3]) + BitOperations.PopCount((uint)visible[4]) + BitOperations.PopCount((uint)visible[5]);
                int rowCrosses = BitOperations.PopCount((uint)crosses);
                int rowVertices = onlyLight ? 0 : 4 * faces + 8 * rowCrosses;
                int next = meshData.vertices.Count;
                ref var vertex = ref rowVertices == 0 ? ref Unsafe.NullRef<Vector3>() : ref meshData.vertices.Extend(rowVertices);
                ref var normal = ref rowVertices == 0 ? ref Unsafe.NullRef<Vector3>() : ref meshData.normals.Extend(rowVertices);
                ref var uv = ref rowVertices == 0 ? ref Unsafe.NullRef<Vector2>() : ref meshData.uv.Extend(rowVertices);
                ref int record = ref records.Extend(faces + rowCrosses);
                colorCount += 4 * faces + 8 * rowCrosses;
                while (pending != 0)
                {
                    int x = CellMasks.LowestX(pending);
                    pending &= pending - 1;
                    int at = (padded + x) << 3;
                    if ((crosses >> x & 1) != 0)
                    {
                        if (!onlyLight)
                        {
                            CrossBuilder.WriteCross((Cross)area.Palette[cells[row | x]].block!, new Vector3i(x, y, z), meshData, next, ref vertex, ref normal, ref uv);
                            vertex = ref Unsafe.Add(ref vertex, 8);
                            normal = ref Unsafe.Add(ref normal, 8);
                            uv = ref Unsafe.Add(ref uv, 8);
                            next += 8;
                        }
                        record = at | SmoothLight.CROSS_RECORD;
                        record = ref Unsafe.Add(ref record, 1);
                        continue;
                    }
                    // The cell's faces as bits in table order: a loop over them alone, as caves show faces at random.
                    int cellFaces = (visible[0] >> x & 1) | (visible[1] >> x & 1) << 1 | (visible[2] >> x & 1) << 2
                        | (visible[3] >> x & 1) << 3 | (visible[4] >> x & 1) << 4 | (visible[5] >> x & 1) << 5;
                    ushort code = cells[row | x];
                    var offset = new Vector3(x, y, z);
                    for (; cellFaces != 0; cellFaces &= cellFaces - 1)
                    {
                        int i = BitOperations.TrailingZeroCount(cellFaces);
                        if (!onlyLight)
                        {
                            AddFace(code, area.Palette, i, offset, next, ref vertex, ref normal, ref uv);
                            vertex = ref Unsafe.Add(ref vertex, 4);
                            normal = ref Unsafe.Add(ref normal, 4);
                            uv = ref Unsafe.Add(ref uv, 4);
                            next += 4;
                        }
                        record = at | i;
                        record = ref Unsafe.Add(ref record, 1);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Writes the four vertices, normals and texture corners of face i (table order, which is also
    /// its <see cref="CubeFace"/> value) of a cube, cactus or fluid cell from v, n and uv on; start
    /// is the index of its first vertex.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void AddFace(ushort code, BlockData[] palette, int i, Vector3 offset, int start, ref Vector3 v, ref Vector3 n, ref Vector2 uv)
    {
        if (codeStamps[code] != buildStamp) LearnCode(code, palette[code]);
        BuildUtils.AddFaceIndices(codeIndices[code], start);
        ref var corner = ref shapeCorners[codeShapes[code] + 4 * i];
        v = corner + offset;
        Unsafe.Add(ref v, 1) = Unsafe.Add(ref corner, 1) + offset;
        Unsafe.Add(ref v, 2) = Unsafe.Add(ref corner, 2) + offset;
        Unsafe.Add(ref v, 3) = Unsafe.Add(ref corner, 3) + offset;
        var normal = faceNormals[i];
        n = normal;
        Unsafe.Add(ref n, 1) = normal;
        Unsafe.Add(ref n, 2) = normal;
        Unsafe.Add(ref n, 3) = normal;
        ref var from = ref codeUVs[code * 24 + i * 4];
        uv = from;
        Unsafe.Add(ref uv, 1) = Unsafe.Add(ref from, 1);
        Unsafe.Add(ref uv, 2) = Unsafe.Add(ref from, 2);
        Unsafe.Add(ref uv, 3) = Unsafe.Add(ref from, 3);
    }

    /// <summary>The corners of the cube's faces and then the cactus's, four per face in <see cref="CubeFace"/> order.</summary>
    private static Vector3[] ShapeCorners()
    {
        var table = new Vector3[48];
        for (int i = 0; i < 6; i++)
        {
            CubeBuilder.vertices[i].CopyTo(table, 4 * i);
            CactusBuilder.vertices[i].CopyTo(table, CACTUS_CORNERS + 4 * i);
        }
        return table;
    }

    /// <summary>Starts a build's code table: codes learnt in earlier builds are learnt again, as a block may have changed between builds.</summary>
    private static void NewCodeStamp(int codes)
    {
        if (codeStamps.Length < codes)
        {
            codeStamps = new int[codes];
            codeIndices = new GrowList<int>[codes];
            codeShapes = new int[codes];
            codeUVs = new Vector2[codes * 24];
        }
        if (++buildStamp == int.MaxValue)
        {
            Array.Clear(codeStamps);
            buildStamp = 1;
        }
    }

    /// <summary>The atlas slot, shape and face rectangles of a cell code, as the shape builders draw them.</summary>
    private static void LearnCode(ushort code, in BlockData data)
    {
        var block = data.block!;
        codeIndices[code] = meshData.GetIndices(block.atlasId);
        codeShapes[code] = block is Cactus ? CACTUS_CORNERS : 0;
        for (int i = 0; i < 6; i++)
        {
            var face = (CubeFace)i;
            var rect = block switch
            {
                Cube cube => cube.GetFace(face, data.direction),
                Cactus cactus => cactus.GetFace(face),
                _ => ((Fluid)block).face,
            };
            BuildUtils.FaceCorners(rect, ref codeUVs[code * 24 + i * 4]);
        }
        codeStamps[code] = buildStamp;
    }
}
