using System.Globalization;
using System.Text;
using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;

namespace Tamlets.Generation;

/// <summary>
/// The terrain's seeds in the store, and the world seed a player types: a number or a word from
/// which the three terrain seeds are derived (see <see cref="Derive"/>), kept with the world under
/// <see cref="TextKey"/> so it can be shared. A terrain seed the game could not have drawn (not a
/// number, not finite, out of its range) is set aside and made again from the world seed, or
/// drawn anew when the world has none (a world from before world seeds).
/// </summary>
public static class WorldSeed
{
    /// <summary>The world seed as typed (trimmed), stored with the world.</summary>
    public const string TextKey = "WorldSeed";
    public const int MaxLength = 32;

    /// <summary>True once a seed was drawn since the last <see cref="Forget"/>: the terrain differs from the saved world's.</summary>
    public static bool Drawn { get; private set; }

    /// <summary>The seed of every new world of this run (the program's --seed); also seeds the world scene's random source.</summary>
    public static string? RunSeed { get; set; }

    /// <summary>The seed the next new world takes, once: the new-game panel's field, where empty draws the seeds; null leaves it to <see cref="RunSeed"/>.</summary>
    public static string? Next { get; set; }

    static WorldSeed() => Statics.Register(StaticLife.Run, () => (Drawn, RunSeed, Next) = (false, null, null));

    public static void Forget() => Drawn = false;

    /// <summary>The three terrain seeds and a random-source seed, all from one world seed.</summary>
    public readonly record struct Seeds(float First, float First1, float First2, int Random)
    {
        public float For(string key) => key switch
        {
            PerlinNoise3D.CoefficientKey => First,
            PerlinNoise2D.OffsetXKey => First1,
            PerlinNoise2D.OffsetYKey => First2,
            _ => throw new ArgumentException($"\"{key}\" is not a terrain seed", nameof(key)),
        };
    }

    /// <summary>
    /// The seed's canonical text: trimmed, a whole number in its plain decimal form ("007" and
    /// "+7" are "7"), a world code in capitals; null when it is empty, longer than
    /// <see cref="MaxLength"/> or holds anything but printable ASCII, which every screen can show.
    /// </summary>
    public static string? Canonical(string? typed)
    {
        string text = (typed ?? "").Trim();
        if (text.Length == 0 || text.Length > MaxLength || !text.All(IsSeedChar)) return null;
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n)) return n.ToString(CultureInfo.InvariantCulture);
        return Decode(text.ToUpperInvariant()) != null ? text.ToUpperInvariant() : text;
    }

    /// <summary>A character a seed may hold: printable ASCII, space included.</summary>
    public static bool IsSeedChar(char c) => c is >= ' ' and <= '~';

    /// <summary>
    /// A world's code: "#" and the three terrain seeds' float bits in hexadecimal, 8 digits each,
    /// "First" first. Typed as a seed it gives exactly these seeds, so a world whose seeds were drawn
    /// can be shared too.
    /// </summary>
    public static string Code(float first, float first1, float first2) =>
        "#" + string.Concat(new[] { first, first1, first2 }.Select(f => BitConverter.SingleToUInt32Bits(f).ToString("X8", CultureInfo.InvariantCulture)));

    /// <summary>
    /// The seeds of a canonical world seed. A world code gives its own three seeds. Any other text:
    /// a 64-bit FNV-1a hash of its UTF-8 bytes starts a SplitMix64 sequence; of its first three
    /// numbers the top 24 bits k give "First" as (k + 1) / 2^24, "First1" and "First2" as
    /// -100 + 200 k / 2^24. The top 31 bits of the next number seed the random source.
    /// </summary>
    public static Seeds Derive(string canonical)
    {
        ulong state = 14695981039346656037UL;
        foreach (byte b in Encoding.UTF8.GetBytes(canonical)) state = (state ^ b) * 1099511628211UL;
        float Unit() => (float)((Next64(ref state) >> 40) / 16777216.0);
        float first = (float)(((Next64(ref state) >> 40) + 1) / 16777216.0);
        float first1 = -100 + 200 * Unit(), first2 = -100 + 200 * Unit();
        // A pair of zero offsets reads as absent; nudge the one in 2^48 that lands there.
        if (first1 == 0 && first2 == 0) first1 = 200f / 16777216;
        int random = (int)(Next64(ref state) >> 33);
        return Decode(canonical) is { } code ? code with { Random = random } : new Seeds(first, first1, first2, random);
    }

    /// <summary>The seeds a world code holds, or null when the text is no code or holds seeds the game could not have drawn.</summary>
    private static Seeds? Decode(string text)
    {
        if (text.Length != 25 || text[0] != '#') return null;
        var f = new float[3];
        for (int i = 0; i < 3; i++)
        {
            if (!uint.TryParse(text.AsSpan(1 + 8 * i, 8), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits)) return null;
            f[i] = BitConverter.UInt32BitsToSingle(bits);
        }
        bool offsets = f[1] is >= -PerlinNoise2D.OffsetRange and <= PerlinNoise2D.OffsetRange
                       && f[2] is >= -PerlinNoise2D.OffsetRange and <= PerlinNoise2D.OffsetRange && (f[1] != 0 || f[2] != 0);
        return f[0] is > 0 and <= 1 && offsets ? new Seeds(f[0], f[1], f[2], 0) : null;
    }

    private static ulong Next64(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>The world's stored seed, or null for a world without one; a stored one the game could not have written is set aside.</summary>
    public static string? StoredText()
    {
        if (!Prefs.HasKey(TextKey)) return null;
        string stored = Prefs.GetString(TextKey);
        if (Canonical(stored) is { } text && text == stored) return text;
        SetAside.Keep(TextKey, "The world seed " + SetAside.Quote(stored) + " could not be read", "the world shows no seed");
        return null;
    }

    /// <summary>
    /// Gives a world with no terrain seeds at all (a new game, an empty store) the world seed chosen
    /// for it, the panel's <see cref="Next"/> or else <see cref="RunSeed"/>: stored with the three
    /// seeds it derives in one step. Without a chosen seed, or for a world holding any seed, nothing
    /// changes: the noises read their seeds or draw them as ever.
    /// </summary>
    public static void Plant()
    {
        string? chosen = Next != null ? Canonical(Next) : Canonical(RunSeed);
        Next = null;
        if (chosen is not { } text || Prefs.HasKey(PerlinNoise3D.CoefficientKey) || Prefs.HasKey(PerlinNoise2D.OffsetXKey) || Prefs.HasKey(PerlinNoise2D.OffsetYKey)) return;
        var seeds = Derive(text);
        Prefs.InTransaction(() =>
        {
            Prefs.SetString(TextKey, text);
            Prefs.SetFloat(PerlinNoise3D.CoefficientKey, seeds.First);
            Prefs.SetFloat(PerlinNoise2D.OffsetXKey, seeds.First1);
            Prefs.SetFloat(PerlinNoise2D.OffsetYKey, seeds.First2);
        });
        Drawn = true;
    }

    /// <summary>What the world's seed reads as to share: the seed typed for it, else its code; empty before its seeds exist.</summary>
    public static string ShareText()
    {
        if (StoredText() is { } text) return text;
        string[] keys = [PerlinNoise3D.CoefficientKey, PerlinNoise2D.OffsetXKey, PerlinNoise2D.OffsetYKey];
        if (!keys.All(Prefs.HasKey)) return "";
        string code = Code(Prefs.GetFloat(keys[0]), Prefs.GetFloat(keys[1]), Prefs.GetFloat(keys[2]));
        return Decode(code) != null ? code : "";
    }

    /// <summary>The random source's seed for the world scene of a --seed run, or null.</summary>
    public static int? RunRandomSeed() => Canonical(RunSeed) is { } text ? Derive(text).Random : null;

    /// <summary>The seed under key within min..max, or null when there is none the game can use.</summary>
    public static float? Read(string key, float min, float max) =>
        SetAside.ReadFloat(key, "terrain seed \"" + key + "\"", min, max, StoredText() != null ? "it is made again from the world seed" : "the terrain is drawn anew");

    /// <summary>
    /// Makes the seed under key again from the world's seed when it has one; otherwise draws one
    /// from min to max (the terrain is then new). Either way it is stored under key.
    /// </summary>
    public static float Draw(string key, float min, float max)
    {
        float seed;
        if (StoredText() is { } text) seed = Derive(text).For(key);
        else
        {
            seed = Rand.Range(min, max);
            Drawn = true;
        }
        Prefs.SetFloat(key, seed);
        return seed;
    }
}
