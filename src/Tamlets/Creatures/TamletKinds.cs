namespace Tamlets.Creatures;

/// <summary>
/// The species vocabulary of the whole game: base names in species-index order, and the evolved
/// form, which is named "Evolve" + base name and is reached at level 5.
/// </summary>
public static class TamletKinds
{
    public const string EvolvePrefix = "Evolve";
    public const int MinLevel = 1;
    public const int MaxLevel = 7;
    public const int EvolveLevel = 5;

    /// <summary>Base names; the position is the species index.</summary>
    public static readonly IReadOnlyList<string> Names =
        ["Olen", "Dragon", "IceDragon", "Utka", "Kaplya", "Puck", "Cherepaha"];

    public static string Evolved(string baseName) => EvolvePrefix + baseName;

    /// <summary>Whether a species at this level fights and shows in its evolved form.</summary>
    public static bool IsEvolved(int level) => level >= EvolveLevel;
}
