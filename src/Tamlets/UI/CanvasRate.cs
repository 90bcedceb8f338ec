using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;
using Tamlets.Engine.UI;

namespace Tamlets.UI;

/// <summary>
/// The rate panel shown inside the world. It never shows when no store page is configured, so it
/// cannot send the player to a dead address. While it shows, the cursor is free so the mouse can
/// answer it; closing it gives a running game its captured cursor back.
/// </summary>
public sealed class CanvasRate : Component
{
    public const int CanvasOrder = 900;

    protected override void OnEnabled()
    {
        if (!LinkSettings.CanRate)
        {
            Owner.SetActive(false);
            return;
        }
        Screen.CursorVisible = true;
        Screen.CursorLocked = false;
    }

    protected override void OnDisabled()
    {
        if (!GUIManager.IsPlaying || !LinkSettings.CanRate) return;
        Screen.CursorVisible = false;
        Screen.CursorLocked = true;
    }

    public void OnRate_button()
    {
        Prefs.SetInt(StoredKeys.Rate, 1);
        LinkSettings.Open(LinkSettings.RateUrl(LinkSettings.BundleId));
        Owner.SetActive(false);
    }

    public void OnCLose_Button() => Owner.SetActive(false);

    /// <summary>Makes the panel, hidden: its own canvas with a card asking for a rating.</summary>
    public static SceneObject Build(Scene scene)
    {
        var canvas = UiBuild.Canvas(scene, "Rate canvas", CanvasOrder);
        canvas.Owner.SetActive(false);
        var rate = canvas.AddComponent<CanvasRate>();
        var card = UiBuild.Node(canvas.Transform, "Rate card", UiAnchor.Bottom, new Vector2(0, -40), new Vector2(560, 170));
        UiBuild.Panel(card, UiTheme.Surface.WithAlpha(1), UiTheme.Radius * 1.5f, 1);
        var c = card.Transform;
        UiBuild.Label(c, "Question", "Enjoying Tamlets?", 28, UiAnchor.Top, new Vector2(0, 18), new Vector2(500, 36));
        UiBuild.Label(c, "Ask", "A rating in the store helps a lot.", 20, UiAnchor.Top, new Vector2(0, 56), new Vector2(500, 28),
            TextAlign.Center, UiTheme.TextDim);
        UiBuild.Button(c, "Not now", "Not now", UiAnchor.BottomLeft, new Vector2(24, -20), new Vector2(240, 52), rate.OnCLose_Button);
        UiBuild.Button(c, "Rate now", "Rate", UiAnchor.BottomRight, new Vector2(-24, -20), new Vector2(240, 52), rate.OnRate_button, primary: true);
        return canvas.Owner;
    }
}
