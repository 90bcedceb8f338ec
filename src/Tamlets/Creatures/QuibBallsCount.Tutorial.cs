using System.Collections;
using Tamlets.Character;
using Tamlets.Engine.Core;
using GameInput = Tamlets.Engine.Input.Input;

namespace Tamlets.Creatures;

public sealed partial class QuibBallsCount
{
    public const int InstructionPanels = 8;
    /// <summary>The key that closes the tip on screen.</summary>
    public const string CloseTipButton = "CloseTip";

    /// <summary>The tutorial panels by number 0 to 7; filled in the scene.</summary>
    public SceneObject?[] gms_instr = new SceneObject?[InstructionPanels];

    // Set by other parts while the tutorial runs.
    public bool tamlet_active, is_fight_start, first_catch, first_eggs, first_evolve, first_shop;

    private Routine? tutorial;
    private bool tipClosed;

    /// <summary>Where a tip can be read and acted on.</summary>
    private enum TipScreen { Starter, World, Battle, Capture }

    /// <summary>
    /// Starts the tutorial from its first tip; bound to the pause panel's replay button. A tutorial
    /// already running starts over, and the steps done before count again.
    /// </summary>
    public void StartCor()
    {
        StopRoutine(tutorial);
        for (int i = 0; i < gms_instr.Length; i++) Show(i, false);
        tamlet_active = is_fight_start = first_catch = first_eggs = first_evolve = first_shop = false;
        tutorial = StartRoutine(instruction());
    }

    /// <summary>Closes the tip on screen; the tutorial goes on with the next one.</summary>
    public void CloseTip() => tipClosed = true;

    /// <summary>
    /// The tutorial hints of a first game in order, each until the player did what it explains (or
    /// closed it). A tip only shows while what it asks can be done: the world ones once the starter
    /// is chosen and no full screen or pause covers the world, the battle ones once the fight began.
    /// Timed tips count their seconds while shown.
    /// </summary>
    public IEnumerator instruction()
    {
        is_instr_is_going = true;
        foreach (var step in Steps())
        {
            if (step.panel == 6) first_shop = false;
            tipClosed = false;
            float shown = 0;
            while (!step.done() && !tipClosed && shown < step.seconds)
            {
                bool on = step.panel >= 0 && CanShow(step.screen, step.panel);
                if (step.panel >= 0) Show(step.panel, on);
                if (on && GameInput.GetButtonDown(CloseTipButton)) break;
                if (on) shown += GameTime.DeltaTime;
                yield return null;
            }
            if (step.panel >= 0) Show(step.panel, false);
        }
        is_instr_is_going = false;
        tutorial = null;
    }

    /// <summary>The tutorial's steps: a tip (or -1 for a plain wait), where it can show, when it is done, and how long it stays.</summary>
    private IEnumerable<(int panel, TipScreen screen, Func<bool> done, float seconds)> Steps()
    {
        const float untilDone = float.PositiveInfinity;
        Func<bool> timed = () => false;
        yield return (7, TipScreen.Starter, () => PlayState.HasTamlet, 6);
        yield return (0, TipScreen.World, () => tamlet_active || PlayerAI.Companion != null, untilDone);
        yield return (1, TipScreen.World, () => is_fight_start, untilDone);
        yield return (2, TipScreen.Battle, timed, 3);
        // The ultimate is only an evolved companion's: for any other the tip would ask the impossible.
        yield return (3, TipScreen.Battle, () => !PlayState.FightsEvolved, 3);
        yield return (-1, TipScreen.Battle, () => first_catch, untilDone);
        yield return (4, TipScreen.Capture, timed, 5);
        yield return (-1, TipScreen.World, () => first_eggs, untilDone);
        yield return (5, TipScreen.World, () => first_evolve, untilDone);
        yield return (6, TipScreen.World, () => first_shop, untilDone);
    }

    private static bool CanShow(TipScreen screen, int panel) => screen switch
    {
        TipScreen.Starter => PlayState.IsPlaying,
        TipScreen.World => WorldShown && (panel != 1 || PlayerAI.Companion != null),
        TipScreen.Battle => PlayState.FightOn && PlayState.IsPlaying,
        _ => PlayState.IsPlaying,
    };

    /// <summary>The world is on screen and playing: loaded, the starter chosen, no full screen or block picker over it, not paused.</summary>
    private static bool WorldShown =>
        PlayState.LoadingEnded && PlayState.HasTamlet
        && !ScreenHold.Held && !PlayState.PickerOpen && PlayState.IsPlaying;

    /// <summary>Hides every tutorial hint when no tutorial is wanted; they stay in the scene for a replay.</summary>
    public void DeleteAllInstr()
    {
        for (int i = 0; i < gms_instr.Length; i++) Show(i, false);
    }

    private void Show(int panel, bool on)
    {
        if (SceneObject.IsAlive(gms_instr[panel]) && gms_instr[panel]!.ActiveSelf != on) gms_instr[panel]!.SetActive(on);
    }
}
