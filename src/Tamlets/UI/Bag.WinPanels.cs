using System.Collections;
using System.Globalization;
using System.Numerics;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;

namespace Tamlets.UI;

public sealed partial class Bag
{
    /// <summary>The species in the order of <see cref="sprites_glimbo"/>, an order used only by the win panels.</summary>
    public static readonly string[] WIN_PANEL_ORDER = ["Olen", "Utka", "Dragon", "IceDragon", "Puck", "Cherepaha", "Kaplya"];

    // The flight of the caught tamlet's picture into the bag button: the speed factor starts at
    // FLIGHT_START and grows by half on the first step and every fourth step after; after 21 growths
    // the copy is gone, on the 82nd step.
    public const float FLIGHT_START = 20f, FLIGHT_GROWTH = 1.5f;
    public const int FLIGHT_GROWTHS = 21;
    private static readonly double flightEnd = FLIGHT_START * Math.Pow(FLIGHT_GROWTH, FLIGHT_GROWTHS);
    private static readonly Vector2 flightSize = new(70, 70), flightPivot = new(0.5f, 0.5f);

    public SceneObject? panel_win_glimbo;
    public Image? image_glimbo;
    /// <summary>The catch panel's title and line: which tamlet was caught, and its element.</summary>
    public Text? text_caught_title, text_caught_line;
    public Text? egs_count_panel_s_quibbetom, balls_count_panel_s_quibbetom, coins_count_panel_s_quibbetom;
    public SceneObject? panel_Bez_quibbeta;
    public Text? egs_count_panel_BEZ_quibbetom, balls_count_panel_BEZ_quibbeta, coins_count_panel_BEZ_quibbeta;
    /// <summary>The seven pictures in <see cref="WIN_PANEL_ORDER"/>.</summary>
    public Texture2D?[] sprites_glimbo = new Texture2D?[SLOTS];
    /// <summary>The picture that flies into the bag button once the catch panel is confirmed; null when there is none.</summary>
    public Image? instantite_image;
    public SceneObject? button_BAG;
    /// <summary>The panel that holds the touch controls, the flying copy's parent.</summary>
    public SceneObject? panel_controls;

    /// <summary>The win panel of a catch: the new species' picture (base names only) and the three rewards.</summary>
    public void SetPanelGlimbo(string name, int eggs, int balls, int coins)
    {
        panel_win_glimbo?.SetActive(true);
        instantite_image = null;
        if (text_caught_title != null) text_caught_title.Value = CaughtTitle(name);
        if (text_caught_line != null)
            text_caught_line.Value = TamletKinds.ElementName(TamletKinds.ElementOf(name)) + TamletKinds.Separator + "now in your tamlets";
        int index = Array.IndexOf(WIN_PANEL_ORDER, name);
        if (image_glimbo != null)
        {
            image_glimbo.Texture = index >= 0 ? sprites_glimbo[index] : null;
            image_glimbo.Enabled = image_glimbo.Texture != null;
            if (image_glimbo.Texture != null)
            {
                image_glimbo.SetNativeSize();
                var rect = image_glimbo.GetComponent<UiRect>()!;
                rect.Size /= 4;
                instantite_image = image_glimbo;
            }
        }
        Write(egs_count_panel_s_quibbetom, eggs);
        Write(balls_count_panel_s_quibbetom, balls);
        Write(coins_count_panel_s_quibbetom, coins);
    }

    /// <summary>"You caught Utka!"; the old words for a name the game does not know.</summary>
    public static string CaughtTitle(string name) =>
        TamletKinds.Names.Contains(TamletKinds.BaseOf(name)) ? $"You caught {TamletKinds.DisplayName(name)}!" : "You caught a tamlet!";

    /// <summary>The win panel without a catch: the three rewards.</summary>
    public void WinPanelBezQuibbeta(int eggs, int balls, int coins)
    {
        panel_Bez_quibbeta?.SetActive(true);
        Write(egs_count_panel_BEZ_quibbetom, eggs);
        Write(balls_count_panel_BEZ_quibbeta, balls);
        Write(coins_count_panel_BEZ_quibbeta, coins);
    }

    /// <summary>The catch panel's OK: the panel goes and a copy of the picture flies into the bag button.</summary>
    public void OnOk_Button()
    {
        MarkWinPanelSeen();
        var start = instantite_image != null ? UiRect.Of(instantite_image.Owner) : default;
        panel_win_glimbo?.SetActive(false);
        if (instantite_image?.Texture is not { } picture || panel_controls == null) return;
        var copy = new SceneObject(Owner.Scene, "Flying picture", panel_controls.Transform);
        var rect = copy.AddComponent<UiRect>();
        var image = copy.AddComponent<Image>();
        image.Texture = picture;
        float scale = Canvas.CurrentScale;
        var parent = UiRect.Of(panel_controls);
        rect.AnchorMin = rect.AnchorMax = UiAnchor.TopLeft;
        rect.Pivot = instantite_image.GetComponent<UiRect>()!.Pivot;
        rect.Size = new Vector2(start.Width, start.Height) / scale;
        rect.Position = (new Vector2(start.X, start.Y) + rect.Pivot * new Vector2(start.Width, start.Height) - new Vector2(parent.X, parent.Y)) / scale;
        copy.AddComponent<FlightHost>().StartRoutine(onBagButtonGo(rect));
    }

    /// <summary>The other panel's OK.</summary>
    public void OnOk_buttonBezQuibbets()
    {
        MarkWinPanelSeen();
        panel_Bez_quibbeta?.SetActive(false);
    }

    /// <summary>The flight of the copy toward the bag button; it ends by destroying the copy. Returns the steps taken through <see cref="LastFlightSteps"/>.</summary>
    public IEnumerator onBagButtonGo(UiRect copy)
    {
        copy.Transform.LocalScale = Vector3.One;
        double f = FLIGHT_START;
        int c = 3;
        bool grow = true;
        LastFlightSteps = 0;
        while (true)
        {
            LastFlightSteps++;
            if (f >= flightEnd)
            {
                SceneObject.Destroy(copy.Owner);
                yield break;
            }
            if (c == 3 || grow)
            {
                c = 0;
                grow = false;
                f *= FLIGHT_GROWTH;
            }
            else c++;
            float dt = GameTime.DeltaTime;
            copy.Position = MoveTowards(copy.Position, BagButtonPosition(copy), dt * (float)Math.Clamp(f, 1, 1000));
            copy.Size = MoveTowards(copy.Size, flightSize, dt * (float)Math.Clamp(f, 100, 200));
            copy.Pivot = MoveTowards(copy.Pivot, flightPivot, dt * (float)Math.Clamp(f, 2000, 4000) * 0.00018f);
            yield return Wait.Seconds(0.001f);
        }
    }

    /// <summary>How many steps the last picture flight took.</summary>
    public int LastFlightSteps { get; private set; }

    /// <summary>The bag button's centre in the copy's parent's reference pixels.</summary>
    private Vector2 BagButtonPosition(UiRect copy)
    {
        if (button_BAG == null || copy.Transform.Parent?.Owner is not { } parent) return copy.Position;
        var target = UiRect.Of(button_BAG).Center;
        var origin = UiRect.Of(parent);
        return (target - new Vector2(origin.X, origin.Y)) / Canvas.CurrentScale;
    }

    private void MarkWinPanelSeen()
    {
        if (QuibBallsCount.is_instr_is_going && event_gm != null) event_gm.first_eggs = true;
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var d = to - from;
        float length = d.Length();
        return length <= maxStep || length == 0 ? to : from + d / length * maxStep;
    }

    private static void Write(Text? text, int value)
    {
        if (text != null) text.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Runs the flight on the copy itself, so the flight ends with it.</summary>
    private sealed class FlightHost : Component { }
}
