/*
 * Follows the animation controller and the bag without owning either. Opening is driven by an
 * event: a change of the Open parameter reaches Show, which activates the screen and starts the
 * Grow routine on this component. The labels are polled instead: OnFrame compares the bag's slot
 * and preview sprite with the pair it last drew, and rewrites the texts and slot colours when
 * either differs.
 */
using System.Collections;
using System.Numerics;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;

namespace Tamlets.UI;

/// <summary>
/// The roster screen's animation: the boolean "Open" of its controller shows the screen, grown in
/// from slightly smaller, and hides it. It also names the tamlet whose preview shows.
/// </summary>
public sealed class RosterView : Component
{
    private const float GrowSeconds = 0.14f, GrowFrom = 0.94f;

    public AnimationController? anim;
    /// <summary>The screen itself, a child of the canvas.</summary>
    public SceneObject? screen;
    public Bag? bag;
    public Text? species_name;
    public Text? species_form;

    /// <summary>
    /// Starting at -2 makes a bag that holds slot 0 or -1 count as changed, so the texts are filled
    /// on the first frame.
    /// </summary>
    private int shownSlot = -2, shownSprite = -2;

    protected override void OnFirstFrame()
    {
        if (anim != null) anim.ParameterChanged += OnParameter;
        // Applies the present value too, since a change made before the subscription raised no
        // event here.
        Show(anim?.GetBool(Bag.OPEN) == true);
    }

    protected override void OnDestroyed()
    {
        if (anim != null) anim.ParameterChanged -= OnParameter;
    }

    protected override void OnFrame()
    {
        if (bag == null || (bag.now_button_bag == shownSlot && bag.prewie_model == shownSprite)) return;
        (shownSlot, shownSprite) = (bag.now_button_bag, bag.prewie_model);
        string name = shownSlot >= 0 ? Bag.SlotName(shownSlot) : "";
        // Sprite numbers from SLOTS up are evolved forms; the name itself still comes from the
        // slot, so the element is looked up by the base name.
        bool evolved = shownSprite >= Bag.SLOTS;
        if (species_name != null) species_name.Value = name.Length == 0 ? "" : TamletKinds.DisplayName(evolved ? TamletKinds.Evolved(name) : name);
        if (species_form != null)
            species_form.Value = name.Length == 0 ? "" : TamletKinds.ElementName(TamletKinds.ElementOf(name)) + TamletKinds.Separator + (evolved ? "evolved form" : "base form");
        MarkSelectedSlot();
    }

    /// <summary>The selected slot's button is drawn lighter than the others.</summary>
    private void MarkSelectedSlot()
    {
        for (int slot = 0; slot < Bag.SLOTS; slot++)
            if (bag!.buttons_array_bag[slot]?.GetComponent<Button>() is { } button)
                button.Color = slot == shownSlot ? UiTheme.Border : UiTheme.SurfaceRaised;
    }

    private void OnParameter(AnimationController controller, string parameter)
    {
        if (parameter == Bag.OPEN) Show(controller.GetBool(Bag.OPEN));
    }

    private void Show(bool open)
    {
        // Setting the parameter to the state already shown must not restart the growth.
        if (screen == null || screen.ActiveSelf == open) return;
        screen.SetActive(open);
        if (open) StartRoutine(Grow(screen.Transform));
    }

    private static IEnumerator Grow(Transform t)
    {
        // Unscaled time lets the screen grow while game time is stopped. Halfway, at 0.07 s, the
        // scale is 0.97; the loop ends without drawing exactly 1, so the last line sets it.
        for (float time = 0; time < GrowSeconds; time += GameTime.UnscaledDeltaTime)
        {
            t.LocalScale = new Vector3(MathX.Lerp(GrowFrom, 1f, time / GrowSeconds), MathX.Lerp(GrowFrom, 1f, time / GrowSeconds), 1);
            yield return null;
        }
        t.LocalScale = Vector3.One;
    }
}
