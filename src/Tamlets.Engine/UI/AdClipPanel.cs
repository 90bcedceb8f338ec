using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Platform;
using Tamlets.Engine.Rendering;

namespace Tamlets.Engine.UI;

/// <summary>
/// Draws the stand-in video ad while one shows: a calm full-screen panel "Advertisement" with a
/// countdown, a progress line and a Skip button once skipping is allowed. It covers everything, so
/// nothing under it takes the pointer meanwhile.
/// </summary>
public sealed class AdClipPanel : Component
{
    private readonly GuiStyle title = new() { Alignment = TextAlign.Center, FontSize = 40 };
    private readonly GuiStyle line = new() { Alignment = TextAlign.Center, TextColor = UiTheme.TextDim };
    private readonly GuiStyle count = new() { Alignment = TextAlign.Center, Shadow = false, TextColor = UiTheme.Accent };
    private float clipLength;
    private int shownSeconds = -1;
    private string seconds = "";

    /// <summary>The ad service drawn; by default the platform's, when it is the stand-in.</summary>
    public ClipAds? Ads { get; set; }

    protected internal override void OnGui()
    {
        var ads = Ads ?? PlatformServices.Ads as ClipAds;
        if (ads is not { IsShowing: true })
        {
            clipLength = 0;
            return;
        }
        clipLength = MathF.Max(clipLength, ads.SecondsLeft);
        float s = Canvas.CurrentScale;
        var screen = Canvas.ScreenRect;
        var c = screen.Center;
        if (Gui.CurrentEvent.Type == GuiEventType.Repaint) DrawBackdrop(screen, c, s, ads);
        title.FontSize = 40 * s;
        line.FontSize = 20 * s;
        count.FontSize = 44 * s;
        Gui.Label(new Rect(0, c.Y - 190 * s, screen.Width, 56 * s), Title(ads.Placement), title);
        Gui.Label(new Rect(0, c.Y - 130 * s, screen.Width, 30 * s), Subtitle(ads.Placement), line);
        Gui.Label(new Rect(c.X - 60 * s, c.Y - 30 * s, 120 * s, 60 * s), Seconds(ads.SecondsLeft), count);
        DrawSkip(ads, screen, s);
        Gui.BlockPointer(screen);
    }

    private void DrawBackdrop(Rect screen, Vector2 c, float s, ClipAds ads)
    {
        var p = Gui.Painter;
        p.FillGradient(screen, Color.FromHex(0x16324A), Color.FromHex(0x0E1A26));
        p.FillCircle(c, 70 * s, UiTheme.Surface);
        p.StrokeCircle(c, 70 * s, UiTheme.Accent.WithAlpha(0.8f), 3 * s);
        float done = clipLength > 0 ? 1 - ads.SecondsLeft / clipLength : 1;
        var bar = new Rect(c.X - 220 * s, c.Y + 110 * s, 440 * s, 8 * s);
        p.FillRect(bar, UiTheme.Track, 4 * s);
        p.FillRect(bar with { Width = bar.Width * Math.Clamp(done, 0, 1) }, UiTheme.Accent, 4 * s);
    }

    private void DrawSkip(ClipAds ads, Rect screen, float s)
    {
        var r = new Rect(screen.XMax - 200 * s, screen.YMax - 96 * s, 160 * s, 52 * s);
        if (ads.CanSkip)
        {
            if (Gui.Button(r, "Skip  >")) ads.Skip();
        }
        else Gui.Label(r, "Skip soon", line);
    }

    // A rewarded clip is a bonus the player asked for, and is named as one.
    private static string Title(string? placement) => placement == IVideoAds.RewardedPlacement ? "Your bonus" : "Advertisement";

    private static string Subtitle(string? placement) =>
        placement == IVideoAds.RewardedPlacement ? "Your bonus is ready when the count ends" : "The game goes on in a moment";

    /// <summary>Whole seconds left, rounded up, formatted only when the number changes.</summary>
    private string Seconds(float left)
    {
        int n = (int)MathF.Ceiling(left);
        if (n != shownSeconds) (shownSeconds, seconds) = (n, n.ToString());
        return seconds;
    }
}
