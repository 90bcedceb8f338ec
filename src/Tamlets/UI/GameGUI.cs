using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;

namespace Tamlets.UI;

/// <summary>The crosshair at the centre of the screen, drawn while the game runs.</summary>
public sealed class GameGUI : Component
{
    public void OnPause() => Enabled = false;

    public void OnResume() => Enabled = true;

    protected override void OnGui()
    {
        const string cross = "+";
        var size = Gui.CalcSize(cross);
        // Whole pixels keep the glyph crisp.
        float x = MathF.Round((Screen.Width - size.X) / 2), y = MathF.Round((Screen.Height - size.Y) / 2);
        Gui.Label(new Rect(x, y, size.X, size.Y), cross, Gui.Skin.Label);
    }
}
