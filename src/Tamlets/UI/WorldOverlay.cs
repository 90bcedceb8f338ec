using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;
using Tamlets.Generation;

namespace Tamlets.UI;

/// <summary>
/// Builds the overlays of the world scene: one object "GUI" carrying <see cref="GUIManager"/>,
/// <see cref="GameGUI"/>, <see cref="PauseGUI"/>, <see cref="InventoryGUI"/> and the help list,
/// and a canvas with the pause button and the pause panel. Build it after the map and the block
/// editor.
/// </summary>
public static class WorldOverlay
{
    public const int CanvasOrder = 20;

    /// <summary>Makes the overlays for the player's camera, block editor and touch controls; returns the manager.</summary>
    public static GUIManager Build(Camera playerCam, Builder builder, SceneObject touchControls)
    {
        var scene = playerCam.Owner.Scene;
        var gui = new SceneObject(scene, "GUI");
        var manager = gui.AddComponent<GUIManager>();
        gui.AddComponent<GameGUI>();
        gui.AddComponent<PauseGUI>().Enabled = false;
        gui.AddComponent<InventoryGUI>();
        var help = gui.AddComponent<HelpOverlay>();

        var canvas = UiBuild.Canvas(scene, "Pause canvas", CanvasOrder);
        var pause = UiBuild.Button(canvas.Transform, "Pause button", "II", UiAnchor.TopRight, new Vector2(-24, 24), new Vector2(58, 58),
            manager.PauseButton);
        pause.LabelSize = 24;

        manager.panel_pause = PausePanel.Build(canvas.Transform, manager, builder, help);
        manager.panel_pause.SetActive(false);
        manager.touch_controls = touchControls;
        manager.player_cam = playerCam;
        return manager;
    }
}
