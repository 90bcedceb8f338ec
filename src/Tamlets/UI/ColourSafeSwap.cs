using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;
using Tamlets.Engine.UI;

namespace Tamlets.UI;

/// <summary>
/// Follows the colour-blind-safe setting at once: a bar takes a safe colour, words and stripes,
/// and a mark (a label or shape that tells without colour) shows. Sits on an object that stays
/// active, as the mark it shows may be hidden.
/// </summary>
public sealed class ColourSafeSwap : Component
{
    /// <summary>Blue and orange: told apart under every common kind of colour blindness, unlike green and red.</summary>
    public static readonly Color SafeOwn = Color.FromHex(0x3B8FE0), SafeOther = Color.FromHex(0xF0A030);

    public ProgressBar? bar;
    public Color normal, safe;
    public string words = "";
    public bool stripes;
    public SceneObject? mark;

    protected override void OnFrame()
    {
        bool on = Settings.ColourSafe.On;
        if (bar != null)
        {
            bar.FillColor = on ? safe : normal;
            bar.Prefix = on ? words : "";
            bar.Striped = on && stripes;
        }
        if (mark != null && mark.ActiveSelf != on) mark.SetActive(on);
    }
}
