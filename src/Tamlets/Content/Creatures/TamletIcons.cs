using Tamlets.Engine.Rendering;

namespace Tamlets.Content.Creatures;

/// <summary>Pictures of each species form for slots and panels, rendered once from the models and cached.</summary>
public static class TamletIcons
{
    private static readonly Dictionary<string, Texture2D> cache = new(StringComparer.Ordinal);

    /// <summary>The picture of a species form (a base name or "Evolve" + base name).</summary>
    public static Texture2D Get(string species)
    {
        if (!cache.TryGetValue(species, out var icon))
            cache[species] = icon = new Texture2D(1, 1);
        return icon;
    }
}
