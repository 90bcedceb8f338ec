using Tamlets.Engine.Core;

namespace Tamlets.Engine.UI;

/// <summary>Per-scene pointer state of the canvases (a scene service, so a new scene starts clean).</summary>
internal sealed class UiState
{
    public Widget? Hovered;
    public Widget? Captured;
    public Dropdown? OpenDropdown;
    /// <summary>Frame whose pointer events were handled, so they are handled once however the frame is wired.</summary>
    public int HandledFrame = -1;
    public readonly List<Canvas> Canvases = new();
    public readonly List<Widget> Widgets = new();
}
