using Tamlets.Engine.Rendering;

namespace Tamlets.Content.Creatures;

/// <summary>
/// Pictures of each species form for slots and panels, drawn once from the form's model by
/// <see cref="IconRasterizer"/> and cached: every slot showing a form shares one texture.
/// </summary>
public static class TamletIcons
{
    private static readonly Dictionary<string, Texture2D> cache = new(StringComparer.Ordinal);
    private static Texture2D? blank;

    /// <summary>
    /// Draws the next icon not drawn yet, so a loading screen can spread the work over frames
    /// (a few milliseconds each); false once all fourteen are cached.
    /// </summary>
    public static bool PrepareNext()
    {
        foreach (var form in TamletModels.Forms)
            if (!cache.ContainsKey(form))
            {
                Get(form);
                return true;
            }
        return false;
    }

    /// <summary>
    /// The picture of a species form (a base name or "Evolve" + base name). A name that is no
    /// species form (an empty slot, damaged data) gets one shared transparent picture.
    /// </summary>
    public static Texture2D Get(string species)
    {
        if (cache.TryGetValue(species, out var icon)) return icon;
        if (!TamletModels.IsForm(species)) return blank ??= new Texture2D(1, 1, "icon-none");
        icon = IconRasterizer.Render(TamletModels.Rig(species));
        cache[species] = icon;
        return icon;
    }
}
