using System.Numerics;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Prefs = Tamlets.Engine.Storage.Prefs;
using Tamlets.World;

namespace Tamlets.UI;

public sealed partial class Bag
{
    /// <summary>How far ahead of the camera a companion can be summoned.</summary>
    public const float SUMMON_REACH = 10f;
    /// <summary>How far back from the hit face the cell is taken, along the ray.</summary>
    public const float SUMMON_STEP_BACK = 0.01f;

    public static string NoChoiceText =>
        $"No tamlet chosen to summon: open your tamlets ({Key("Roster")}), pick one and press Choose as companion";
    public const string NoGroundText = "Look at the ground close by to summon your tamlet there";

    private static string Key(string action) => Engine.Input.Input.Rig.Bindings.KeyLabel(action);

    /// <summary>Chooses the selected tamlet for summoning, shows it on the summon button and remembers it.</summary>
    public void Select_Button()
    {
        if (now_button_bag < 0) return;
        ChooseCompanion(now_button_bag);
        Prefs.SetString(StoredKeys.Companion, SlotName(now_button_bag));
    }

    private void ChooseCompanion(int slot)
    {
        if (image_summoned is { Enabled: false })
        {
            image_summoned.Enabled = true;
            if (summon_button != null) summon_button.Interactable = true;
        }
        int sprite = SpriteIndex(SlotName(slot));
        if (image_summoned != null && sprite >= 0) image_summoned.Texture = sprite_tamlets[sprite];
        index_summon = slot;
        ShowChoice();
    }

    public const string ChooseLabel = "Choose as companion", ChosenLabel = "Your companion";

    /// <summary>
    /// The choose button for the selected tamlet: grey for a fainted one, and grey and named as such
    /// for the one already chosen, which a press would not change.
    /// </summary>
    private void ShowChoice()
    {
        if (Select == null || now_button_bag < 0) return;
        bool chosen = now_button_bag == index_summon;
        Select.Label = chosen ? ChosenLabel : ChooseLabel;
        Select.Interactable = !chosen && new Serial().is_ALIVE(now_button_bag);
    }

    /// <summary>
    /// Chooses the remembered companion again. None is stored on a new game; a stored name that is
    /// no tamlet of the roster (or not text) is set aside, and none is chosen.
    /// </summary>
    private void RestoreCompanion()
    {
        var text = Prefs.Store.GetText(StoredKeys.Companion);
        if (string.IsNullOrEmpty(text)) return;
        // A number stored under the key reads as no string at all.
        bool isName = Prefs.GetString(StoredKeys.Companion) == text;
        int slot = isName ? Enumerable.Range(0, SLOTS).FirstOrDefault(s => SlotName(s) == text, -1) : -1;
        if (slot >= 0) ChooseCompanion(slot);
        else Engine.Storage.SetAside.Keep(StoredKeys.Companion, $"The saved companion {Engine.Storage.SetAside.Quote(text)} is no tamlet of yours",
            "none is chosen: pick one in your tamlets");
    }

    /// <summary>
    /// Summons the chosen tamlet as the companion on the cell in front of the block the camera
    /// points at; a dead one gets the revive offer instead, which says why. With no tamlet chosen, or
    /// no block in reach, a toast says what to do; nothing happens while a companion is out.
    /// </summary>
    public void Summon()
    {
        string name = index_summon >= 0 ? SlotName(index_summon) : "";
        if (name.Length == 0)
        {
            Toast.Say(NoChoiceText, 4);
            return;
        }
        var serial = new Serial();
        if (!serial.is_ALIVE(index_summon))
        {
            // The offer sits on the world interface, which the open roster screen covers.
            if (IsOpen) OnBagClose();
            panel_rewarded_to_heal_canvas?.SetActive(true);
            kogo_resat = name;
            return;
        }
        if (map == null || cameraTrans == null || HasCompanion()) return;
        if (SummonCell(map, cameraTrans.Position, cameraTrans.Forward) is not { } cell)
        {
            Toast.Say(NoGroundText);
            return;
        }
        if (array_tamlets[SpriteIndex(name)] is not { } template) return;

        var companion = SceneObject.Instantiate(template, new Vector3(cell.x, cell.y - 0.5f, cell.z), Quaternion.Identity);
        PlayerAI.glimbo_player = companion;
        if (companion.GetComponent<GlimboPlayer>() is { } glimbo)
        {
            glimbo.map = map;
            glimbo.craft = craft;
            if (QuibBallsCount.is_instr_is_going) glimbo.pbc = event_gm;
        }
        OnBagClose();
    }

    /// <summary>A companion is out (a destroyed one counts as none).</summary>
    public static bool HasCompanion() => SceneObject.IsAlive(PlayerAI.glimbo_player);

    /// <summary>
    /// The empty cell in front of the face a ray from origin along forward first hits within
    /// <see cref="SUMMON_REACH"/>: the hit point stepped back by <see cref="SUMMON_STEP_BACK"/>
    /// along the ray, each coordinate rounded to the nearest integer, halves to even. Null on a miss.
    /// </summary>
    public static Vector3i? SummonCell(Map map, Vector3 origin, Vector3 forward)
    {
        var direction = Vector3.Normalize(forward);
        if (MapRayIntersection.Intersection(map, new Ray(origin, direction), SUMMON_REACH) is not { } hit) return null;
        return RoundCell(hit - direction * SUMMON_STEP_BACK);
    }

    /// <summary>Each coordinate to the nearest integer, halves to the even one.</summary>
    public static Vector3i RoundCell(Vector3 p) =>
        new((int)MathF.Round(p.X, MidpointRounding.ToEven), (int)MathF.Round(p.Y, MidpointRounding.ToEven),
            (int)MathF.Round(p.Z, MidpointRounding.ToEven));
}
