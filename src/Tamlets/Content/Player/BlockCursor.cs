using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Content.Player;

/// <summary>The block editor's cursor: a thin dark frame along the twelve edges of the picked block.</summary>
public static class BlockCursor
{
    /// <summary>Half the frame's size: just outside the block, so its faces do not hide the frame.</summary>
    private const float Half = 0.505f;
    private const float Thickness = 0.035f;

    private static readonly Lazy<Mesh> mesh = new(BuildMesh);

    /// <summary>The cursor template; the block editor places a copy of it.</summary>
    public static SceneObject Create(Scene scene)
    {
        var obj = new SceneObject(scene, "Block cursor");
        obj.AddComponent<MeshHolder>().SharedMesh = mesh.Value;
        obj.AddComponent<MeshRenderer>().Material = new Material("Block cursor", ShaderKind.Unlit) { Color = new Color(0.08f, 0.08f, 0.1f) };
        return obj.MakeTemplate();
    }

    private static Mesh BuildMesh()
    {
        var builder = new BoxMeshBuilder();
        var whole = new Rect(0, 0, 1, 1);
        for (int axis = 0; axis < 3; axis++)
            foreach (float a in (float[])[-Half, Half])
                foreach (float b in (float[])[-Half, Half])
                {
                    var centre = Along(axis, 0, a, b);
                    var size = Along(axis, 2 * Half + Thickness, Thickness, Thickness);
                    builder.Box(centre, size, _ => whole);
                }
        return builder.Build("Block cursor");
    }

    /// <summary>A vector with along on the given axis and the two others on the remaining axes in order.</summary>
    private static Vector3 Along(int axis, float along, float first, float second) => axis switch
    {
        0 => new Vector3(along, first, second),
        1 => new Vector3(first, along, second),
        _ => new Vector3(first, second, along),
    };
}
