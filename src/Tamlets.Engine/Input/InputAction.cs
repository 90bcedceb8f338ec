namespace Tamlets.Engine.Input;

/// <summary>
/// One line of the bindings table. Fixed actions keep their keys; a rebindable action has exactly one
/// key and one pad input. Label replaces the key label for actions that are not keys (mouse,
/// sticks); PadLabel names the pad input ("A", "LB+RB", "left stick").
/// </summary>
internal sealed record InputAction(
    string Name, string Description, InputContext Context, Key[] DefaultKeys, bool Rebindable,
    string? PadLabel, string? Label = null)
{
    /// <summary>The pad input the label names; none for sticks and actions without one.</summary>
    public PadInput DefaultPad { get; } = PadInputs.Parse(PadLabel);
}
