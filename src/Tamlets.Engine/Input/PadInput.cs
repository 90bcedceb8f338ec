namespace Tamlets.Engine.Input;

/// <summary>
/// What a pad binding presses: one button, a trigger, or both bumpers together. A bumper alone
/// counts only while the other is up, so the pair can be an action of its own.
/// </summary>
public enum PadInput
{
    None, A, B, X, Y, LeftBumper, RightBumper, BothBumpers, LeftTrigger, RightTrigger,
    Back, Start, LeftStick, RightStick, DpadUp, DpadDown, DpadLeft, DpadRight,
}

public static class PadInputs
{
    private const float TriggerThreshold = 0.5f;

    private static readonly string[] labels =
        ["", "A", "B", "X", "Y", "LB", "RB", "LB+RB", "LT", "RT", "Back", "Start", "LS", "RS",
         "D-pad up", "D-pad down", "D-pad left", "D-pad right"];

    public static int Count => labels.Length;

    /// <summary>The label prompts and the help list show: "A", "LB+RB", "D-pad up".</summary>
    public static string Label(PadInput input) => (int)input >= 0 && (int)input < labels.Length ? labels[(int)input] : "";

    /// <summary>The input a label names, or <see cref="PadInput.None"/> for sticks and unknown labels.</summary>
    public static PadInput Parse(string? label)
    {
        int i = label == null ? -1 : Array.IndexOf(labels, label);
        return i > 0 ? (PadInput)i : PadInput.None;
    }

    public static bool IsInput(PadInput input) => input > PadInput.None && (int)input < labels.Length;

    public static bool Held(IInputDevice pad, PadInput input) => input switch
    {
        PadInput.None => false,
        PadInput.LeftBumper => pad.IsPadDown(PadButton.LeftBumper) && !pad.IsPadDown(PadButton.RightBumper),
        PadInput.RightBumper => pad.IsPadDown(PadButton.RightBumper) && !pad.IsPadDown(PadButton.LeftBumper),
        PadInput.BothBumpers => pad.IsPadDown(PadButton.LeftBumper) && pad.IsPadDown(PadButton.RightBumper),
        PadInput.LeftTrigger => pad.GetPadAxis(PadAxis.LeftTrigger) > TriggerThreshold,
        PadInput.RightTrigger => pad.GetPadAxis(PadAxis.RightTrigger) > TriggerThreshold,
        _ => pad.IsPadDown(Button(input)),
    };

    private static PadButton Button(PadInput input) => input switch
    {
        PadInput.A => PadButton.A,
        PadInput.B => PadButton.B,
        PadInput.X => PadButton.X,
        PadInput.Y => PadButton.Y,
        PadInput.Back => PadButton.Back,
        PadInput.Start => PadButton.Start,
        PadInput.LeftStick => PadButton.LeftStick,
        PadInput.RightStick => PadButton.RightStick,
        PadInput.DpadUp => PadButton.DpadUp,
        PadInput.DpadDown => PadButton.DpadDown,
        PadInput.DpadLeft => PadButton.DpadLeft,
        PadInput.DpadRight => PadButton.DpadRight,
        _ => throw new ArgumentOutOfRangeException(nameof(input), input, "Not a pad button."),
    };
}
