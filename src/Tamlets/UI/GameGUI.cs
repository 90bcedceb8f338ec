using System.Numerics;
using Tamlets.Character;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;
using Tamlets.Generation;

namespace Tamlets.UI;

/// <summary>The crosshair at the centre of the screen, drawn while the game runs and no screen covers the world.</summary>
public sealed class GameGUI : Component
{
    private static readonly Color Shade = new(0, 0, 0, 0.55f);
    private static readonly Color Ink = new(1, 1, 1, 0.92f);

    public void OnPause() => Enabled = false;

    public void OnResume() => Enabled = true;

    protected override void OnGui()
    {
        // The loading screen is up until the saved edits may be replayed; no aim is needed there.
        if (!WorldGenerator.load_blocks || ScreenHold.Held || Gui.CurrentEvent.Type != GuiEventType.Repaint) return;
        // Whole pixels keep the cross crisp; a dark rim keeps it readable on sky and snow alike.
        var c = new Vector2(MathF.Round(Screen.Width / 2f), MathF.Round(Screen.Height / 2f));
        float arm = MathF.Max(8, MathF.Round(Screen.Height / 80f)), w = 2;
        DrawCross(c, arm + 1, w + 2, Shade);
        DrawCross(c, arm, w, Ink);
    }

    private static void DrawCross(Vector2 c, float arm, float width, Color color)
    {
        var p = Gui.Painter;
        p.FillRect(new Rect(c.X - arm, c.Y - width / 2, arm * 2, width), color);
        p.FillRect(new Rect(c.X - width / 2, c.Y - arm, width, arm * 2), color);
    }
}
