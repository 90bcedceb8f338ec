using Tamlets.Engine.Rendering;

namespace Tamlets.Content.Looks;

/// <summary>
/// The player's six skins, painted in code once and shared. Skin numbers are the stored "Pers"
/// values: 0 Explorer, 1 Ranger, 2 Sailor, 3 Miner, 4 Mage, 5 Knight. The stored choice is read
/// by <see cref="UI.PersChoose.Chosen"/>.
/// </summary>
public static class Skins
{
    public static int Count => SkinDesigns.All.Length;

    private static readonly Lazy<Texture2D[]> textures = new(Paint);

    /// <summary>The skin textures in skin order.</summary>
    public static IReadOnlyList<Texture2D> Textures => textures.Value;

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
