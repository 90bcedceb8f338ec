using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;

namespace Tamlets.Content.Looks;

/// <summary>
/// The player's six skins, painted in code once and shared. Skin numbers are the stored "Pers"
/// values: 0 Explorer, 1 Ranger, 2 Sailor, 3 Miner, 4 Mage, 5 Knight.
/// </summary>
public static class Skins
{
    public static int Count => SkinDesigns.All.Length;

    private static readonly Lazy<Texture2D[]> textures = new(Paint);

    /// <summary>The skin textures in skin order.</summary>
    public static IReadOnlyList<Texture2D> Textures => textures.Value;

    /// <summary>
    /// The chosen skin stored under "Pers", 0 when none is. A number outside 0..5 is set aside and the
    /// nearest skin worn (and stored); a value of another kind is set aside and the first skin worn.
    /// </summary>
    public static int Chosen()
    {
        const string key = StoredKeys.Pers;
        if (!Prefs.HasKey(key)) return 0;
        if (Prefs.GetInt(key, 1) != Prefs.GetInt(key, 2)) return SetAside.ReadInt(key, "skin", 0, Count - 1, "the first skin is worn") ?? 0;
        return SetAside.Clamp(key, Prefs.GetInt(key), 0, Count - 1, "skin number", asText: false);
    }

    public static string Name(int index) => SkinDesigns.All[Clamp(index)].Name;

    /// <summary>The texture of a skin; a number outside 0..5 gives the nearest skin.</summary>
    public static Texture2D Texture(int index) => textures.Value[Clamp(index)];

    /// <summary>A new lit material showing the skin, for <see cref="PlayerModel.Build"/>.</summary>
    public static Material Material(int index) => new("Player skin") { MainTexture = Texture(index) };

    /// <summary>The face of a skin as texture coordinates, for icons.</summary>
    public static Rect FaceUv => PlayerModel.Uv(SkinLayout.Head.Front);

    private static int Clamp(int index) => Math.Clamp(index, 0, Count - 1);

    private static Texture2D[] Paint()
    {
        var all = new Texture2D[Count];
        for (int i = 0; i < all.Length; i++)
        {
            var (name, paint) = SkinDesigns.All[i];
            var canvas = new SkinCanvas("Skin " + name, 7100 + i);
            paint(canvas);
            canvas.Apply();
            all[i] = canvas.Texture;
        }
        return all;
    }
}
