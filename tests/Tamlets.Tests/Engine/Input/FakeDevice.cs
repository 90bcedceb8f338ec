/*
 * Stands in for real input hardware, so a test decides what an InputRig reads. Keys, buttons, axes
 * and mouse motion stay as set until the test changes them, while typed text is used up by
 * reading.
 */
using System.Numerics;
using Tamlets.Engine.Input;

namespace Tamlets.Tests.Engine.Input;

/// <summary>A device whose state the test sets directly.</summary>
internal sealed class FakeDevice : IInputDevice
{
    public readonly HashSet<Key> Keys = [];
    public readonly HashSet<int> Mouse = [];
    public readonly HashSet<PadButton> Pad = [];
    public readonly Dictionary<PadAxis, float> PadAxes = [];

    public bool IsKeyDown(Key key) => Keys.Contains(key);
    public Vector2 MousePosition { get; set; }
    public Vector2 MouseDelta { get; set; }
    public float MouseWheel { get; set; }
    public bool IsMouseDown(int button) => Mouse.Contains(button);
    public bool GamepadConnected { get; set; }
    public int TouchCount { get; set; }
    /// <summary>Text to type; the next frame takes it.</summary>
    public string Typed = "";
    /// <summary>
    /// Reading has a side effect: a second read returns an empty string until Typed is set again.
    /// </summary>
    public string TypedText
    {
        get
        {
            string t = Typed;
            Typed = "";
            return t;
        }
    }
    public bool IsPadDown(PadButton button) => Pad.Contains(button);
    /// <summary>
    /// An axis the test has not set reads 0.
    /// </summary>
    public float GetPadAxis(PadAxis axis) => PadAxes.GetValueOrDefault(axis);
}
