using System.Collections;
using Tamlets.World;

namespace Tamlets.Generation;

/// <summary>
/// Fills one chunk column with water, sand, dirt and stone: a low base terrain (heights 20 to 30,
/// always under water) and islands that rise to about 117, with sea up to <see cref="WATER_LEVEL"/>.
/// Writes with the plain map write: the caller computes sunlight and meshes afterwards.
/// </summary>
public sealed class TerrainGenerator
{
    public const int WATER_LEVEL = WorldBounds.SeaLevel;

    // A hollow needs a cave value above this; with the 3D noise of this world (about 0.33..0.67) none occur.
    private const float CAVE_THRESHOLD = 0.7f;

    private readonly NoiseArray2D terrainNoise;
    private readonly NoiseArray3D terrainNoise3D;
    private readonly NoiseArray2D islandNoise;
    private readonly NoiseArray3D islandNoise3D;
    private readonly NoiseArray3D caveNoise3D;
    private readonly Map map;
    private readonly Block? water, grass, dirt, sand, stone;

    // The chunk that holds the column segment being filled; made on its first write.
    private Chunk? segment;
    private Vector3i segmentPos;

    // The 3D noises of a chunk are computed on their first read in it: the lowest chunks hold only
    // base terrain and the higher ones only islands, so each chunk needs one or two of the three.
    private Vector3i noiseOrigin;
    private bool terrainNoise3DReady, islandNoise3DReady, caveNoise3DReady;

    /// <summary>The noises read or draw this world's seeds, so the order of construction is fixed.</summary>
    public TerrainGenerator(Map map)
    {
        terrainNoise = new NoiseArray2D(0.02f).SetOctaves(1);
        terrainNoise3D = new NoiseArray3D(1f / 30);
        islandNoise = new NoiseArray2D(0.005f).SetOctaves(5).SetPersistence(0.5f);
        islandNoise3D = new NoiseArray3D(0.025f);
        caveNoise3D = new NoiseArray3D(1f / 30);
        this.map = map;
        var blocks = map.GetBlockSet();
        water = blocks?.GetBlock("Water");
        grass = blocks?.GetBlock("Grass");
        dirt = blocks?.GetBlock("Dirt");
        sand = blocks?.GetBlock("Sand");
        stone = blocks?.GetBlock("Stone");
    }

    /// <summary>
    /// A timed routine that fills the column bottom-up, one chunk per frame, and ends at the
    /// first chunk in which nothing was generated; everything above stays empty.
    /// </summary>
    public IEnumerator Generate(int cx, int cz)
    {
        var columnOffset = new Vector2i(cx << Chunk.SIZE_X_BITS, cz << Chunk.SIZE_Z_BITS);
        terrainNoise.GenerateNoise(columnOffset);
        islandNoise.GenerateNoise(columnOffset);
        for (int cy = 0; ; cy++)
        {
            var chunkPos = new Vector3i(cx, cy, cz);
            noiseOrigin = Chunk.ToWorldPosition(chunkPos, Vector3i.zero);
            terrainNoise3DReady = islandNoise3DReady = caveNoise3DReady = false;
            if (!GenerateChunk(chunkPos)) yield break;
            yield return null;
        }
    }

    /// <summary>
    /// Turns dirt into grass where the voxel above gets sunlight 6 or more, from each column's top
    /// down to the water level, over the column and its one-column rim. Needs the column's sunlight.
    /// </summary>
    public void GeneratePlants(int cx, int cz)
    {
        if (dirt == null) return;
        var sun = map.GetSunLightmap();
        int x0 = cx << Chunk.SIZE_X_BITS, z0 = cz << Chunk.SIZE_Z_BITS;
        for (int z = z0 - 1; z <= z0 + Chunk.SIZE_Z; z++)
        {
            for (int x = x0 - 1; x <= x0 + Chunk.SIZE_X; x++)
            {
                int top = map.GetMaxY(x, z);
                for (int y = top; y >= WATER_LEVEL; y--)
                    if (map.GetBlock(x, y, z).block == dirt && sun.GetLight(x, y + 1, z) >= 6)
                        map.SetBlock(grass, x, y, z);
            }
        }
    }

    /// <summary>Fills the chunk and a one-voxel rim around it; true when any voxel was generated.</summary>
    private bool GenerateChunk(Vector3i chunkPos)
    {
        bool generated = false;
        var origin = Chunk.ToWorldPosition(chunkPos, Vector3i.zero);
        for (int lz = -1; lz <= Chunk.SIZE_Z; lz++)
            for (int lx = -1; lx <= Chunk.SIZE_X; lx++)
                generated |= GenerateSegment(origin.x + lx, origin.y, origin.z + lz);
        return generated;
    }

    /// <summary>The 16 voxels of column (x, z) in the chunk layer starting at y0: water first, then land over it.</summary>
    private bool GenerateSegment(int x, int y0, int z)
    {
        int th = GetTerrainHeight(x, z), ih = GetIslandHeight(x, z);
        int top = Math.Max(WATER_LEVEL, Math.Max(th, ih));
        if (y0 > top) return false;

        segmentPos = Chunk.ToChunkPosition(x, y0, z);
        segment = map.GetChunk(segmentPos);
        int last = Math.Min(top, y0 + Chunk.SIZE_Y - 1);
        for (int y = y0; y <= last; y++)
        {
            var worldPos = new Vector3i(x, y, z);
            if (y <= WATER_LEVEL && IsEmpty(worldPos)) Put(water, worldPos);
            if (y <= th) GenerateBlockForBaseTerrain(worldPos);
            else if (y <= ih) GenerateBlockForIsland(worldPos);
        }
        return true;
    }

    private int GetTerrainHeight(int x, int z) => (int)(terrainNoise.GetNoise(x, z) * 10) + 20;

    private int GetIslandHeight(int x, int z) => (int)(islandNoise.GetNoise(x, z) * 50) + 20;

    private void GenerateBlockForBaseTerrain(Vector3i worldPos)
    {
        var block = ChooseBlock(Ready(terrainNoise3D, ref terrainNoise3DReady).GetNoise(worldPos));
        if (block != null) Put(block, worldPos);
    }

    private void GenerateBlockForIsland(Vector3i worldPos)
    {
        if (Ready(caveNoise3D, ref caveNoise3DReady).GetNoise(worldPos) > CAVE_THRESHOLD) return;
        var block = ChooseBlock(Ready(islandNoise3D, ref islandNoise3DReady).GetNoise(worldPos));
        if (block != null) Put(block, worldPos);
    }

    private NoiseArray3D Ready(NoiseArray3D noise, ref bool ready)
    {
        if (!ready) noise.GenerateNoise(noiseOrigin);
        ready = true;
        return noise;
    }

    /// <summary>Sand, dirt or stone by band, a later band winning on a shared edge; null outside 0..1 (or for a missing block).</summary>
    internal Block? ChooseBlock(float v)
    {
        Block? chosen = null;
        if (0f <= v && v <= 0.4f) chosen = sand;
        if (0.4f <= v && v <= 0.6f) chosen = dirt;
        if (0.6f <= v && v <= 1.0f) chosen = stone;
        return chosen;
    }

    private bool IsEmpty(Vector3i worldPos) =>
        segment == null || map.cellPalette.Decode(segment.cells[Map3D<byte>.LocalIndex(worldPos.x, worldPos.y, worldPos.z)]).IsEmpty();

    private void Put(Block? block, Vector3i worldPos)
    {
        segment ??= map.GetChunkInstance(segmentPos)!;
        segment.cells[Map3D<byte>.LocalIndex(worldPos.x, worldPos.y, worldPos.z)] = map.cellPalette.Encode(new BlockData(block));
    }
}
