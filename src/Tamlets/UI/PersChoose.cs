using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;

namespace Tamlets.UI;

/// <summary>
/// The skin chooser: a skin button calls <see cref="SkinChoose"/>, and on the next frame the
/// player character's material shows that skin and "Pers" remembers it.
/// </summary>
public sealed class PersChoose : Component
{
    /// <summary>How many skins there are, numbered 0 to 5 as "Pers" stores them; the art paints one for each.</summary>
    public const int SkinCount = 6;

    public Texture2D[] textures = [];
    public Material mat_pers = null!;
    /// <summary>The chosen skin number plus 1.</summary>
    public int number_pers;
    public bool change_mat;
    public int choosen_skin;

    public void SkinChoose(int sckin_bumber)
    {
        choosen_skin = sckin_bumber;
        number_pers = sckin_bumber + 1;
        change_mat = true;
    }

    /// <summary>
    /// The chosen skin stored under "Pers", 0 when none is. A number outside 0..5 is set aside and the
    /// nearest skin worn (and stored); a value of another kind is set aside and the first skin worn.
    /// </summary>
    public static int Chosen()
    {
        const string key = StoredKeys.Pers;
        if (!Prefs.HasKey(key)) return 0;
        if (Prefs.GetInt(key, 1) != Prefs.GetInt(key, 2)) return SetAside.ReadInt(key, "skin", 0, SkinCount - 1, "the first skin is worn") ?? 0;
        return SetAside.Clamp(key, Prefs.GetInt(key), 0, SkinCount - 1, "skin number", asText: false);
    }

    protected override void OnFrame()
    {
        if (!change_mat) return;
        mat_pers.MainTexture = textures[number_pers - 1];
        change_mat = false;
        Prefs.SetInt(StoredKeys.Pers, number_pers - 1);
    }
}
