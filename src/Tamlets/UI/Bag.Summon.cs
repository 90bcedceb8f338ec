using System.Numerics;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Generation;
using Tamlets.World;

namespace Tamlets.UI;

public sealed partial class Bag
{
    /// <summary>How far ahead of the camera a companion can be summoned.</summary>
    public const float SUMMON_REACH = 10f;
    /// <summary>How far back from the hit face the cell is taken, along the ray.</summary>
    public const float SUMMON_STEP_BACK = 0.01f;

    /// <summary>Chooses the selected tamlet for summoning and shows it on the summon button.</summary>
    public void Select_Button()
    {
        if (now_button_bag < 0) return;
        if (image_summoned is { Enabled: false })
        {
            image_summoned.Enabled = true;
            if (summon_button != null) summon_button.Interactable = true;
        }
        int sprite = SpriteIndex(SlotName(now_button_bag));
        if (image_summoned != null && sprite >= 0) image_summoned.Texture = sprite_tamlets[sprite];
        index_summon = now_button_bag;
    }

    /// <summary>
    /// Summons the chosen tamlet as the companion on the cell in front of the block the camera
    /// points at; a dead one gets the revive offer instead. Nothing happens without a block in
    /// reach or while a companion is out.
    /// </summary>
    public void Summon()
    {
        if (now_button_bag < 0 || index_summon < 0) return;
        string name = SlotName(index_summon);
        if (name.Length == 0) return;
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
        if (SummonCell(map, cameraTrans.Position, cameraTrans.Forward) is not { } cell) return;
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
