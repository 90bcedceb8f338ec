/*
 * Checks that a bar's colour, prefix word and stripes, and a separate mark object, change together
 * when the colour-safe setting is switched on. The swap component applies the setting during a
 * frame, so a frame is run before each check.
 */
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;
using Tamlets.Engine.UI;
using Tamlets.Tests.Engine.UI;
using Tamlets.UI;

namespace Tamlets.Tests.UI;

public class ColourSafeTests
{
    [Fact]
    public void The_safe_marks_follow_the_setting_at_once_with_words_and_stripes_beside_the_colour()
    {
        var ui = new UiFixture();
        var holder = new SceneObject("Bar holder");
        var bar = holder.AddComponent<ProgressBar>();
        var mark = new SceneObject("Mark", holder.Transform);
        var red = Color.FromHex(0xE2625B);
        holder.AddComponent(new ColourSafeSwap { bar = bar, normal = red, safe = ColourSafeSwap.SafeOther, words = "Foe", stripes = true, mark = mark });
        try
        {
            ui.Frame();
            Assert.Equal((red, "", false, false), (bar.FillColor, bar.Prefix, bar.Striped, mark.ActiveSelf));
            Settings.ColourSafe.On = true;
            ui.Frame();
            Assert.Equal((ColourSafeSwap.SafeOther, "Foe", true, true), (bar.FillColor, bar.Prefix, bar.Striped, mark.ActiveSelf));
        }
        finally
        {
            // The setting is static, so it is reset even when a check fails; otherwise later tests
            // would run with it on.
            Settings.Reset();
        }
    }
}
