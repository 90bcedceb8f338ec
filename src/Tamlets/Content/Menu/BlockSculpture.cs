using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.World;

namespace Tamlets.Content;

/// <summary>
/// A small, fixed arrangement of world blocks turned into meshes, one object per atlas, lit the
/// way chunk meshes are: sunlight in the vertex alpha, full where the sky is open above a face
/// and dimmed under overhangs. For scenery such as the menu's island; the world itself is meshed
/// by its chunk builder.
/// </summary>
public static class BlockSculpture
{
    private const float Open = 1f, Shaded = 9f / 15f;

    private static readonly (Vector3i dir, Vector3 normal, CubeFace face)[] faces =
    [
        (Vector3i.forward, Vector3.UnitZ, CubeFace.Front), (Vector3i.back, -Vector3.UnitZ, CubeFace.Back),
        (Vector3i.right, Vector3.UnitX, CubeFace.Right), (Vector3i.left, -Vector3.UnitX, CubeFace.Left),
        (Vector3i.up, Vector3.UnitY, CubeFace.Top), (Vector3i.down, -Vector3.UnitY, CubeFace.Bottom),
    ];

    /// <summary>Builds the cells under parent, each cell centred on its integer point; returns the root named name.</summary>
    public static SceneObject Build(Transform parent, string name, IReadOnlyDictionary<Vector3i, Block> cells)
    {
        var root = new SceneObject(parent.Owner.Scene, name, parent);
        var tops = Tops(cells);
        var byAtlas = new Dictionary<Atlas, BoxMeshBuilder>();
        foreach (var (cell, block) in cells)
        {
            if (block.atlas?.material == null) continue;
            if (!byAtlas.TryGetValue(block.atlas, out var mesh)) byAtlas[block.atlas] = mesh = new BoxMeshBuilder();
            switch (block)
            {
                case Cube cube: AddCube(mesh, cells, tops, cell, cube); break;
                case Cross plant: AddPlant(mesh, cell, plant.face, Sun(tops, cell + Vector3i.up)); break;
                case Fluid fluid: AddFluid(mesh, cells, tops, cell, fluid); break;
            }
        }
        foreach (var (atlas, mesh) in byAtlas)
        {
            var part = new SceneObject(root.Scene, atlas.Name, root.Transform);
            part.AddComponent<MeshHolder>().SharedMesh = mesh.Build(name + " " + atlas.Name);
            part.AddComponent<MeshRenderer>().Material = atlas.material;
        }
        return root;
    }

    private static void AddCube(BoxMeshBuilder mesh, IReadOnlyDictionary<Vector3i, Block> cells, Dictionary<(int, int), int> tops, Vector3i cell, Cube cube)
    {
        foreach (var (dir, normal, face) in faces)
        {
            var next = cell + dir;
            if (cells.TryGetValue(next, out var other) && Hides(other, cube)) continue;
            Face(mesh, cell, normal, cube.GetFace(face, BlockDirection.Z_PLUS), Sun(tops, next));
        }
    }

    private static void AddFluid(BoxMeshBuilder mesh, IReadOnlyDictionary<Vector3i, Block> cells, Dictionary<(int, int), int> tops, Vector3i cell, Fluid fluid)
    {
        foreach (var (dir, normal, _) in faces)
            if (!cells.ContainsKey(cell + dir)) Face(mesh, cell, normal, fluid.face, Sun(tops, cell + dir));
    }

    /// <summary>Two crossed planes on the cell's diagonals, each seen from both sides.</summary>
    private static void AddPlant(BoxMeshBuilder mesh, Vector3i cell, Rect uv, float sun)
    {
        Vector3 c = cell;
        var color = new Color(0, 0, 0, sun);
        var half = new Vector3(0.5f);
        foreach (var n in new[] { Vector3.Normalize(new Vector3(1, 0, -1)), Vector3.Normalize(new Vector3(1, 0, 1)) })
        {
            mesh.Quad(c, n, Vector3.UnitY, half, uv, color);
            mesh.Quad(c, -n, Vector3.UnitY, half, uv, color);
        }
    }

    private static void Face(BoxMeshBuilder mesh, Vector3i cell, Vector3 normal, Rect uv, float sun)
    {
        var up = MathF.Abs(normal.Y) > 0.5f ? new Vector3(0, 0, normal.Y) : Vector3.UnitY;
        mesh.Quad((Vector3)cell + normal * 0.5f, normal, up, new Vector3(0.5f), uv, new Color(0, 0, 0, sun));
    }

    /// <summary>An opaque cube hides any face against it; a see-through one only faces of its own kind.</summary>
    private static bool Hides(Block other, Cube cube) =>
        other is Cube && (other.atlas?.alpha == false || other == cube);

    /// <summary>Sunlight reaching a cell: open sky when no cube of its column stands above it.</summary>
    private static float Sun(Dictionary<(int, int), int> tops, Vector3i cell) =>
        !tops.TryGetValue((cell.x, cell.z), out int top) || cell.y > top ? Open : Shaded;

    private static Dictionary<(int, int), int> Tops(IReadOnlyDictionary<Vector3i, Block> cells)
    {
        var tops = new Dictionary<(int, int), int>();
        foreach (var (cell, block) in cells)
        {
            if (block is not Cube) continue;
            var key = (cell.x, cell.z);
            if (!tops.TryGetValue(key, out int top) || cell.y > top) tops[key] = cell.y;
        }
        return tops;
    }
}
