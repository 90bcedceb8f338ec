using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Content.Creatures;

/// <summary>
/// The creature models: one per species form (a base name or "Evolve" + base name). A model is a
/// root object carrying an <see cref="AnimationController"/> whose integer "Chopper" picks the pose
/// (-1 idle, 0 cast, 1 shield, 2 cast, 3 walk, 5 stopped), whose boolean "Jump" tells it is in
/// the air, and whose integer "Scale" shrinks (-1) or grows (1) it for previews, read by the
/// <see cref="TamletAnimator"/> beside it. Its parts hang below it, feet at the root's origin,
/// facing +z. Meshes, textures and materials are built once per form and shared by every model of it.
/// </summary>
public static class TamletModels
{
    private static readonly Dictionary<string, CreatureRig> rigs = new(StringComparer.Ordinal);

    /// <summary>The fourteen form names: the seven base names, then their evolved forms.</summary>
    public static IReadOnlyList<string> Forms { get; } =
        [.. TamletKinds.Names, .. TamletKinds.Names.Select(TamletKinds.Evolved)];

    /// <summary>Whether the name is one of the fourteen species forms (compared exactly).</summary>
    public static bool IsForm(string? species) => species != null && Forms.Contains(species, StringComparer.Ordinal);

    /// <summary>Builds the model of a species form under <paramref name="parent"/> (or at the scene's root).</summary>
    /// <exception cref="ArgumentException">The name is not a species form.</exception>
    public static SceneObject Build(Scene scene, string species, Transform? parent = null) =>
        Rig(species).Instantiate(scene, parent);

    /// <summary>How tall the model of a species form stands, in world units; labels sit above it.</summary>
    /// <exception cref="ArgumentException">The name is not a species form.</exception>
    public static float Height(string species) => Rig(species).Height;

    internal static CreatureRig Rig(string species)
    {
        if (rigs.TryGetValue(species, out var rig)) return rig;
        if (!IsForm(species)) throw new ArgumentException($"\"{species}\" is not a tamlet species form.", nameof(species));
        bool evolved = species.StartsWith(TamletKinds.EvolvePrefix, StringComparison.Ordinal);
        string name = evolved ? species[TamletKinds.EvolvePrefix.Length..] : species;
        rig = TamletBodies.Build(species, name, evolved);
        rigs[species] = rig;
        return rig;
    }
}
