/*
 * Builds the expected mesh of one chunk in its constructor, leaving the results in public lists.
 * Each non-empty cell above y = 0 goes to AddCross or AddFaces; the latter tests six neighbours,
 * adds a quad for each visible side and colours its corners through VertexColor. The vertex,
 * normal, UV and colour lists grow in step, four entries per quad or eight per cross, while the
 * indices are kept per atlas.
 */
using System.Numerics;
using Tamlets.Engine.Rendering;
using Tamlets.World;

namespace Tamlets.Tests.World;

/// <summary>
/// A plain, unoptimised mesher written straight from the face, visibility and light rules, reading
/// everything through the map: the oracle the chunk builder's output is compared with.
/// </summary>
internal sealed class ReferenceMesher
{
    public readonly List<Vector3> Vertices = new(), Normals = new();
    public readonly List<Vector2> UV = new();
    public readonly List<Color> Colors = new();
    public readonly Dictionary<int, List<int>> Indices = new();

    /// <summary>The colours as the mesh carries them: packed to bytes, as the GPU receives them.</summary>
    public Color32[] Packed => Colors.Select(c => c.ToColor32()).ToArray();

    /// <summary>
    /// The order must match CubeFace, because one index picks the direction, the face and the
    /// builders' corner table.
    /// </summary>
    private static readonly Vector3i[] dirs = { new(0, 0, 1), new(0, 0, -1), new(1, 0, 0), new(-1, 0, 0), new(0, 1, 0), new(0, -1, 0) };

    public ReferenceMesher(Chunk chunk)
    {
        var map = chunk.GetMap();
        var c = chunk.GetPosition();
        // The order of cells is part of the result: z is outermost and x innermost, and both the
        // vertex order and the index values follow from it.
        for (int z = 0; z < 16; z++)
            for (int y = 0; y < 16; y++)
                for (int x = 0; x < 16; x++)
                {
                    var data = chunk.GetBlock(x, y, z);
                    var world = new Vector3i(c.x * 16 + x, c.y * 16 + y, c.z * 16 + z);
                    // The layer at world y = 0 draws nothing, though its blocks still hide faces
                    // of the blocks above.
                    if (data.block == null || world.y < 1) continue;
                    if (data.block is Cross cross) AddCross(map, cross, new Vector3(x, y, z), world);
                    else AddFaces(map, data, new Vector3(x, y, z), world);
                }
    }

    private void AddFaces(Map map, BlockData data, Vector3 local, Vector3i world)
    {
        for (int i = 0; i < 6; i++)
        {
            var face = (CubeFace)i;
            var near = map.GetBlock(world + dirs[i]).block;
            // A cube side is hidden only by an opaque cube. Cactus sides are set in from the cell
            // border and always show, while its ends are hidden by an opaque cube or another
            // cactus. A fluid shows only toward an empty cell, so even a plant or glass hides its
            // side.
            bool visible = data.block switch
            {
                Cube => !(near is Cube n && !n.alpha),
                Cactus => face is not (CubeFace.Top or CubeFace.Bottom) || !(near is Cube { alpha: false } || near is Cactus),
                _ => near == null,
            };
            if (!visible) continue;
            // Corner positions come from the builders' own tables, so a change there moves both
            // sides of a comparison. Fluids share the cube's corners.
            var corners = data.block switch
            {
                Cactus => CactusBuilder.vertices[i],
                _ => CubeBuilder.vertices[i],
            };
            var rect = data.block switch
            {
                Cube cube => cube.GetFace(face, data.direction),
                Cactus cactus => cactus.GetFace(face),
                Fluid fluid => fluid.face,
                _ => throw new InvalidOperationException(),
            };
            Quad(data.block.atlasId, rect, local, corners, new Vector3(dirs[i].x, dirs[i].y, dirs[i].z));
            foreach (var v in corners) Colors.Add(VertexColor(map, world, v, face));
        }
    }

    private void Quad(int atlas, Rect rect, Vector3 local, Vector3[] corners, Vector3 normal)
    {
        // Taken before the corners are added, so the indices point at this quad and not past it.
        int s = Vertices.Count;
        List(atlas).AddRange(new[] { s + 2, s + 1, s, s + 3, s + 2, s });
        foreach (var v in corners) { Vertices.Add(v + local); Normals.Add(normal); }
        UV.AddRange(new[] { new Vector2(rect.X + rect.Width, rect.Y), new Vector2(rect.X + rect.Width, rect.Y + rect.Height),
            new Vector2(rect.X, rect.Y + rect.Height), new Vector2(rect.X, rect.Y) });
    }

    private void AddCross(Map map, Cross cross, Vector3 local, Vector3i world)
    {
        // A cross skips the visibility test: both planes are drawn whatever surrounds it, and its
        // eight vertices share the light of its own cell.
        int s = Vertices.Count;
        List(cross.atlasId).AddRange(CrossBuilder.indices.Select(i => i + s));
        Vertices.AddRange(CrossBuilder.vertices.Select(v => v + local));
        Normals.AddRange(CrossBuilder.normals);
        for (int k = 0; k < 2; k++)
            UV.AddRange(new[] { new Vector2(cross.face.X + cross.face.Width, cross.face.Y), new Vector2(cross.face.X + cross.face.Width, cross.face.Y + cross.face.Height),
                new Vector2(cross.face.X, cross.face.Y + cross.face.Height), new Vector2(cross.face.X, cross.face.Y) });
        var color = CellColor(map, world);
        for (int k = 0; k < 8; k++) Colors.Add(color);
    }

    /// <summary>
    /// Averages the light of the cells in front of the face that meet at this corner. Only the
    /// signs of v count, so an inset cactus corner at 0.4375 samples the same cells as a cube
    /// corner at 0.5. For the top face and v = (0.5, 0.5, 0.5) these are (0, 1, 0), (1, 1, 0), (0,
    /// 1, 1) and the diagonal (1, 1, 1).
    /// </summary>
    public static Color VertexColor(Map map, Vector3i pos, Vector3 v, CubeFace face)
    {
        int sx = Math.Sign(v.X), sy = Math.Sign(v.Y), sz = Math.Sign(v.Z);
        Vector3i front, side1, side2;
        if (face is CubeFace.Top or CubeFace.Bottom) { front = new(0, sy, 0); side1 = new(sx, sy, 0); side2 = new(0, sy, sz); }
        else if (face is CubeFace.Right or CubeFace.Left) { front = new(sx, 0, 0); side1 = new(sx, sy, 0); side2 = new(sx, 0, sz); }
        else { front = new(0, 0, sz); side1 = new(sx, 0, sz); side2 = new(0, sy, sz); }
        var f = CellColor(map, pos + front);
        var s1 = CellColor(map, pos + side1);
        var s2 = CellColor(map, pos + side2);
        // With both side cells blocked the diagonal cell is cut off from the corner, so its light
        // is left out and the sum is divided by 3.
        if (!map.GetBlock(pos + side1).IsAlpha() && !map.GetBlock(pos + side2).IsAlpha())
            return new Color((f.R + s1.R + s2.R) / 3, (f.G + s1.G + s2.G) / 3, (f.B + s1.B + s2.B) / 3, (f.A + s1.A + s2.A) / 3);
        var k = CellColor(map, pos + new Vector3i(sx, sy, sz));
        return new Color((f.R + s1.R + s2.R + k.R) / 4, (f.G + s1.G + s2.G + k.G) / 4, (f.B + s1.B + s2.B + k.B) / 4, (f.A + s1.A + s2.A + k.A) / 4);
    }

    /// <summary>
    /// Block light goes into red, green and blue alike and sunlight into alpha, both scaled so that
    /// 15 becomes 1.
    /// </summary>
    public static Color CellColor(Map map, Vector3i p)
    {
        float l = map.GetLightmap().GetLight(p.x, p.y, p.z), s = map.GetSunLightmap().GetLight(p.x, p.y, p.z);
        return new Color(l / 15, l / 15, l / 15, s / 15);
    }

    /// <summary>
    /// Creates the atlas's list on first use, so Indices holds only atlases that were drawn.
    /// </summary>
    private List<int> List(int atlas) => Indices.TryGetValue(atlas, out var l) ? l : Indices[atlas] = new List<int>();
}
