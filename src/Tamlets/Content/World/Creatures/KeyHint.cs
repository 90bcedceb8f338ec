using System.Text.RegularExpressions;
using Tamlets.Engine.Core;
using Tamlets.Engine.UI;
using GameInput = Tamlets.Engine.Input.Input;

namespace Tamlets.Content.World.Creatures;

/// <summary>
/// Fills an instruction with the keys bound at the moment it is shown: {Action} becomes the action's key
/// label, {Action|text} the label or, when no such action is bound, the text.
/// </summary>
public sealed partial class KeyHint : Component
{
    public Text? text;
    public string template = "";
    /// <summary>A button whose label names a key too, filled the same way.</summary>
    public Button? button;
    public string buttonTemplate = "";

    protected override void OnEnabled()
    {
        if (text != null) text.Value = Fill(template);
        if (button != null) button.Label = Fill(buttonTemplate);
    }

    public static string Fill(string template)
    {
        var bindings = GameInput.Rig.Bindings;
        var known = bindings.Describe().Select(d => d.action).ToHashSet(StringComparer.Ordinal);
        return Placeholder().Replace(template, m =>
        {
            string action = m.Groups[1].Value;
            if (known.Contains(action)) return bindings.KeyLabel(action);
            return m.Groups[2].Success ? m.Groups[2].Value : action;
        });
    }

    [GeneratedRegex(@"\{(\w+)(?:\|([^}]*))?\}")]
    private static partial Regex Placeholder();
}
