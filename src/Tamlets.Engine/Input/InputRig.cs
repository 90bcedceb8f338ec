using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Engine.Input;

/// <summary>
/// Turns the device, the on-screen controls and an input script into named axes, buttons, pointer
/// buttons and keys, once per frame at <see cref="BeginFrame"/>. Between <see cref="BeginPhysicsStep"/>
/// and <see cref="EndPhysicsStep"/> the pressed and released queries report everything since the
/// previous physics step ended, so a step sees each press exactly once however frames and steps
/// interleave; elsewhere they report this frame. Held states and axes are always this frame's.
/// </summary>
public sealed partial class InputRig : IFrameInput
{
    /// <summary>Stick dead zone (of the stick's travel) below which it reads 0.</summary>
    public const float PadDeadZone = 0.2f;
    /// <summary>Units per second at which smoothed key axes move toward their target and back to 0.</summary>
    public const float AxisSpeed = 3f;
    /// <summary>Look axis units per pixel of mouse motion, at sensitivity 1.</summary>
    public const float MousePixelScale = 0.1f;
    /// <summary>Look axis units per 60 Hz frame of a fully tilted right stick, at sensitivity 1.</summary>
    public const float StickLookSpeed = 2.5f;
    private const float TriggerThreshold = 0.5f;

    private readonly ControlState[] keys = new ControlState[KeyNames.Count];
    private readonly ControlState[] buttons = new ControlState[InputNames.Buttons.Count];
    private readonly ControlState[] pointers = new ControlState[InputNames.PointerCount];
    private readonly bool[] padHeld = new bool[PadInputs.Count];
    private readonly float[] axes = new float[InputNames.Axes.Count];
    private readonly float[] rawAxes = new float[InputNames.Axes.Count];
    private float smoothH, smoothV;
    private Vector2 pointer;
    private Vector2? lastDevicePointer;
    private bool inStep;
    /// <summary>False in an extra frame: the mouse motion and wheel of this real frame were read already.</summary>
    private bool takeDeviceMotion = true;

    /// <summary>Keyboard, mouse and gamepad of the program; none in headless runs.</summary>
    public IInputDevice? Device { get; set; }

    public InputBindings Bindings { get; set; } = new();

    /// <summary>The player's look multiplier, kept in <see cref="Bindings"/>.</summary>
    public float MouseSensitivity
    {
        get => Bindings.MouseSensitivity;
        set => Bindings.MouseSensitivity = value;
    }

    /// <summary>Turns the player's look up and down around, kept in <see cref="Bindings"/>.</summary>
    public bool InvertY
    {
        get => Bindings.InvertY;
        set => Bindings.InvertY = value;
    }

    /// <summary>True once the device reported a finger on a touch screen; the on-screen controls then show.</summary>
    public bool TouchSeen { get; private set; }

    /// <summary>Whether the on-screen controls are wanted: a touch screen was used, or the player turned them on.</summary>
    public bool TouchControlsWanted => TouchSeen || Bindings.ShowTouchControls;

    /// <summary>The pad input that went down this frame, <see cref="PadInput.None"/> if none (the first of several).</summary>
    public PadInput PadPressed { get; private set; }

    /// <summary>The name the pad in use gives itself; empty without one.</summary>
    public string PadName => Device is { GamepadConnected: true } d ? d.PadName : "";

    /// <summary>The first key that went down this frame, <see cref="Key.None"/> if none.</summary>
    public Key KeyPressed()
    {
        for (int k = 1; k < keys.Length; k++)
            if (keys[k].IsDown(inStep)) return (Key)k;
        return Key.None;
    }

    /// <summary>Real seconds of all frames this rig has begun.</summary>
    public double Clock { get; private set; }

    /// <summary>Pointer position in pixels from the bottom left corner, y up.</summary>
    public Vector2 MousePosition => new(pointer.X, Screen.Height - pointer.Y);

    /// <summary>Pointer position in pixels from the top left corner, y down, as GUI and widgets place things.</summary>
    public Vector2 GuiMousePosition => pointer;

    /// <summary>Wheel motion of this frame, positive away from the player.</summary>
    public float MouseWheel { get; private set; }

    /// <summary>The characters typed this frame, the device's then the script's: what a text field adds.</summary>
    public string TypedText { get; private set; } = "";

    public void BeginFrame(float realDt) => Begin(realDt, deviceMotion: true);

    public void BeginExtraFrame() => Begin(0, deviceMotion: false);

    private void Begin(float realDt, bool deviceMotion)
    {
        takeDeviceMotion = deviceMotion;
        float dt = float.IsFinite(realDt) && realDt > 0 ? realDt : 0;
        Clock += dt;
        PlayScript();
        var device = Device;
        if (device?.TouchCount > 0) TouchSeen = true;
        var pad = device is { GamepadConnected: true } ? device : null;
        LatchKeys(device, pad);
        LatchButtons(pad);
        LatchPad(pad);
        LatchPointers(device, pad);
        UpdatePointerPosition(device);
        TypedText = (takeDeviceMotion ? device?.TypedText ?? "" : "") + scriptTyped;
        scriptTyped = "";
        UpdateAxes(device, pad, dt);
        ClaimPointers();
    }

    public void BeginPhysicsStep() => inStep = true;

    public void EndPhysicsStep()
    {
        inStep = false;
        for (int i = 0; i < keys.Length; i++) keys[i].EndStep();
        for (int i = 0; i < buttons.Length; i++) buttons[i].EndStep();
        for (int i = 0; i < pointers.Length; i++) pointers[i].EndStep();
    }

    /// <summary>The axis value: key axes smoothed, sticks and on-screen controls as they are.</summary>
    public float GetAxis(string name) => axes[InputNames.AxisIndex(name)];

    /// <summary>The axis without smoothing: keys give -1, 0 or 1.</summary>
    public float GetAxisRaw(string name) => rawAxes[InputNames.AxisIndex(name)];

    public bool GetButton(string name) => buttons[InputNames.ButtonIndex(name)].Held;
    public bool GetButtonDown(string name) => buttons[InputNames.ButtonIndex(name)].IsDown(inStep);
    public bool GetButtonUp(string name) => buttons[InputNames.ButtonIndex(name)].IsUp(inStep);

    public bool GetMouseButton(int button) => Pointer(button) is int p && pointers[p].Held;
    public bool GetMouseButtonDown(int button) => Pointer(button) is int p && pointers[p].IsDown(inStep);
    public bool GetMouseButtonUp(int button) => Pointer(button) is int p && pointers[p].IsUp(inStep);

    public bool GetKey(Key key) => keys[KeyIndex(key)].Held;
    public bool GetKeyDown(Key key) => keys[KeyIndex(key)].IsDown(inStep);
    public bool GetKeyUp(Key key) => keys[KeyIndex(key)].IsUp(inStep);

    /// <summary>The pointer's index, or null while an on-screen control owns its press.</summary>
    private int? Pointer(int button)
    {
        int p = InputNames.PointerIndex(button);
        return consumed[p] ? null : p;
    }

    private static int KeyIndex(Key key) =>
        (int)key >= 0 && (int)key < KeyNames.Count ? (int)key
            : throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key.");

    private void LatchKeys(IInputDevice? device, IInputDevice? pad)
    {
        for (int k = 1; k < keys.Length; k++)
        {
            var key = (Key)k;
            bool held = device?.IsKeyDown(key) == true || scriptKeys[k].Held
                || (key == Key.Escape && pad?.IsPadDown(PadButton.Back) == true)
                || (key == Key.MiddleMouse && device?.IsMouseDown(2) == true);
            keys[k].Latch(held, scriptKeys[k].TakePress());
        }
    }

    private void LatchButtons(IInputDevice? pad)
    {
        for (int b = 0; b < buttons.Length; b++)
        {
            ref var key = ref keys[(int)Bindings.ButtonKey(b)];
            bool held = key.Held || virtualButtons[b].Held || scriptButtons[b].Held
                || (pad != null && PadInputs.Held(pad, Bindings.ButtonPad(b)));
            // Non-short-circuit: each source's press flag must be taken every frame.
            bool pressed = key.Down | virtualButtons[b].TakePress() | scriptButtons[b].TakePress();
            buttons[b].Latch(held, pressed);
        }
    }

    /// <summary>Notes the pad input that went down this frame, for a screen waiting for one.</summary>
    private void LatchPad(IInputDevice? pad)
    {
        PadPressed = PadInput.None;
        for (int i = 1; i < padHeld.Length; i++)
        {
            bool held = pad != null && PadInputs.Held(pad, (PadInput)i);
            if (held && !padHeld[i] && PadPressed == PadInput.None) PadPressed = (PadInput)i;
            padHeld[i] = held;
        }
    }

    private void LatchPointers(IInputDevice? device, IInputDevice? pad)
    {
        for (int p = 0; p < pointers.Length; p++)
        {
            // A consumed press stays consumed through the frame of its release.
            if (consumed[p] && !pointers[p].Held) consumed[p] = false;
            var trigger = p == 0 ? PadAxis.RightTrigger : PadAxis.LeftTrigger;
            bool held = device?.IsMouseDown(p) == true || scriptPointers[p].Held
                || (pad != null && pad.GetPadAxis(trigger) > TriggerThreshold);
            pointers[p].Latch(held, scriptPointers[p].TakePress());
            if (consumed[p]) pointers[p].WithdrawFromStep();
        }
    }

    /// <summary>The pointer follows whichever source moved it last: the device's mouse or the script.</summary>
    private void UpdatePointerPosition(IInputDevice? device)
    {
        if (device != null && device.MousePosition != lastDevicePointer)
        {
            pointer = device.MousePosition;
            lastDevicePointer = pointer;
        }
        if (scriptPointer is { } s) pointer = s;
        scriptPointer = null;
        MouseWheel = takeDeviceMotion ? device?.MouseWheel ?? 0 : 0;
    }

    private void UpdateAxes(IInputDevice? device, IInputDevice? pad, float dt)
    {
        LatchVirtualAxes();
        float keyH = KeyAxis(Key.D, Key.Right, Key.A, Key.Left), keyV = KeyAxis(Key.W, Key.Up, Key.S, Key.Down);
        smoothH = Smooth(smoothH, keyH, dt);
        smoothV = Smooth(smoothV, keyV, dt);
        var stick = pad == null ? Vector2.Zero : DeadZone(pad.GetPadAxis(PadAxis.LeftX), pad.GetPadAxis(PadAxis.LeftY));
        SetMoveAxis(InputNames.AxisH, smoothH, keyH, stick.X);
        SetMoveAxis(InputNames.AxisV, smoothV, keyV, stick.Y);

        var look = Look(device, pad, dt);
        rawAxes[InputNames.AxisMouseX] = axes[InputNames.AxisMouseX] = look.X;
        rawAxes[InputNames.AxisMouseY] = axes[InputNames.AxisMouseY] = look.Y;
    }

    /// <summary>Of the sources feeding a movement axis, the one pushed furthest wins.</summary>
    private void SetMoveAxis(int axis, float smoothKey, float rawKey, float stick)
    {
        float others = MaxAbs(MaxAbs(stick, virtualAxisFrame[axis]), scriptAxis[axis]);
        axes[axis] = MaxAbs(smoothKey, others);
        rawAxes[axis] = MaxAbs(rawKey, others);
    }

    /// <summary>
    /// The player's look (mouse while the cursor is captured, right stick, on-screen track pad) scaled
    /// by sensitivity and inversion, plus scripted look taken as it is.
    /// </summary>
    private Vector2 Look(IInputDevice? device, IInputDevice? pad, float dt)
    {
        var look = new Vector2(virtualAxisFrame[InputNames.AxisMouseX] + virtualDeltaFrame[InputNames.AxisMouseX],
                               virtualAxisFrame[InputNames.AxisMouseY] + virtualDeltaFrame[InputNames.AxisMouseY]);
        if (device != null && Screen.CursorLocked && takeDeviceMotion)
        {
            var d = device.MouseDelta;
            look += new Vector2(d.X, -d.Y) * MousePixelScale;
        }
        if (pad != null)
            look += DeadZone(pad.GetPadAxis(PadAxis.RightX), pad.GetPadAxis(PadAxis.RightY)) * (StickLookSpeed * dt * 60f);
        look *= MouseSensitivity;
        if (InvertY) look.Y = -look.Y;
        look += scriptLook + new Vector2(scriptAxis[InputNames.AxisMouseX], scriptAxis[InputNames.AxisMouseY]);
        scriptLook = Vector2.Zero;
        return look;
    }

    private float KeyAxis(Key plus, Key plus2, Key minus, Key minus2) =>
        (keys[(int)plus].Held || keys[(int)plus2].Held ? 1f : 0f) - (keys[(int)minus].Held || keys[(int)minus2].Held ? 1f : 0f);

    /// <summary>Moves toward the keys' target at <see cref="AxisSpeed"/>, dropping to 0 first when the direction reverses.</summary>
    private static float Smooth(float current, float target, float dt)
    {
        if (target != 0 && current != 0 && MathF.Sign(target) != MathF.Sign(current)) current = 0;
        return MathX.MoveTowards(current, target, AxisSpeed * dt);
    }

    /// <summary>Radial dead zone; the travel beyond it is stretched back to the full 0..1.</summary>
    private static Vector2 DeadZone(float x, float y)
    {
        var v = new Vector2(x, y);
        float length = v.Length();
        if (length <= PadDeadZone) return Vector2.Zero;
        return v * (MathF.Min(1f, (length - PadDeadZone) / (1f - PadDeadZone)) / length);
    }

    private static float MaxAbs(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;
}
