/*
 * Appends a fluid cell's visible faces to a mesh: Build tests each of the cell's neighbours and,
 * for those that are air, adds a quad and then its light colours, or the colours alone when
 * onlyLight is set.
 */
using System.Numerics;
using Tamlets.Engine.Rendering;
using static Tamlets.World.ChunkNeighbourhood;

namespace Tamlets.World;

/// <summary>Draws <see cref="Fluid"/> cells: a full cube whose faces show only toward air.</summary>
public static class FluidBuilder
{
    /// <summary>
    /// The same array objects as the cube's, not copies, so changing an element here changes solid
    /// cubes too.
    /// </summary>
    public static readonly Vector3[][] vertices = CubeBuilder.vertices;
    public static readonly Vector3[][] normals = CubeBuilder.normals;

    public static void Build(Vector3i localPos, Vector3i worldPos, Map map, MeshBuilder mesh, bool onlyLight)
    {
        var area = For(map, worldPos);
        var cell = area.At(worldPos);
        // The cell must hold a Fluid; any other block type fails this cast.
        var fluid = (Fluid)area.Cell(cell).block!;
        for (int i = 0; i < CubeBuilder.faces.Length; i++)
        {
            // steps runs parallel to faces by loop position, while facePlanes, vertices and
            // normals are indexed by the CubeFace value.
            if (!IsFaceVisible(area.BlockAt(cell, CubeBuilder.steps[i]))) continue;
            var face = CubeBuilder.faces[i];
            // Skipping only the quad keeps face order equal in both modes, so colours match quads
            // built with the same neighbours.
            if (!onlyLight) BuildFace(face, fluid, localPos, mesh);
            SmoothLight.AddFaceColors(area, cell, CubeBuilder.facePlanes[(int)face], mesh);
        }
    }

    public static bool IsFaceVisible(Map map, Vector3i nearPos) => IsFaceVisible(map.GetBlock(nearPos).block);

    /// <summary>A fluid face shows only toward an empty cell.</summary>
    internal static bool IsFaceVisible(Block? near) => near == null;

    public static void BuildFace(CubeFace face, Fluid fluid, Vector3i localPos, MeshBuilder mesh) =>
        CubeBuilder.AddQuad(mesh, fluid.atlasId, vertices[(int)face], normals[(int)face], fluid.face, localPos);

    public static void BuildFaceLight(CubeFace face, Map map, Vector3i pos, MeshBuilder mesh) =>
        CubeBuilder.AddFaceLight(pos, map, CubeBuilder.facePlanes[(int)face], mesh);

    public static Color GetVertexColor(Map map, Vector3i pos, Vector3 vertex, CubeFace face) =>
        SmoothLight.GetVertexColor(map, pos, vertex, face);
}
