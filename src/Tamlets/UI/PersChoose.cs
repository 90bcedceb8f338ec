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

    protected override void OnFrame()
    {
        if (!change_mat) return;
        mat_pers.MainTexture = textures[number_pers - 1];
        change_mat = false;
        Prefs.SetInt(StoredKeys.Pers, number_pers - 1);
    }
}
