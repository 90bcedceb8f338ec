/*
 * Sets up a camera, a MenuTest component and a small canvas whose two widgets call that component.
 */
using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;
using Tamlets.UI;

namespace Tamlets.Content.Menu;

/// <summary>A bare test menu, "MenuTest": a shadow switch and a button into the world.</summary>
public static class MenuTestScene
{
    public const string Name = "MenuTest";

    public static void Build(Scene scene)
    {
        var cam = new SceneObject(scene, "Main Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        cam.SkyColor = UiTheme.Surface.WithAlpha(1);
        var menu = new SceneObject(scene, "Menu").AddComponent<MenuTest>();
        var canvas = UiBuild.Canvas(scene, "Test canvas", 0).Transform;
        var shadows = UiBuild.Node(canvas, "Shadows", UiAnchor.Center, new Vector2(0, -50), new Vector2(260, 44)).AddComponent<Toggle>();
        shadows.Label = "Shadows";
        shadows.IsOn = true;
        // Subscribed after IsOn is set, so the initial value cannot trigger OnStart. The handler
        // drops the new value and makes the same call whether the switch goes on or off.
        shadows.OnChanged += _ => menu.OnStart();
        UiBuild.Button(canvas, "Play", "Play", UiAnchor.Center, new Vector2(0, 40), new Vector2(260, 60), menu.On_load, primary: true);
    }
}
