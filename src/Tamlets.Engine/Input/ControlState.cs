namespace Tamlets.Engine.Input;

/// <summary>
/// One digital control as the rig presents it: held now, pressed or released this frame, and pressed
/// or released since the last physics step ended.
/// </summary>
internal struct ControlState
{
    public bool Held, Down, Up, StepDown, StepUp;
    /// <summary>The step edges as they were before this frame added to them (to take a press back).</summary>
    private bool stepDownBefore, stepUpBefore;

    /// <summary>
    /// Takes this frame's state. sawPress tells that a press happened since the last frame even if the
    /// control is up again, so a press and release within one frame still reads as a press and a release.
    /// </summary>
    public void Latch(bool held, bool sawPress)
    {
        Down = !Held && (held || sawPress);
        Up = !held && (Held || sawPress);
        Held = held;
        stepDownBefore = StepDown;
        stepUpBefore = StepUp;
        StepDown |= Down;
        StepUp |= Up;
    }

    /// <summary>Removes this frame's edges from what the next physics step will see.</summary>
    public void WithdrawFromStep()
    {
        StepDown = stepDownBefore;
        StepUp = stepUpBefore;
    }

    public void EndStep() => StepDown = StepUp = stepDownBefore = stepUpBefore = false;

    public readonly bool IsDown(bool inStep) => inStep ? StepDown : Down;
    public readonly bool IsUp(bool inStep) => inStep ? StepUp : Up;
}

/// <summary>A button fed by events (on-screen controls, scripts): its state and whether it went down since it was last read.</summary>
internal struct EventButton
{
    public bool Held;
    private bool pressed;

    public void Set(bool held)
    {
        if (held && !Held) pressed = true;
        Held = held;
    }

    /// <summary>Whether a press happened since the last call.</summary>
    public bool TakePress()
    {
        bool p = pressed;
        pressed = false;
        return p;
    }
}
