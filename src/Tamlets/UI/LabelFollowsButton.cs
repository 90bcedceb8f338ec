using Tamlets.Engine.Core;
using Tamlets.Engine.UI;

namespace Tamlets.UI;

/// <summary>
/// A label laid out by hand on a primary button takes the button's disabled text colour while the
/// button cannot be used: dark text on the grey face would not read. With a picture beside it, the
/// label keeps to the right of the picture; without one it is centred on the button.
/// </summary>
public sealed class LabelFollowsButton : Component
{
    public Text? label;
    public Image? picture;

    protected override void OnFrame()
    {
        if (label == null || GetComponent<Button>() is not { } button) return;
        label.Color = button.Interactable ? UiTheme.TextOnAccent : UiTheme.DisabledText;
        if (picture == null || label.Owner.GetComponent<UiRect>() is not { } rect) return;
        bool beside = picture.Enabled;
        label.Align = beside ? TextAlign.Right : TextAlign.Center;
        rect.Stretch(left: beside ? 84 : 16, right: 16);
    }
}
