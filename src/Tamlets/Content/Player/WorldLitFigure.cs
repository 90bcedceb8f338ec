using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.World;

namespace Tamlets.Content.Player;

/// <summary>
/// Lights the player's figure as the world lights its blocks: the figure is drawn with the chunk
/// shading, its vertex colours carrying the block light and sunlight of the cell at its chest, so
/// it is bright in the sun, dim in a cave and warm by a lamp, with faces darker away from the sky
/// the same way as the blocks around it (rather than lit by the scene's ambient and the sun's angle,
/// which leaves its back almost black). The figure's meshes become copies of its own to carry the colours.
/// </summary>
public sealed class WorldLitFigure : Component
{
    /// <summary>Height above the feet of the cell whose light the figure takes.</summary>
    public const float SampleHeight = 1.2f;

    public Map? map;
    private readonly List<Mesh> meshes = new();
    private Color applied = new(-1, -1, -1, -1);

    protected override void OnCreate()
    {
        var materials = new HashSet<Material>();
        foreach (var holder in Owner.GetComponentsInChildren<MeshHolder>(includeInactive: true))
        {
            if (holder.SharedMesh is not { } shared) continue;
            var copy = Copy(shared);
            holder.SharedMesh = copy;
            meshes.Add(copy);
        }
        foreach (var renderer in Owner.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (renderer.Material is { } m && materials.Add(m)) m.Shader = ShaderKind.Chunk;
    }

    protected override void OnFrame()
    {
        if (map == null) return;
        var color = BuildUtils.GetBlockColorAt(map, Transform.Position + new Vector3(0, SampleHeight, 0));
        if (color == applied) return;
        applied = color;
        foreach (var mesh in meshes) mesh.FillColors(color);
    }

    /// <summary>The figure's part with its own colour buffer; the shape is shared with the menu's preview.</summary>
    private static Mesh Copy(Mesh shared)
    {
        var copy = new Mesh(shared.Name);
        copy.SetVertices(shared.Vertices);
        copy.SetNormals(shared.Normals);
        copy.SetUVs(shared.UV);
        copy.SubMeshCount = shared.SubMeshCount;
        for (int i = 0; i < shared.SubMeshCount; i++) copy.SetTriangles(shared.GetTriangles(i), i);
        return copy;
    }
}
