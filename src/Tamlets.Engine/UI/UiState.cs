namespace Tamlets.Engine.UI;

/// <summary>Per-scene pointer state of the UI (a scene service, so a new scene starts clean).</summary>
[Tamlets.Engine.Core.CopiedByReference]
internal sealed class UiState
{
    public Widget? Hovered;
    public Widget? Captured;
    public Dropdown? OpenDropdown;
    /// <summary>Frame whose press was handled, so a press is handled once however it arrives.</summary>
    public int PressFrame = -1;
    public bool WasHeld;
    public readonly List<Canvas> Canvases = new();
    public readonly List<Widget> Widgets = new();
}
