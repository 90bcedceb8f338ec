/*
 * Translates the engine's key and pad-button values into Raylib's. Keys go through a table built
 * once when the class is first used, buttons through a switch. Whatever has no counterpart becomes
 * Null or Unknown, which the caller must test for before asking Raylib about it.
 */
using Tamlets.Engine.Input;
using Raylib_cs;

namespace Tamlets.Desktop.Devices;

/// <summary>The game's key and pad-button names as Raylib knows them.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Indexed by the number of the Key. Slots that BuildKeys doesn't fill keep the value 0, which
    /// is KeyboardKey.Null.
    /// </summary>
    private static readonly KeyboardKey[] keys = BuildKeys();

    /// <summary>
    /// A number past the end of the table gives Null; the key must not be negative.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => (int)key < keys.Length ? keys[(int)key] : KeyboardKey.Null;

    /// <summary>
    /// Face buttons are matched by position, A being the lowest and Y the highest. Raylib's
    /// Trigger1 buttons are the bumpers; the analogue triggers are read as axes instead.
    /// </summary>
    public static GamepadButton ToRaylib(PadButton button) => button switch
    {
        PadButton.A => GamepadButton.RightFaceDown,
        PadButton.B => GamepadButton.RightFaceRight,
        PadButton.X => GamepadButton.RightFaceLeft,
        PadButton.Y => GamepadButton.RightFaceUp,
        PadButton.LeftBumper => GamepadButton.LeftTrigger1,
        PadButton.RightBumper => GamepadButton.RightTrigger1,
        PadButton.Back => GamepadButton.MiddleLeft,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.LeftStick => GamepadButton.LeftThumb,
        PadButton.RightStick => GamepadButton.RightThumb,
        PadButton.DpadUp => GamepadButton.LeftFaceUp,
        PadButton.DpadDown => GamepadButton.LeftFaceDown,
        PadButton.DpadLeft => GamepadButton.LeftFaceLeft,
        PadButton.DpadRight => GamepadButton.LeftFaceRight,
        _ => GamepadButton.Unknown,
    };

    private static KeyboardKey[] BuildKeys()
    {
        // One more than the largest Key number, so that every defined key is a valid index even if
        // the numbering has gaps.
        var map = new KeyboardKey[Enum.GetValues<Key>().Max(k => (int)k) + 1];
        // These three loops rely on both enums numbering each run without gaps and in the same
        // order: Key.C is 2 past Key.A and so becomes KeyboardKey.A + 2, which is C.
        for (var k = Key.A; k <= Key.Z; k++) map[(int)k] = KeyboardKey.A + (k - Key.A);
        for (var k = Key.D0; k <= Key.D9; k++) map[(int)k] = KeyboardKey.Zero + (k - Key.D0);
        for (var k = Key.F1; k <= Key.F12; k++) map[(int)k] = KeyboardKey.F1 + (k - Key.F1);
        (Key, KeyboardKey)[] named =
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Semicolon, KeyboardKey.Semicolon),
            (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket), (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave),
        };
        // A new Key outside the three runs needs an entry in this list; without one it stays Null
        // and reads as not pressed.
        foreach (var (k, r) in named) map[(int)k] = r;
        return map;
    }
}
