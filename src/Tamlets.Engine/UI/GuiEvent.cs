using System.Numerics;

namespace Tamlets.Engine.UI;

public enum GuiEventType
{
    /// <summary>Outside any GUI pass.</summary>
    None,
    /// <summary>Pointer 0 went down this frame.</summary>
    MouseDown,
    /// <summary>Pointer 0 went up this frame.</summary>
    MouseUp,
    /// <summary>The mouse wheel turned this frame.</summary>
    ScrollWheel,
    /// <summary>Drawing; runs once every frame, last.</summary>
    Repaint,
    /// <summary>An input event a control has already taken; later controls ignore it.</summary>
    Used,
}

/// <summary>The event of the current GUI pass (<see cref="Gui.CurrentEvent"/>).</summary>
public sealed class GuiEvent
{
    public GuiEventType Type { get; internal set; }

    /// <summary>Pointer position in the coordinates of the current window or scroll view.</summary>
    public Vector2 MousePosition => ScreenMousePosition - Gui.Offset;

    /// <summary>Pointer position in screen pixels.</summary>
    public Vector2 ScreenMousePosition { get; internal set; }

    /// <summary>Wheel turn of a <see cref="GuiEventType.ScrollWheel"/> event; positive turns away from the user.</summary>
    public float Wheel { get; internal set; }

    /// <summary>Marks an input event as taken, so controls after this one do not act on it too.</summary>
    public void Use()
    {
        if (Type is GuiEventType.MouseDown or GuiEventType.MouseUp or GuiEventType.ScrollWheel) Type = GuiEventType.Used;
    }
}
