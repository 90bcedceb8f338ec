/*
 * Measures frame time in OnFrame and draws it in OnGui through the Body callback, which also
 * switches the Target component on and off.
 */
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;

namespace Tamlets.Content.Showcase;

/// <summary>
/// An immediate-mode GUI window: live frame figures, a picture cut from a texture atlas (it must
/// read "42", upright), and a button that pauses the sway.
/// </summary>
public sealed class ShowcaseWindow : Component
{
    private const float Width = 260, Height = 150, Margin = 20;
    private float smoothedMs = 16;

    public Sway? Target { get; set; }
    public Texture2D? Icon { get; set; }
    public Rect IconUv { get; set; } = new(0, 0, 1, 1);

    protected override void OnFrame()
    {
        float ms = GameTime.UnscaledDeltaTime * 1000;
        // Moves a tenth of the way to the new value each frame: from 16, one frame of 26 ms gives
        // 17, so a single spike barely shows.
        smoothedMs += (ms - smoothedMs) * 0.1f;
    }

    protected override void OnGui()
    {
        var r = new Rect((Screen.Width - Width) / 2, Margin, Width, Height);
        Gui.Window(1, r, Body, "GUI window");
    }

    private void Body(int id)
    {
        Gui.Label(new Rect(12, Gui.WindowTitleHeight + 8, Width - 24, 24), $"Frame {GameTime.FrameCount}");
        Gui.Label(new Rect(12, Gui.WindowTitleHeight + 34, Width - 24, 24), $"{smoothedMs:0.0} ms a frame");
        if (Icon != null) Gui.DrawTextureWithTexCoords(new Rect(Width - 64, Gui.WindowTitleHeight + 8, 52, 52), Icon, IconUv);
        bool swaying = Target is { Enabled: true };
        // Gui.Button comes first in the condition so that the button is drawn even without a
        // Target; it then reads "Sway again" and a click does nothing.
        if (Gui.Button(new Rect(12, Height - 46, Width - 24, 34), swaying ? "Hold still" : "Sway again") && Target != null)
            Target.Enabled = !Target.Enabled;
    }
}
