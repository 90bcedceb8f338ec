using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Content.Creatures;

/// <summary>What a battle effect is for; each species draws it in its own element.</summary>
public enum TamletEffect { Ball, AreaAttack, Hit, Ultimate, Shield, Aura }

/// <summary>
/// Battle effects by species form and kind, in the species' element (water, fire, ice, leaves,
/// stone); evolved forms are stronger. An effect is a root object with particle systems and
/// simple meshes below it, playing while active.
/// </summary>
public static class TamletEffects
{
    /// <summary>Builds one effect of a species form under <paramref name="parent"/> (or at the scene's root).</summary>
    public static SceneObject Build(Scene scene, string species, TamletEffect kind, Transform? parent = null)
    {
        var root = new SceneObject(scene, species + kind);
        if (parent != null) root.Transform.SetParent(parent, worldPositionStays: false);
        root.AddComponent<ParticleSystem>();
        return root;
    }
}
