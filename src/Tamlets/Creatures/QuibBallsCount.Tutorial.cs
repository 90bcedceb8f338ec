using System.Collections;
using Tamlets.Engine.Core;

namespace Tamlets.Creatures;

public sealed partial class QuibBallsCount
{
    public const int InstructionPanels = 8;

    /// <summary>The tutorial panels by number 0 to 7; filled in the scene.</summary>
    public SceneObject?[] gms_instr = new SceneObject?[InstructionPanels];

    // Set by other parts while the tutorial runs.
    public bool tamlet_active, is_fight_start, first_catch, first_eggs, first_evolve, first_shop;

    /// <summary>Starts the tutorial; bound to a button.</summary>
    public void StartCor() => StartRoutine(instruction());

    /// <summary>A timed routine showing the tutorial hints of a first game, each until the player did what it explains.</summary>
    public IEnumerator instruction()
    {
        is_instr_is_going = true;
        Show(7, true);
        yield return Wait.Seconds(6);
        Show(7, false);
        Show(0, true);
        yield return Wait.Until(() => tamlet_active);
        Show(0, false);
        Show(1, true);
        yield return Wait.Until(() => is_fight_start);
        Show(1, false);
        Show(2, true);
        yield return Wait.Seconds(3);
        Show(2, false);
        Show(3, true);
        yield return Wait.Seconds(3);
        Show(3, false);
        yield return Wait.Until(() => first_catch);
        Show(4, true);
        yield return Wait.Seconds(5);
        Show(4, false);
        yield return Wait.Until(() => first_eggs);
        Show(5, true);
        yield return Wait.Until(() => first_evolve);
        Show(5, false);
        first_shop = false;
        Show(6, true);
        yield return Wait.Until(() => first_shop);
        Show(6, false);
        is_instr_is_going = false;
    }

    /// <summary>Removes every tutorial hint.</summary>
    public void DeleteAllInstr()
    {
        for (int i = 0; i < gms_instr.Length; i++)
        {
            SceneObject.Destroy(gms_instr[i]);
            gms_instr[i] = null;
        }
    }

    private void Show(int panel, bool on)
    {
        if (SceneObject.IsAlive(gms_instr[panel])) gms_instr[panel]!.SetActive(on);
    }
}
