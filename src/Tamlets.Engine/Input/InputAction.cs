namespace Tamlets.Engine.Input;

/// <summary>
/// One line of the bindings table. Fixed actions keep their keys; a rebindable action has exactly one
/// key. Label replaces the key label for actions that are not keys (mouse, sticks).
/// </summary>
internal sealed record InputAction(
    string Name, string Description, InputContext Context, Key[] DefaultKeys, bool Rebindable,
    string? PadLabel, string? Label = null);
