using Tamlets.Engine.Core;
using Tamlets.Engine.UI;

namespace Tamlets.UI;

/// <summary>
/// A label laid out by hand on a primary button takes the button's disabled text colour while the
/// button cannot be used: dark text on the grey face would not read.
/// </summary>
public sealed class LabelFollowsButton : Component
{
    public Text? label;

    protected override void OnFrame()
    {
        if (label == null || GetComponent<Button>() is not { } button) return;
        label.Color = button.Interactable ? UiTheme.TextOnAccent : UiTheme.DisabledText;
    }
}
