using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;

namespace Tamlets.UI;

/// <summary>
/// A button that says why it cannot be pressed: while <see cref="refusal"/> gives a reason it is greyed
/// and shows the reason instead of its label. With <see cref="stillClickable"/> it only looks greyed,
/// so a click can still lead on (to the shop, say) and keys and the pad still reach it.
/// </summary>
public sealed class GuardedButton : Component
{
    public Func<string?> refusal = () => null;
    public string label = "";
    public bool stillClickable;
    private Button? button;
    private (Color face, Color hover, Color pressed, Color text) colors;

    protected override void OnEnabled() => Refresh();

    protected override void OnFrame() => Refresh();

    public void Refresh()
    {
        if (button == null)
        {
            button = GetComponent<Button>();
            if (button == null) return;
            colors = (button.Color, button.HoverColor, button.PressedColor, button.LabelColor);
        }
        string? reason = refusal();
        button.Label = reason ?? label;
        if (!stillClickable)
        {
            button.Interactable = reason == null;
            return;
        }
        bool grey = reason != null;
        button.Color = grey ? UiTheme.Disabled : colors.face;
        button.HoverColor = grey ? UiTheme.Disabled : colors.hover;
        button.PressedColor = grey ? UiTheme.Disabled : colors.pressed;
        button.LabelColor = grey ? UiTheme.DisabledText : colors.text;
    }
}

/// <summary>A text kept current from a source while it is shown: what the player owns of a good.</summary>
public sealed class LiveText : Component
{
    public Func<string> read = () => "";
    private Text? text;

    protected override void OnEnabled() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        text ??= GetComponent<Text>();
        if (text != null) text.Value = read();
    }
}

/// <summary>A short line, on its own backing panel if it has one, that rises and fades over its parent after it is shown, as "+5 eggs" confirms a purchase.</summary>
public sealed class RisingLine : Component
{
    public const float Seconds = 1.2f, Rise = 36f;
    private float left;
    private Vector2 home;
    private Text? text;
    private UiRect? rect;
    private Panel? back;

    public void Show(string line)
    {
        if (rect == null)
        {
            (text, rect, back) = (GetComponent<Text>()!, GetComponent<UiRect>()!, GetComponent<Panel>());
            home = rect.Position;
        }
        text!.Value = line;
        rect.Position = home;
        left = Seconds;
        Owner.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (text == null || rect == null) return;
        left -= GameTime.UnscaledDeltaTime;
        if (left <= 0)
        {
            Owner.SetActive(false);
            return;
        }
        float done = 1 - left / Seconds;
        rect.Position = home - new Vector2(0, Rise * done);
        float alpha = MathF.Min(1, left / (Seconds * 0.4f));
        text.Color = text.Color.WithAlpha(alpha);
        if (back != null)
        {
            back.Color = back.Color.WithAlpha(alpha);
            back.BorderColor = back.BorderColor.WithAlpha(alpha);
        }
    }
}
