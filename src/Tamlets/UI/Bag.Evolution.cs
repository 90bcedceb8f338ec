using System.Collections;
using Tamlets.Creatures;
using Tamlets.Engine.Audio;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;
using GameInput = Tamlets.Engine.Input.Input;

namespace Tamlets.UI;

public sealed partial class Bag
{
    /// <summary>How long the evolved preview glows after evolving, in real seconds.</summary>
    public const float EVOLVE_GLOW_SECONDS = 2.5f;

    /// <summary>By sprite index, the glow around an evolved form's preview; inactive until it evolves.</summary>
    public SceneObject?[] glow_models = new SceneObject?[FORMS];
    /// <summary>The panel that tells of an evolution, with its title and line.</summary>
    public SceneObject? panel_evolved;
    public Text? text_evolved_title, text_evolved_body;

    /// <summary>"Olen evolved!" and what the new form is called and can do.</summary>
    public static (string title, string body) EvolvedWords(string baseName) =>
        ($"{TamletKinds.DisplayName(baseName)} evolved!",
         $"It is now {TamletKinds.DisplayName(TamletKinds.Evolved(baseName))}: bigger, with 200 health and an ultimate attack ({GameInput.Rig.Bindings.KeyLabel("Fire4")}) in battle.");

    /// <summary>The evolved preview grows in from nothing and glows, a sound plays and the panel names the new form.</summary>
    private IEnumerator EvolutionMoment(string baseName)
    {
        int sprite = prewie_model;
        Sounds.Play(SoundCues.Evolve);
        if (sprite >= 0 && arrays_models[sprite]?.GetComponentInChildren<AnimationController>(true) is { } anim)
            anim.SetInteger(AnimScale, 1);
        var glow = sprite >= 0 ? glow_models[sprite] : null;
        glow?.SetActive(true);
        var (title, body) = EvolvedWords(baseName);
        if (text_evolved_title != null) text_evolved_title.Value = title;
        if (text_evolved_body != null) text_evolved_body.Value = body;
        panel_evolved?.SetActive(true);
        yield return Wait.RealSeconds(EVOLVE_GLOW_SECONDS);
        glow?.SetActive(false);
    }

    // The preview animator's integer: 1 grows the model in from nothing.
    private const string AnimScale = "Scale";
}
