using Tamlets.Character;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;
using Tamlets.Engine.UI;
using Tamlets.World;

namespace Tamlets.UI;

/// <summary>
/// The roster screen and the wallet: slots, levelling, evolution, revival and summoning; coins and
/// eggs; the shop, rewarded clips and the win panels. It sits on the world interface's canvas
/// (tagged "Bag") and keeps no roster data of its own: every refresh asks the roster store.
/// </summary>
public sealed partial class Bag : Component, IRosterScreen, Battle.IBattleRoster
{
    /// <summary>Slots of the roster; pictures, previews and templates come in twice as many forms.</summary>
    public const int SLOTS = Serial.Slots, FORMS = 2 * SLOTS;
    /// <summary>Name of the boolean that opens the roster screen's animation.</summary>
    public const string OPEN = "Open";

    /// <summary>The slot buttons, inactive until their slot is filled.</summary>
    public SceneObject?[] buttons_array_bag = new SceneObject?[SLOTS];
    /// <summary>The picture on each slot button (an object with an <see cref="Image"/>).</summary>
    public SceneObject?[] buttons__ = new SceneObject?[SLOTS];
    /// <summary>Per slot, the badge shown while its tamlet is dead.</summary>
    public SceneObject?[] ads_sprite = new SceneObject?[SLOTS];
    /// <summary>Pictures by sprite index.</summary>
    public Texture2D?[] sprite_tamlets = new Texture2D?[FORMS];
    /// <summary>Preview models by sprite index, all inactive but the one shown.</summary>
    public SceneObject?[] arrays_models = new SceneObject?[FORMS];
    /// <summary>Companion templates by sprite index.</summary>
    public SceneObject?[] array_tamlets = new SceneObject?[FORMS];

    public Text? text_levels;
    public Text? text_EGS_TO_UP;
    public SceneObject? button_UP;
    /// <summary>The panel with the level and the level-up button, shown on the first selection.</summary>
    public SceneObject? Level_Evolve;
    public SceneObject? panel_go_shop;
    /// <summary>Chooses the selected tamlet for summoning (not the battle's Select).</summary>
    public Button? Select;
    public Button? summon_button;
    /// <summary>The picture on the summon button's first child, found on the first frame.</summary>
    public Image? image_summoned;
    public SceneObject? panel_rewarded_to_heal_bag;
    public SceneObject? panel_rewarded_to_heal_canvas;
    public SceneObject? panel_net_monetok_bag;
    public SceneObject? panel_net_monetok_canvas;

    /// <summary>The roster screen, whose controller's boolean "Open" shows it.</summary>
    public SceneObject? Canvas_anim;
    public AnimationController? anim_canv;
    /// <summary>The canvas carrying this component (the world interface's roster button).</summary>
    public Canvas? canv_this;

    public Transform? cameraTrans;
    public Map? map;
    /// <summary>The parent of a summoned companion.</summary>
    public Transform? craft;
    /// <summary>The object with the balls, energy and tutorial.</summary>
    public SceneObject? Event;
    public QuibBallsCount? event_gm;

    /// <summary>The selected slot, -1 for none.</summary>
    public int now_button_bag = -1;
    /// <summary>The slot chosen for summoning, -1 for none.</summary>
    public int index_summon = -1;
    /// <summary>The sprite index of the preview model shown, -1 for none.</summary>
    public int prewie_model = -1;
    /// <summary>The egg price last used for a level-up.</summary>
    public int count_eggs_for_up;
    /// <summary>Base name of the tamlet a revive brings back.</summary>
    public string kogo_resat = "";

    private bool started;

    /// <summary>Whether the roster screen is open.</summary>
    public bool IsOpen => anim_canv?.GetBool(OPEN) == true;

    // The counters' writes go to the store in one commit.
    protected override void OnFirstFrame() => Prefs.InTransaction(() =>
    {
        image_summoned = summon_button?.Transform.ChildCount > 0
            ? summon_button.Transform.GetChild(0).Owner.GetComponent<Image>() : null;
        if (summon_button != null) summon_button.Interactable = false;
        index_summon = now_button_bag = prewie_model = -1;

        var serial = new Serial();
        for (int slot = 0; slot < SLOTS; slot++)
        {
            if (serial.Is_Tamlet_Inv_Active(slot).Length == 0) continue;
            buttons_array_bag[slot]?.SetActive(true);
            RefreshSlotPicture(slot);
            if (slot == 0) now_button_bag = 0;
        }

        Event ??= SceneObject.FindWithTag(Tags.Event);
        event_gm = Event?.GetComponent<QuibBallsCount>() ?? Owner.Scene.FindComponent<QuibBallsCount>(includeInactive: true);
        ShowPrice(now_button_bag);
        RefreshBadges();
        ReadCounters();
        RestoreCompanion();
        started = true;
    });

    protected override void OnEnabled()
    {
        if (started) RefreshSelection();
    }

    protected override void OnFrame() => ReadKeys();

    /// <summary>Opens the roster screen: the forms may have changed since it was last open.</summary>
    public void OnBag()
    {
        RefreshSelection();
        ShowChoice();
        // The slot selected on the first frame has shown nothing yet: the first opening shows it as a tap would.
        if (now_button_bag >= 0 && prewie_model < 0) OnButton_1(now_button_bag);
        if (canv_this != null) canv_this.Enabled = false;
        anim_canv?.SetBool(OPEN, true);
    }

    public void OnBagClose()
    {
        if (canv_this != null) canv_this.Enabled = true;
        anim_canv?.SetBool(OPEN, false);
    }

    /// <summary>Bound to the auto-jump toggle.</summary>
    public void OnValueChange(Toggle toggle) => CharacterInputController.is_auto__jump_enabled = toggle.IsOn;

    public void OPENGM(SceneObject obj) => obj.SetActive(true);

    public void Close(SceneObject obj) => obj.SetActive(false);

    /// <summary>The slot pictures, and the level text and level-up button of the selected slot.</summary>
    private void RefreshSelection()
    {
        RefreshSlotPictures();
        string name = now_button_bag >= 0 ? SlotName(now_button_bag) : "";
        if (name.Length == 0) return;
        int level = new Serial().GetLevelOfTamlet(name);
        ShowLevel(level);
        button_UP?.SetActive(level < TamletKinds.MaxLevel);
    }
}
