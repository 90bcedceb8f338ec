using System.Numerics;
using Tamlets.Engine.Core;

namespace Tamlets.Engine.Input;

/// <summary>
/// The game's view of input: named axes and buttons, pointer buttons 0 and 1, and keys, read from
/// <see cref="Rig"/>. Pressed and released queries answer for this frame, or inside a physics-step
/// callback for the time since the previous physics step. Unknown names throw an ArgumentException.
/// </summary>
public static class Input
{
    /// <summary>
    /// The rig the loop must drive (<c>loop.Input = Input.Rig</c>) for anything to reach the game;
    /// tests put a fresh one here.
    /// </summary>
    public static InputRig Rig { get; set; } = new();

    static Input() => Statics.Register(StaticLife.Run, () => Rig = new InputRig());

    public static float GetAxis(string name) => Rig.GetAxis(name);
    public static float GetAxisRaw(string name) => Rig.GetAxisRaw(name);
    public static bool GetButton(string name) => Rig.GetButton(name);
    public static bool GetButtonDown(string name) => Rig.GetButtonDown(name);
    public static bool GetButtonUp(string name) => Rig.GetButtonUp(name);
    public static bool GetMouseButton(int button) => Rig.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => Rig.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => Rig.GetMouseButtonUp(button);
    public static bool GetKey(Key key) => Rig.GetKey(key);
    public static bool GetKeyDown(Key key) => Rig.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => Rig.GetKeyUp(key);

    /// <summary>Pointer position in pixels from the bottom left corner, y up.</summary>
    public static Vector2 MousePosition => Rig.MousePosition;

    /// <summary>Pointer position in pixels from the top left corner, y down (GUI coordinates).</summary>
    public static Vector2 GuiMousePosition => Rig.GuiMousePosition;

    public static float MouseWheel => Rig.MouseWheel;
    /// <summary>The characters typed this frame.</summary>
    public static string TypedText => Rig.TypedText;
}
