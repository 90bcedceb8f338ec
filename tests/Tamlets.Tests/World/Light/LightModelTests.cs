/*
 * Runs two maps side by side through the same blocks, the same generation lighting and the same
 * random edits, one with the light computers and one with ReferenceLight. After each stage
 * AssertSame compares light tiles, sun heights and renderer flags, and the flags are then cleared
 * so that the next comparison sees only its own changes. Both maps must get every step in the same
 * order, since lighting starts from the light already stored.
 */
using Tamlets.Engine.Core;
using Tamlets.World.Light;
using Tamlets.World;

namespace Tamlets.Tests.World.Light;

/// <summary>
/// Random worlds and random edits, lit once by the light computers and once by the rules written
/// out plainly: the stored fields, the sun heights and the redraw flags must agree exactly.
/// </summary>
public class LightModelTests
{
    /// <summary>
    /// 40 cells reach halfway into the third chunk of 16, so the loops over three chunk columns
    /// also meet a partly empty one.
    /// </summary>
    private const int Size = 40;

    /// <param name="height">Cells filled in each column; 120 makes fills span eight chunk layers.</param>
    [Theory]
    [InlineData(1, 44)]
    [InlineData(2, 44)]
    [InlineData(3, 44)]
    [InlineData(4, 44)]
    [InlineData(5, 120)]
    [InlineData(6, 120)]
    [InlineData(7, 120)]
    public void Random_edits_relight_exactly_as_the_plain_rules(int seed, int height)
    {
        var w = new TestWorld();
        var fast = w.Map;
        var plain = new SceneObject("Plain").AddComponent<Map>();
        // One seeded generator drives terrain and edits, so a failing seed replays exactly; an
        // added or removed draw changes all that follows.
        var rng = new Random(seed);
        var palette = new Block?[] { null, w["Stone"], w["Glass"], w["Lamp"], w["Water"], w["Plant"], w["Cactus"] };
        FillRandom(w, rng, palette, fast, plain, height);

        var fastColumns = new ColumnMap();
        var plainColumns = new ColumnMap();
        // Some columns stay unbuilt to test where scattering must stop. With seed 1, for example,
        // (1, 2) and (2, 1) are left out, as 3 + 1 divides by 4.
        for (int cz = 0; cz < 3; cz++)
            for (int cx = 0; cx < 3; cx++)
                if ((cx + cz + seed) % 4 != 0) { fastColumns.SetBuilt(cx, cz); plainColumns.SetBuilt(cx, cz); }
        for (int cz = 0; cz < 3; cz++)
            for (int cx = 0; cx < 3; cx++)
            {
                // Each column is scattered before the next one has its rays, so the order of
                // columns matters and must be alike for both maps. Unbuilt columns are lit as
                // well.
                ChunkSunLightComputer.ComputeRays(fast, cx, cz);
                ChunkSunLightComputer.Scatter(fast, fastColumns, cx, cz);
                ReferenceLight.ComputeRays(plain, cx, cz);
                ReferenceLight.ChunkScatter(plain, plainColumns, cx, cz);
            }
        AssertSame(fast, plain, "after generation");

        // Renderers on some chunks only, so the light flags have something to tell apart.
        foreach (var map in new[] { fast, plain })
            for (int i = 0; i < 14; i++) map.SetDirty(new Vector3i(i % 3, i / 3 % 3, i / 9 % 3));
        // SetDirty has just flagged these chunks, and flags left standing would hide what the
        // first edit sets.
        ClearFlags(fast);
        ClearFlags(plain);

        for (int edit = 0; edit < 80; edit++)
        {
            // The upper bounds are exclusive: x and z run from -2 to 41 and y to height + 3, so
            // edits also land outside the filled ground.
            var pos = new Vector3i(rng.Next(-2, Size + 2), rng.Next(0, height + 4), rng.Next(-2, Size + 2));
            var block = new BlockData(palette[rng.Next(palette.Length)]);
            fast.SetBlockAndRecompute(block, pos);
            ReferenceLight.SetBlockAndRecompute(plain, block, pos);
            AssertSame(fast, plain, $"edit {edit}: {block.block?.Name ?? "air"} at {pos}");
            ClearFlags(fast);
            ClearFlags(plain);
        }

        // A column lit afresh beside lit, drawn ones: its light comes back as before, and flags the same chunks.
        foreach (var map in new[] { fast, plain })
        {
            // The stored light is wiped directly in the arrays, which sets no redraw flags. For a
            // height of 44 the layers are 0 to 2, for 120 they are 0 to 7.
            var sun = map.GetSunLightmap();
            for (int cy = 0; cy <= height >> 4; cy++)
                if (sun.lights.GetChunk(1, cy, 1) is { } tile) Array.Clear(tile.chunk);
            Array.Clear(sun.rays.GetChunk(1, 1)!.chunk);
        }
        ChunkSunLightComputer.ComputeRays(fast, 1, 1);
        ChunkSunLightComputer.Scatter(fast, fastColumns, 1, 1);
        ReferenceLight.ComputeRays(plain, 1, 1);
        ReferenceLight.ChunkScatter(plain, plainColumns, 1, 1);
        AssertSame(fast, plain, "after relighting a column");
    }

    /// <summary>Hilly ground with caves, a lake, glass, plants and lamps, the same in both maps; tall worlds are caves to the top.</summary>
    private static void FillRandom(TestWorld w, Random rng, Block?[] palette, Map a, Map b, int height)
    {
        for (int z = 0; z < Size; z++)
            for (int x = 0; x < Size; x++)
            {
                // Low worlds have hills between about y 13 and 35, so the water level of 22 fills
                // the valleys; tall ones are level at 112.
                int top = height > 64 ? height - 8 : 24 + (int)(6 * Math.Sin(x * 0.3) + 5 * Math.Cos(z * 0.25));
                for (int y = 0; y < height; y++)
                {
                    Block? block = y <= top ? w["Stone"] : y <= 22 ? w["Water"] : null;
                    // Caves are carved only at or below the ground's top, so they cut stone and
                    // leave the lake alone.
                    if (y <= top && Math.Sin(x * 0.5) + Math.Sin(y * 0.7) + Math.Sin(z * 0.6) > 1.2) block = null;
                    // About 3 cells in 100 get a random palette entry, which may be air. The block
                    // is drawn once and set in both maps, which keeps them identical.
                    if (rng.NextDouble() < 0.03) block = palette[rng.Next(palette.Length)];
                    a.SetBlock(block, x, y, z);
                    b.SetBlock(block, x, y, z);
                }
            }
    }

    private static void AssertSame(Map fast, Map plain, string when)
    {
        AssertTiles(fast.GetLightmap().lights.chunks, plain.GetLightmap().lights.chunks, "point light " + when);
        AssertTiles(fast.GetSunLightmap().lights.chunks, plain.GetSunLightmap().lights.chunks, "sunlight " + when);
        // Ray bounds count chunk columns, hence the factor of 16 to get cells.
        var rays = fast.GetSunLightmap().rays.chunks;
        for (int z = rays.min.y * 16; z < rays.max.y * 16; z++)
            for (int x = rays.min.x * 16; x < rays.max.x * 16; x++)
                Assert.True(fast.GetSunLightmap().GetSunHeight(x, z) == plain.GetSunLightmap().GetSunHeight(x, z), $"sun height ({x}, {z}) {when}");
        var chunks = fast.GetChunks();
        foreach (var c in Cells(chunks.min, chunks.max))
        {
            var f = fast.GetChunk(c)?.GetChunkRenderer();
            var p = plain.GetChunk(c)?.GetChunkRenderer();
            // A renderer made in only one map is a failure in itself; where neither has one there
            // are no flags to compare.
            Assert.True((f != null) == (p != null), $"renderer of {c} {when}");
            if (f == null || p == null) continue;
            Assert.True(f.dirty == p.dirty && f.lightDirty == p.lightDirty, $"flags of {c} {when}: {f.dirty}/{f.lightDirty} vs {p.dirty}/{p.lightDirty}");
        }
    }

    private static void AssertTiles(List3D<Chunk3D<byte>> fast, List3D<Chunk3D<byte>> plain, string what)
    {
        // The bounds of both lists are joined, so a tile that exists in only one map is still
        // compared.
        foreach (var c in Cells(Vector3i.Min(fast.min, plain.min), Vector3i.Max(fast.max, plain.max)))
        {
            var f = fast.SafeGet(c)?.chunk;
            var p = plain.SafeGet(c)?.chunk;
            for (int i = 0; i < 4096; i++)
            {
                // A missing tile reads as all zeros: the maps may differ in which tiles they
                // allocate, but not in the light they hold.
                byte fv = f?[i] ?? 0, pv = p?[i] ?? 0;
                if (fv != pv) Assert.Fail($"{what}: tile {c} cell {i % 16},{i / 16 % 16},{i / 256}: {fv} vs {pv}");
            }
        }
    }

    private static void ClearFlags(Map map)
    {
        var chunks = map.GetChunks();
        // Goes over existing renderers only, so clearing never creates one.
        foreach (var c in Cells(chunks.min, chunks.max))
            if (map.GetChunk(c)?.GetChunkRenderer() is { } r) r.dirty = r.lightDirty = false;
    }

    /// <summary>
    /// The minimum is included and the maximum is not, as with the bounds of the chunk lists.
    /// </summary>
    private static IEnumerable<Vector3i> Cells(Vector3i min, Vector3i max)
    {
        for (int z = min.z; z < max.z; z++)
            for (int y = min.y; y < max.y; y++)
                for (int x = min.x; x < max.x; x++) yield return new Vector3i(x, y, z);
    }
}
