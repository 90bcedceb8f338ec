using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Character;

/// <summary>
/// What a full screen over the world (the roster, the starter choice) needs while it shows: a free
/// cursor for the mouse, and the player standing still, so the stick, WASD and Space that move
/// through the screen's buttons do not also walk, jump or look.
/// </summary>
public static class ScreenHold
{
    private static readonly HashSet<object> holders = new(ReferenceEqualityComparer.Instance);
    private static SceneObject? player;

    static ScreenHold() => Statics.Register(StaticLife.Scene, Reset);

    public static bool Held => holders.Count > 0;

    /// <summary>Holds (or lets go for) one screen; the world is given back when no screen holds it.</summary>
    public static void Set(object screen, bool hold)
    {
        bool changed = hold ? holders.Add(screen) : holders.Remove(screen);
        if (!changed) return;
        FreezePlayer(Held);
        if (Held) KeepCursorFree();
        else if (PlayState.IsPlaying)
        {
            Screen.CursorVisible = false;
            Screen.CursorLocked = true;
        }
    }

    /// <summary>
    /// Called each frame by a showing screen: a resume from pause takes the cursor, and the end of
    /// loading switches the player's controls on; this undoes both.
    /// </summary>
    public static void KeepHeld()
    {
        KeepCursorFree();
        if (PlayerController() is { Enabled: true }) FreezePlayer(true);
    }

    public static void KeepCursorFree()
    {
        Screen.CursorVisible = true;
        Screen.CursorLocked = false;
    }

    /// <summary>Forgets every hold; a new scene starts with the world free.</summary>
    public static void Reset()
    {
        holders.Clear();
        player = null;
    }

    /// <summary>The scene's player, looked up once: the screens ask every frame.</summary>
    private static SceneObject? Player()
    {
        if (!SceneObject.IsAlive(player)) player = SceneObject.FindWithTag(Tags.Player);
        return player;
    }

    private static CharacterInputController? PlayerController() => Player()?.GetComponent<CharacterInputController>();

    private static void FreezePlayer(bool freeze)
    {
        if (Player() is not { } body) return;
        if (body.GetComponent<CharacterInputController>() is { } controller) controller.Enabled = !freeze;
        foreach (var look in body.GetComponentsInChildren<MouseLook>()) look.Enabled = !freeze;
        if (!freeze) return;
        if (body.GetComponent<CharacterMotor>() is { } motor)
        {
            motor.inputMoveDirection = default;
            motor.inputJump = motor.holdingInputJump = false;
        }
        if (body.GetComponent<CharacterMotorSwimming>() is { } swim)
        {
            swim.inputMoveDirection = default;
            swim.inputEmersion = false;
        }
    }
}
