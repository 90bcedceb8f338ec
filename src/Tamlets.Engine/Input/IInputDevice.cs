using System.Numerics;

namespace Tamlets.Engine.Input;

/// <summary>
/// Raw device state for the current frame, supplied by the program's backend (keyboard, mouse,
/// gamepad, touch). The input rig turns it into named axes and buttons.
/// </summary>
public interface IInputDevice
{
    bool IsKeyDown(Key key);
    /// <summary>Pointer position in screen pixels, y down.</summary>
    Vector2 MousePosition { get; }
    /// <summary>Mouse motion since the last frame, in pixels (y down).</summary>
    Vector2 MouseDelta { get; }
    float MouseWheel { get; }
    /// <summary>0 left, 1 right, 2 middle.</summary>
    bool IsMouseDown(int button);
    bool GamepadConnected { get; }
    bool IsPadDown(PadButton button);
    float GetPadAxis(PadAxis axis);
    /// <summary>The name the connected pad gives itself; empty when unknown.</summary>
    string PadName => "";
    /// <summary>Fingers on a touch screen this frame; 0 on a device without one.</summary>
    int TouchCount => 0;
    /// <summary>The characters typed since the last frame, in order (as the keyboard layout gives them); read once a frame.</summary>
    string TypedText => "";
}
