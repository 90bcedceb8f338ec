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
    private Button? button;
    private UiRect? rect;
    private bool? laidBeside;

    protected override void OnFirstFrame()
    {
        button = GetComponent<Button>();
        rect = label?.Owner.GetComponent<UiRect>();
    }

    protected override void OnFrame()
    {
        if (label == null || button == null) return;
        label.Color = button.Interactable ? UiTheme.TextOnAccent : UiTheme.DisabledText;
        if (picture == null || rect == null || laidBeside == picture.Enabled) return;
        bool beside = picture.Enabled;
        laidBeside = beside;
        label.Align = beside ? TextAlign.Right : TextAlign.Center;
        rect.Stretch(left: beside ? 84 : 16, right: 16);
    }
}
