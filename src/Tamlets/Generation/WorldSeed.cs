using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;

namespace Tamlets.Generation;

/// <summary>
/// The terrain's seeds in the store. A seed the game could not have drawn (not a number, not
/// finite, out of its range) is set aside and a new one drawn, as for a missing seed.
/// </summary>
public static class WorldSeed
{
    /// <summary>True once a seed was drawn since the last <see cref="Forget"/>: the terrain differs from the saved world's.</summary>
    public static bool Drawn { get; private set; }

    public static void Forget() => Drawn = false;

    /// <summary>The seed under key within min..max, or null when there is none the game can use.</summary>
    public static float? Read(string key, float min, float max) =>
        SetAside.ReadFloat(key, "terrain seed \"" + key + "\"", min, max, "the terrain is drawn anew");

    /// <summary>Draws a seed from min to max and stores it under key.</summary>
    public static float Draw(string key, float min, float max)
    {
        float seed = Rand.Range(min, max);
        Prefs.SetFloat(key, seed);
        Drawn = true;
        return seed;
    }
}
