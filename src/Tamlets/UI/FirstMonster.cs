using System.Collections;
using System.Numerics;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Physics;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;

namespace Tamlets.UI;

/// <summary>
/// The starter screen: the seven base species one at a time, shrinking away and growing in as the
/// player steps through them, each also shown in its evolved form; choosing one puts it in the
/// roster, lets the world go on and places the first wild tamlets.
/// </summary>
public sealed class FirstMonster : Component
{
    public const float STEP_SECONDS = 0.6f, FORM_SECONDS = 0.3f, SCALE_SPEED = 3f;
    public const float GROW_YAW = -225.5f, FORM_YAW = -45.5f;
    public const string SCALE = "Scale";

    /// <summary>The starter order: the meaning of <see cref="iterator"/>.</summary>
    public static readonly IReadOnlyList<string> Order = ["Cherepaha", "Dragon", "IceDragon", "Kaplya", "Olen", "Puck", "Utka"];

    private static readonly Wait step = Wait.Seconds(STEP_SECONDS), form = Wait.Seconds(FORM_SECONDS), tick = Wait.Seconds(0.01f);
    private static readonly Color choiceSky = new(0.6691f, 0.6691f, 0.6691f, 1f);

    /// <summary>The base-form previews in starter order.</summary>
    public SceneObject?[] monsters_array = new SceneObject?[Order.Count];
    /// <summary>The evolved-form previews in starter order.</summary>
    public SceneObject?[] monsters_evolve = new SceneObject?[Order.Count];

    /// <summary>The index shown.</summary>
    public static int iterator;
    /// <summary>The evolved model is the one shown.</summary>
    public static bool its_evolve_prewie;
    /// <summary>A transition runs; new ones are refused meanwhile.</summary>
    public static bool corrutine_now;

    public SceneObject? next_button, last_button;
    /// <summary>The object with the battle's <see cref="Battle.Select"/>, whose starter operations record the choice.</summary>
    public SceneObject? sel_sc;
    /// <summary>Activated by the choice.</summary>
    public SceneObject? craft;
    /// <summary>Removed when the choice is made.</summary>
    public SceneObject? event_sy;

    public Text? species_name;
    public Text? species_about;
    public Button? form_button;
    public Button? choose_button;

    protected override void OnFirstFrame()
    {
        corrutine_now = its_evolve_prewie = stepping = false;
        queued = 0;
        iterator = 0;
        monsters_array[0]?.SetActive(true);
    }

    protected override void OnFrame()
    {
        last_button?.SetActive(iterator != 0);
        next_button?.SetActive(iterator + 1 != monsters_array.Length);
        ShowLabels();
    }

    public void OnNext() => Step(1);

    public void OnLast() => Step(-1);

    /// <summary>Bound to the form button: the evolved preview, or back to the base one.</summary>
    public void OnForm()
    {
        if (corrutine_now) return;
        StartRoutine(its_evolve_prewie ? Monster_Prewie() : Monster_Evolve_Prewie());
    }

    /// <summary>Steps asked for while a transition ran; each is taken in turn, so no click is lost.</summary>
    private int queued;
    private bool stepping;

    private void Step(int delta)
    {
        // The step buttons hide at the ends; a key or script pressing past them changes nothing.
        int target = iterator + queued + delta;
        if (target < 0 || target >= monsters_array.Length) return;
        if (corrutine_now)
        {
            // Only a step in progress takes more; a form swap refuses them as before.
            if (stepping) queued += delta;
            return;
        }
        StartRoutine(StepRoutine(delta));
    }

    private IEnumerator StepRoutine(int delta)
    {
        corrutine_now = stepping = true;
        yield return StepOnce(delta);
        while (queued != 0)
        {
            int next = Math.Sign(queued);
            queued -= next;
            yield return StepOnce(next);
        }
        corrutine_now = stepping = false;
    }

    private IEnumerator StepOnce(int delta)
    {
        var shown = (its_evolve_prewie ? monsters_evolve : monsters_array)[iterator];
        if (shown != null) StartRoutine(Scale_MINUS(shown));
        yield return step;
        shown?.SetActive(false);
        its_evolve_prewie = false;
        iterator += delta;
        if (monsters_array[iterator] is { } next)
        {
            next.SetActive(true);
            next.GetComponent<RigidBody>()?.Sleep();
            StartRoutine(Scale_PLUS(next));
        }
        yield return step;
    }

    public static IEnumerator Scale_MINUS(SceneObject model)
    {
        var t = model.Transform;
        t.LocalScale = Vector3.One;
        while (t.LocalScale.X > 0)
        {
            t.LocalScale = MathX.MoveTowards(t.LocalScale, Vector3.Zero, SCALE_SPEED * GameTime.DeltaTime);
            yield return tick;
        }
    }

    public static IEnumerator Scale_PLUS(SceneObject model)
    {
        var t = model.Transform;
        t.LocalScale = Vector3.Zero;
        t.LocalRotation = MathX.Euler(0, GROW_YAW, 0);
        while (t.LocalScale.X < 1)
        {
            t.LocalScale = MathX.MoveTowards(t.LocalScale, Vector3.One, SCALE_SPEED * GameTime.DeltaTime);
            yield return tick;
        }
    }

    /// <summary>Shows the evolved form of the species at <see cref="iterator"/>.</summary>
    public IEnumerator Monster_Evolve_Prewie()
    {
        its_evolve_prewie = corrutine_now = true;
        return SwapForm(monsters_array[iterator], monsters_evolve[iterator]);
    }

    /// <summary>Back to the base form of the species at <see cref="iterator"/>.</summary>
    public IEnumerator Monster_Prewie()
    {
        its_evolve_prewie = false;
        corrutine_now = true;
        return SwapForm(monsters_evolve[iterator], monsters_array[iterator]);
    }

    private static IEnumerator SwapForm(SceneObject? from, SceneObject? to)
    {
        from?.GetComponent<AnimationController>()?.SetInteger(SCALE, -1);
        yield return form;
        from?.SetActive(false);
        if (to != null)
        {
            to.SetActive(true);
            to.Transform.LocalRotation = MathX.Euler(0, FORM_YAW, 0);
            to.GetComponent<AnimationController>()?.SetInteger(SCALE, 1);
        }
        yield return form;
        corrutine_now = false;
    }

    /// <summary>Chooses the species shown, opens the world and places the first wild tamlets.</summary>
    public void Select_monster()
    {
        SceneObject.Destroy(event_sy);
        craft?.SetActive(true);
        if (sel_sc?.GetComponent<Battle.Select>() is { } select) Choose(select, iterator);
        var spawner = craft?.GetComponentInChildren<SpigSpawn>(includeInactive: true) ?? Owner.Scene.FindComponent<SpigSpawn>(includeInactive: true);
        spawner?.Animal_spawn();
        var lighting = Owner.Scene.Service<Lighting>();
        lighting.AmbientSky = lighting.AmbientGround = choiceSky;
        lighting.AmbientEquator = Color.White;
        Owner.SetActive(false);
    }

    /// <summary>The starter operation of the species at a starter index; nothing outside 0 to 6.</summary>
    private static void Choose(Battle.Select select, int index)
    {
        Action? choice = index switch
        {
            0 => select.SelectFirst_Cherepaha,
            1 => select.SelectFirst_DRAGON,
            2 => select.SelectFirst_ICEDRAGNO,
            3 => select.SelectFirst_KAPLYA,
            4 => select.SelectFirst_OLEN,
            5 => select.SelectFirst_PUCK,
            6 => select.SelectFirst_UTKA,
            _ => null,
        };
        choice?.Invoke();
    }

    private void ShowLabels()
    {
        if (iterator is < 0 or >= 7) return;
        string name = Order[iterator];
        if (species_name != null) species_name.Value = TamletKinds.DisplayName(its_evolve_prewie ? TamletKinds.Evolved(name) : name);
        string element = TamletKinds.ElementName(TamletKinds.ElementOf(name));
        if (species_about != null)
            species_about.Value = element + TamletKinds.Separator + (its_evolve_prewie ? "evolved form, reached at level 5" : TamletKinds.About(name));
        if (form_button != null) form_button.Label = its_evolve_prewie ? "See base form" : "See evolved form";
        if (choose_button != null) choose_button.Label = "Choose " + TamletKinds.DisplayName(name);
    }
}
