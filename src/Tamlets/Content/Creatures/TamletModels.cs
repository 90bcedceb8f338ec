using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Content.Creatures;

/// <summary>
/// The creature models: one per species form (a base name or "Evolve" + base name). A model is a
/// root object carrying an <see cref="AnimationController"/> whose integer "Chopper" picks the pose
/// (-1 idle, 0 cast, 1 shield, 2 cast, 3 walk, 5 stopped) and "Scale" the preview's shrink and grow;
/// its parts hang below it, feet at the root's origin, facing +z.
/// </summary>
public static class TamletModels
{
    /// <summary>Builds the model of a species form under <paramref name="parent"/> (or at the scene's root).</summary>
    public static SceneObject Build(Scene scene, string species, Transform? parent = null)
    {
        var root = new SceneObject(scene, species);
        if (parent != null) root.Transform.SetParent(parent, worldPositionStays: false);
        root.AddComponent<AnimationController>();
        var body = new SceneObject(scene, "Body");
        body.Transform.SetParent(root.Transform, worldPositionStays: false);
        var mesh = new Content.BoxMeshBuilder().Box(new Vector3(0, 0.5f, 0), Vector3.One, _ => new Rect(0, 0, 1, 1)).Build(species);
        body.AddComponent<MeshHolder>().SharedMesh = mesh;
        body.AddComponent<MeshRenderer>().Material = new Material(species) { Color = Color.White };
        return root;
    }

    /// <summary>How tall the model of a species form stands, in world units; labels sit above it.</summary>
    public static float Height(string species) => 1f;
}
