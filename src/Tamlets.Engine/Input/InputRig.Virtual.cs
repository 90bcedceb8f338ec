using System.Numerics;

namespace Tamlets.Engine.Input;

/// <summary>The feeds of the on-screen controls (joystick, track pad, buttons).</summary>
public sealed partial class InputRig
{
    private readonly float[] virtualAxis = new float[InputNames.Axes.Count];
    private readonly float[] virtualAxisFrame = new float[InputNames.Axes.Count];
    private readonly float[] virtualDelta = new float[InputNames.Axes.Count];
    private readonly float[] virtualDeltaFrame = new float[InputNames.Axes.Count];
    private readonly EventButton[] virtualButtons = new EventButton[InputNames.Buttons.Count];
    private readonly bool[] consumed = new bool[InputNames.PointerCount];
    private readonly List<Func<int, Vector2, bool>> claims = [];

    /// <summary>
    /// Holds an axis at value from the next frame on, until set again; 0 lets go. "Horizontal" and
    /// "Vertical" are clamped to -1..1. Look axes get the player's sensitivity and inversion.
    /// </summary>
    public void SetVirtualAxis(string axis, float value)
    {
        int i = InputNames.AxisIndex(axis);
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Axis values must be numbers.");
        virtualAxis[i] = i is InputNames.AxisH or InputNames.AxisV ? Math.Clamp(value, -1f, 1f) : value;
    }

    /// <summary>
    /// Adds delta to the axis for one frame: the next one the rig begins, so every reader of that frame
    /// sees it whatever order components run in. Track pads feed "Mouse X" and "Mouse Y" this way, in
    /// look units (a mouse gives <see cref="MousePixelScale"/> per pixel) before sensitivity and inversion.
    /// </summary>
    public void AddVirtualAxisDelta(string axis, float delta)
    {
        int i = InputNames.AxisIndex(axis);
        if (!float.IsFinite(delta)) throw new ArgumentOutOfRangeException(nameof(delta), delta, "Axis values must be numbers.");
        virtualDelta[i] += delta;
    }

    /// <summary>
    /// Holds or lets go of a button from the next frame on. A press and release between two frames
    /// still reads as one press and one release.
    /// </summary>
    public void SetVirtualButton(string button, bool held) => virtualButtons[InputNames.ButtonIndex(button)].Set(held);

    /// <summary>
    /// An on-screen control took the current press of the pointer button: until it is released (its
    /// release included) the pointer queries read it as up, and no physics step sees it. Components
    /// that ran earlier in this frame have already seen the press; <see cref="AddPointerClaim"/> avoids that.
    /// </summary>
    public void ConsumePointer(int button)
    {
        int p = InputNames.PointerIndex(button);
        if (!pointers[p].Held && !pointers[p].Down) return;
        consumed[p] = true;
        pointers[p].WithdrawFromStep();
    }

    /// <summary>True while an on-screen control owns a pointer press (it is still held or released this frame).</summary>
    public bool PointerCaptured => consumed[0] || consumed[1];

    /// <summary>Whether an on-screen control owns the current press of this pointer button.</summary>
    public bool IsPointerConsumed(int button) => consumed[InputNames.PointerIndex(button)];

    /// <summary>Whether the pointer button is down this frame, consumed by the UI or not (the UI follows its own presses with it).</summary>
    public bool IsPointerHeld(int button) => pointers[InputNames.PointerIndex(button)].Held;

    /// <summary>
    /// Asks claim(button, <see cref="GuiMousePosition"/>) about every new pointer press, before any
    /// component runs; a press it claims (returns true for) is consumed as by <see cref="ConsumePointer"/>.
    /// </summary>
    public void AddPointerClaim(Func<int, Vector2, bool> claim) => claims.Add(claim);

    public void RemovePointerClaim(Func<int, Vector2, bool> claim) => claims.Remove(claim);

    private void ClaimPointers()
    {
        for (int p = 0; p < pointers.Length; p++)
        {
            if (!pointers[p].Down || consumed[p]) continue;
            foreach (var claim in claims)
            {
                if (!claim(p, pointer)) continue;
                ConsumePointer(p);
                break;
            }
        }
    }

    private void LatchVirtualAxes()
    {
        for (int i = 0; i < virtualAxis.Length; i++)
        {
            virtualAxisFrame[i] = virtualAxis[i];
            virtualDeltaFrame[i] = virtualDelta[i];
            virtualDelta[i] = 0;
        }
    }
}
