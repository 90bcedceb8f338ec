namespace Tamlets.Creatures;

/// <summary>The element a species fights in.</summary>
public enum TamletElement { Water, Fire, Ice, Leaves, Stone }

/// <summary>
/// The species vocabulary of the whole game: base names in species-index order, and the evolved
/// form, which is named "Evolve" + base name and is reached at level 5. Also what the player reads
/// of a species: its display name and its element.
/// </summary>
public static class TamletKinds
{
    public const string EvolvePrefix = "Evolve";
    public const int MinLevel = 1;
    public const int MaxLevel = 7;
    public const int EvolveLevel = 5;
    /// <summary>Between the parts of a label, e.g. "Olen · leaves · Lvl 2".</summary>
    public const string Separator = " \u00b7 ";

    /// <summary>Base names; the position is the species index.</summary>
    public static readonly IReadOnlyList<string> Names =
        ["Olen", "Dragon", "IceDragon", "Utka", "Kaplya", "Puck", "Cherepaha"];

    public static string Evolved(string baseName) => EvolvePrefix + baseName;

    /// <summary>Whether a species at this level fights and shows in its evolved form.</summary>
    public static bool IsEvolved(int level) => level >= EvolveLevel;

    /// <summary>Whether a form name is an evolved one ("Evolve" + base name).</summary>
    public static bool IsEvolvedForm(string species) =>
        species.StartsWith(EvolvePrefix, StringComparison.Ordinal) && species.Length > EvolvePrefix.Length;

    /// <summary>The base name of a form, base or evolved.</summary>
    public static string BaseOf(string species) => IsEvolvedForm(species) ? species[EvolvePrefix.Length..] : species;

    /// <summary>Water for Kaplya and Utka, fire for Dragon, ice for IceDragon, leaves for Olen and Puck, stone for Cherepaha; of a base or evolved form.</summary>
    public static TamletElement ElementOf(string species) => BaseOf(species) switch
    {
        "Kaplya" or "Utka" => TamletElement.Water,
        "Dragon" => TamletElement.Fire,
        "IceDragon" => TamletElement.Ice,
        "Olen" or "Puck" => TamletElement.Leaves,
        _ => TamletElement.Stone,
    };

    /// <summary>The element as the player reads it: "water", "fire", "ice", "leaves", "stone".</summary>
    public static string ElementName(TamletElement element) => element switch
    {
        TamletElement.Water => "water",
        TamletElement.Fire => "fire",
        TamletElement.Ice => "ice",
        TamletElement.Leaves => "leaves",
        _ => "stone",
    };

    /// <summary>The species as the player reads it: "Ice Dragon", and "Evolved Olen" for an evolved form.</summary>
    public static string DisplayName(string species)
    {
        string name = BaseOf(species) == "IceDragon" ? "Ice Dragon" : BaseOf(species);
        return IsEvolvedForm(species) ? "Evolved " + name : name;
    }

    /// <summary>The display name of the form a species shows at a level (evolved from level 5).</summary>
    public static string DisplayName(string baseName, int level) =>
        DisplayName(IsEvolved(level) ? Evolved(BaseOf(baseName)) : baseName);

    /// <summary>Name and element, e.g. "Olen · leaves".</summary>
    public static string Title(string species) => DisplayName(species) + Separator + ElementName(ElementOf(species));

    private static readonly Dictionary<string, string> about = new(StringComparer.Ordinal)
    {
        ["Olen"] = "A deer with antlers, quick on its feet",
        ["Dragon"] = "A red winged dragon that breathes fire",
        ["IceDragon"] = "A pale dragon with crystal spikes",
        ["Utka"] = "A duck, at home on every shore",
        ["Kaplya"] = "A living drop of water",
        ["Puck"] = "A small mischievous forest sprite",
        ["Cherepaha"] = "A turtle with a shell like stone",
    };

    /// <summary>One line about a base species for the starter card.</summary>
    public static string About(string species) => about.GetValueOrDefault(species, "");
}
