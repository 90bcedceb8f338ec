using System.Numerics;
using Tamlets.Character;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;

namespace Tamlets.UI;

/// <summary>
/// A short line under the crosshair that answers a press which did nothing (a challenge that hit no
/// tamlet, a summon with no tamlet chosen), for a few real seconds; sized to its text.
/// </summary>
public sealed class Toast : Component, IToast
{
    public const float Seconds = 3f, FontSize = 18f;
    /// <summary>The shown box and its text; set when built.</summary>
    public SceneObject? box;
    public Text? text;

    private double until;

    /// <summary>What the toast says now, or null while it is hidden.</summary>
    public string? Current => box is { ActiveSelf: true } && text != null ? text.Value : null;

    /// <summary>Shows a message on the scene's toast (nothing without one).</summary>
    public static void Say(string message, float seconds = Seconds) => SceneObject.FindComponent<Toast>()?.Show(message, seconds);

    public void Show(string message, float seconds = Seconds)
    {
        if (box == null || text == null) return;
        text.Value = message;
        var size = PixelFont.Measure(message, FontSize) + new Vector2(40, 20);
        box.GetComponent<UiRect>()!.Size = size;
        text.Owner.GetComponent<UiRect>()!.Size = size;
        box.SetActive(true);
        until = GameTime.RealTime + seconds;
    }

    /// <summary>Takes a message down early, once what it said no longer holds; another message stays.</summary>
    public void Withdraw(string message)
    {
        if (Current == message) box!.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (box is { ActiveSelf: true } && (GameTime.RealTime >= until || ScreenHold.Held)) box.SetActive(false);
    }

    /// <summary>The toast on a canvas: a box a little below the centre, hidden until a message comes.</summary>
    public static Toast Build(Transform canvas)
    {
        var box = UiBuild.Node(canvas, "Toast", UiAnchor.Center, new Vector2(0, 96), new Vector2(400, 40));
        UiBuild.Panel(box, UiTheme.Surface, radius: 12, border: 2).BorderColor = UiTheme.Accent;
        var text = UiBuild.Label(box.Transform, "Text", "", FontSize, UiAnchor.Center, Vector2.Zero, new Vector2(400, 40));
        box.SetActive(false);
        return (Toast)canvas.Owner.AddComponent(new Toast { box = box, text = text });
    }
}
