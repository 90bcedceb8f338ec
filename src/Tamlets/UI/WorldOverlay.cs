using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;
using Tamlets.Generation;

namespace Tamlets.UI;

/// <summary>
/// Builds the overlays of the world scene: one object "GUI" carrying <see cref="GUIManager"/>,
/// <see cref="GameGUI"/>, <see cref="PauseGUI"/>, <see cref="InventoryGUI"/>, the <see cref="Hotbar"/>, the help list and
/// the notice about unreadable saves,
/// the pause button (shown with the touch controls only when a touch screen is used or the player asks for them), and the pause panel on a canvas over everything else. Build it after the map
/// and the block editor.
/// </summary>
public static class WorldOverlay
{
    /// <summary>The pause button sits with the other controls; the pause panel goes over everything, the loading screen too.</summary>
    public const int ButtonOrder = 20, PanelOrder = 1000;

    /// <summary>Makes the overlays for the player's camera, block editor and touch controls; returns the manager.</summary>
    public static GUIManager Build(Camera playerCam, Builder builder, SceneObject touchControls)
    {
        var scene = playerCam.Owner.Scene;
        var gui = new SceneObject(scene, "GUI");
        var manager = gui.AddComponent<GUIManager>();
        gui.AddComponent<GameGUI>();
        gui.AddComponent<PauseGUI>().Enabled = false;
        gui.AddComponent<InventoryGUI>();
        HotbarStrip.Build(scene, gui.AddComponent<Hotbar>());
        var help = gui.AddComponent<HelpOverlay>();
        gui.AddComponent<SaveNotice>();

        var buttons = UiBuild.Canvas(scene, "Pause button canvas", ButtonOrder);
        var pause = UiBuild.Button(buttons.Transform, "Pause button", "II", UiAnchor.TopRight, new Vector2(-24, 24), new Vector2(58, 58),
            manager.PauseButton);
        pause.LabelSize = 24;
        var touchSwitch = gui.AddComponent<TouchControlsSwitch>();
        touchSwitch.targets.Add(buttons.Owner);
        if (touchControls.Transform.Parent is { } controlsCanvas) touchSwitch.targets.Add(controlsCanvas.Owner);

        var canvas = UiBuild.Canvas(scene, "Pause canvas", PanelOrder);
        manager.panel_pause = PausePanel.Build(canvas.Transform, manager, builder, help);
        manager.panel_pause.SetActive(false);
        manager.touch_controls = touchControls;
        manager.player_cam = playerCam;
        return manager;
    }
}
