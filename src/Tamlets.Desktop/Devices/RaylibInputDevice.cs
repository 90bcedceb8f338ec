/*
 * Answers each query by asking Raylib at that moment, keeping no input state of its own. Keys and
 * pad buttons first go through KeyMap, and those without a Raylib counterpart read as not pressed.
 * Gamepad queries give a neutral value while no pad is connected.
 */
using System.Numerics;
using Tamlets.Engine.Input;
using Raylib_cs;

namespace Tamlets.Desktop.Devices;

/// <summary>Keyboard, mouse and the first gamepad, read from Raylib's state of this frame.</summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    private const int Pad = 0;

    public bool IsKeyDown(Key key)
    {
        var k = KeyMap.ToRaylib(key);
        return k != KeyboardKey.Null && Raylib.IsKeyDown(k);
    }

    public Vector2 MousePosition => Raylib.GetMousePosition();
    public Vector2 MouseDelta => Raylib.GetMouseDelta();
    public float MouseWheel => Raylib.GetMouseWheelMove();

    /// <summary>
    /// Only buttons 0 to 2 reach the cast; other numbers read as up.
    /// </summary>
    public bool IsMouseDown(int button) => button is >= 0 and <= 2 && Raylib.IsMouseButtonDown((MouseButton)button);

    public int TouchCount => Raylib.GetTouchPointCount();

    private readonly System.Text.StringBuilder typed = new();

    /// <summary>
    /// Reading empties Raylib's queue of typed characters, so a second read in the same frame
    /// returns an empty string.
    /// </summary>
    public string TypedText
    {
        get
        {
            // Read every frame, and most frames nothing was typed: no builder then.
            int c = Raylib.GetCharPressed();
            if (c == 0) return "";
            typed.Clear();
            // Surrogates and codes beyond Unicode are skipped, since ConvertFromUtf32 throws on
            // them.
            for (; c != 0; c = Raylib.GetCharPressed())
                if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) typed.Append(char.ConvertFromUtf32(c));
            return typed.ToString();
        }
    }

    public bool GamepadConnected => Raylib.IsGamepadAvailable(Pad);

    public string PadName => GamepadConnected ? Raylib.GetGamepadName_(Pad) : "";

    public bool IsPadDown(PadButton button)
    {
        var b = KeyMap.ToRaylib(button);
        return b != GamepadButton.Unknown && GamepadConnected && Raylib.IsGamepadButtonDown(Pad, b);
    }

    public float GetPadAxis(PadAxis axis)
    {
        if (!GamepadConnected) return 0;
        // The cast needs PadAxis to number its axes as Raylib does.
        float v = Raylib.GetGamepadAxisMovement(Pad, (GamepadAxis)(int)axis);
        // A trigger's -1 to 1 becomes 0 to 1, so half pressed, 0, reads 0.5.
        return axis switch
        {
            // Raylib's sticks point y down and its triggers rest at -1.
            PadAxis.LeftY or PadAxis.RightY => -v,
            PadAxis.LeftTrigger or PadAxis.RightTrigger => (v + 1) / 2,
            _ => v,
        };
    }
}
