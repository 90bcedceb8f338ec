using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.UI;

namespace Tamlets.UI;

/// <summary>
/// Writes the key bound to a button into its widget's text ("Ball (1)", "Press Enter to skip"), so
/// prompts follow a rebinding. Refreshed whenever the widget is shown.
/// </summary>
public sealed class KeyPromptLabel : Component
{
    public string button = "";
    /// <summary>For a button: its action name; the key is added in parentheses, as on the world's buttons.</summary>
    public string text = "";
    /// <summary>For a text: the line with {0} where the key goes.</summary>
    public string format = "";

    protected override void OnEnabled() => Refresh();

    public void Refresh()
    {
        string key = Input.Rig.Bindings.KeyLabel(button);
        if (GetComponent<Button>() is { } b) b.Label = $"{text} ({key})";
        if (GetComponent<Text>() is { } t) t.Value = string.Format(format, key);
    }
}

/// <summary>Holds a named button while the on-screen button is pressed: the shield lasts as long as the press.</summary>
public sealed class HoldWhilePressed : Component
{
    public string button = "";
    private bool held;

    protected override void OnFrame()
    {
        bool pressed = GetComponent<Button>() is { IsPressed: true };
        if (pressed == held) return;
        held = pressed;
        Input.Rig.SetVirtualButton(button, held);
    }

    protected override void OnDisabled()
    {
        if (!held) return;
        held = false;
        Input.Rig.SetVirtualButton(button, false);
    }
}
