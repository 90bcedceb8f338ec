/*
 * Keeps pointer, wheel and button state in static fields that are written directly and read back
 * through the query methods. The rig records what is sent to it in its own dictionaries, which the
 * query methods do not consult. Call Reset between uses, since all of this state is shared.
 */
using System.Numerics;

namespace Tamlets.Engine.UI;

// Temporary stand-in for the input rig so the widgets compile and test; removed when the rig lands.
internal static class Input
{
    internal static Vector2 Position;
    internal static bool Held, Down, Up;
    internal static float Wheel;
    internal static readonly HashSet<string> PressedButtons = new();

    public static Vector2 MousePosition => Position;
    public static float MouseWheel => Wheel;
    public static bool GetMouseButtonDown(int button) => button == 0 && Down;
    public static bool GetMouseButton(int button) => button == 0 && Held;
    public static bool GetMouseButtonUp(int button) => button == 0 && Up;
    public static bool GetButtonDown(string name) => PressedButtons.Contains(name);
    public static readonly StandInRig Rig = new();

    internal static void Reset()
    {
        Position = default; Held = Down = Up = false; Wheel = 0;
        PressedButtons.Clear();
        Rig.Axes.Clear(); Rig.Buttons.Clear(); Rig.Consumed = false;
    }
}

internal sealed class StandInRig
{
    public readonly Dictionary<string, float> Axes = new();
    public readonly Dictionary<string, bool> Buttons = new();
    public bool Consumed;

    public void SetVirtualAxis(string name, float value) => Axes[name] = value;
    /// <summary>
    /// An axis not yet present counts as 0, so deltas of 0.5 and 0.25 add up to 0.75.
    /// </summary>
    public void AddVirtualAxisDelta(string name, float delta) => Axes[name] = Axes.GetValueOrDefault(name) + delta;
    public void SetVirtualButton(string name, bool held) => Buttons[name] = held;
    /// <summary>
    /// Stays true once pointer 0 is consumed, until Reset; other pointers leave it unchanged.
    /// </summary>
    public void ConsumePointer(int pointer) => Consumed |= pointer == 0;
}
