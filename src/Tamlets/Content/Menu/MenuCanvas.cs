/*
 * Builds the menu's widgets in one pass and returns the MenuGL component that their click handlers
 * call. Build creates the canvas, then MenuGL and PersChoose, and passes these to the helpers,
 * which add buttons and panels and store in MenuGL's fields the ones it must reach later. Creation
 * order is also drawing order, so panels that cover others come later. Both panels start inactive,
 * and handlers read MenuGL's fields when clicked, by which time Build has filled them.
 */
using System.Numerics;
using Tamlets.Content.Looks;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;
using Tamlets.Generation;
using Tamlets.UI;

namespace Tamlets.Content.Menu;

/// <summary>
/// The menu's widgets, wired to <see cref="MenuGL"/> and <see cref="PersChoose"/>: the title, the
/// main buttons down the left (with the settings and quit), the skin chooser with the world size (shown by "New game"), the
/// privacy notice, and a hint to spin the figure on the right. Link buttons exist only when
/// their address is configured.
/// </summary>
internal static class MenuCanvas
{
    public const string PrivacyNotice =
        "Tamlets keeps everything it saves (your world, your tamlets and your settings) on this computer. " +
        "It sends nothing anywhere: no accounts, no tracking, no analytics.";

    private static readonly string[] worldSizes = ["Small", "Medium", "Large"];
    private const float Left = 72, ColumnWidth = 380, ShadeWidth = 760;

    /// <summary>
    /// The skin material must be the instance the preview figure wears: MenuGL and PersChoose both
    /// receive it, so a texture set on it through either one shows on the figure.
    /// </summary>
    public static MenuGL Build(Scene scene, Material skin)
    {
        var canvas = UiBuild.Canvas(scene, "Menu canvas", 0).Transform;
        var shade = UiBuild.Fill(canvas, "Side shade");
        // Both anchors lie on the canvas's left edge, one at each end of its height, so the strip
        // follows the window's height while the negative right inset gives it a fixed width of
        // 760.
        shade.GetComponent<UiRect>()!.Span(Vector2.Zero, new Vector2(0, 1), right: -ShadeWidth);
        shade.AddComponent<Image>().Texture = SideShade();
        Title(canvas);

        var menu = new SceneObject(scene, "Menu").AddComponent<MenuGL>();
        menu.Bundle_Id = LinkSettings.BundleId;
        menu.privacy_ssilka = LinkSettings.PrivacyUrl;
        menu.mat_pers = skin;
        var chooser = new SceneObject(scene, "Skins").AddComponent<PersChoose>();
        chooser.textures = Skins.Textures.ToArray();
        chooser.mat_pers = skin;
        menu.text_gm = chooser.Owner;

        MainButtons(canvas, menu);
        UiBuild.Button(canvas, "Privacy", "Privacy", UiAnchor.TopRight, new Vector2(-28, 28), new Vector2(150, 44), menu.OpenPanelPrivacy).LabelSize = 19;
        // On a dark pill: the sky behind it is pale near the horizon.
        var hint = UiBuild.Node(canvas, "Spin hint", UiAnchor.BottomRight, new Vector2(-40, -32), new Vector2(200, 42));
        UiBuild.Panel(hint, UiTheme.Surface.WithAlpha(0.85f), UiTheme.Radius);
        UiBuild.Label(hint.Transform, "Spin hint text", "Drag to turn", 20, UiAnchor.Center, Vector2.Zero, new Vector2(200, 42),
            TextAlign.Center, UiTheme.Text);
        // Created after the main buttons so that it draws over them; the Back handler inside finds
        // the panel through this field, not through a captured local.
        menu.choose_pers = ChooserPanel(canvas, menu, chooser);
        // Last, so these cover everything else while they are open.
        menu.panel_privacy = PrivacyPanel(canvas, menu);
        menu.settings = SettingsScreen.Build(canvas);
        return menu;
    }

    private static void Title(Transform canvas)
    {
        var title = UiBuild.Label(canvas, "Title", "Tamlets", 112, UiAnchor.TopLeft, new Vector2(Left - 4, 50), new Vector2(620, 130), TextAlign.Left,
            UiTheme.Text);
        title.Shadow = true;
        UiBuild.Label(canvas, "Tagline", "Blocks, islands and wild tamlets", 21, UiAnchor.TopLeft,
            new Vector2(Left, 176), new Vector2(560, 30), TextAlign.Left, UiTheme.Accent);
    }

    /// <summary>
    /// Stacks the buttons 84 units apart, which leaves 18 between buttons 66 high, and hands MenuGL
    /// the ones it has to show, hide or change.
    /// </summary>
    private static void MainButtons(Transform canvas, MenuGL menu)
    {
        var at = new Vector2(Left, 262);
        var size = new Vector2(ColumnWidth, 66);
        var start = UiBuild.Button(canvas, "New game", "New game", UiAnchor.TopLeft, at, size, menu.StartGame, primary: true);
        start.LabelSize = 26;
        menu.sart = start.Owner;
        menu.load = UiBuild.Button(canvas, "Continue", "Continue", UiAnchor.TopLeft, at + new Vector2(0, 84), size, menu.LoadGame);
        menu.load.LabelSize = 26;
        // Offset of the next free slot below New game and Continue. With the Rate button present,
        // Rate sits at 262 + 168 = 430, Settings at 514 and Quit at 598; without it Settings moves
        // up to 430 and Quit to 514, so no gap is left.
        float y = 168;
        if (LinkSettings.CanRate)
        {
            menu.ratee = UiBuild.Button(canvas, "Rate", "Rate Tamlets", UiAnchor.TopLeft, at + new Vector2(0, y), size, menu.Rate).Owner;
            y += 84;
        }
        // A lambda rather than a method group, because menu.settings is still unassigned here:
        // Build sets it last, and the lambda looks it up on each click.
        var settings = UiBuild.Button(canvas, "Settings", "Settings", UiAnchor.TopLeft, at + new Vector2(0, y), size, () => menu.settings.Show());
        settings.LabelSize = 26;
        var quit = UiBuild.Button(canvas, "Quit", "Quit", UiAnchor.TopLeft, at + new Vector2(0, y + 84), size, AppExit.Request);
        quit.LabelSize = 26;
    }

    /// <summary>Six skin buttons, the world size and the start: the steps of a new game.</summary>
    private static SceneObject ChooserPanel(Transform canvas, MenuGL menu, PersChoose chooser)
    {
        // Reaches from 210 to 680 down and from 72 to 652 across, so with its opaque fill it
        // covers the whole button column, whose last button ends at 664 when Rate is present. The
        // tagline ends at 206, just above it.
        var panel = UiBuild.Node(canvas, "New game panel", UiAnchor.TopLeft, new Vector2(Left, 210), new Vector2(580, 470));
        UiBuild.Panel(panel, UiTheme.Surface.WithAlpha(1), UiTheme.Radius * 1.5f, 1);
        var p = panel.Transform;
        UiBuild.Label(p, "Heading", "Choose your look", 28, UiAnchor.Top, new Vector2(0, 22), new Vector2(520, 40));
        SkinButtons(p, chooser);

        // Before the size row: the size list opens downward over this row and must draw over it.
        SeedRow(p, menu);
        UiBuild.Label(p, "Size label", "World size", UiTheme.FontSize, UiAnchor.TopLeft, new Vector2(40, 274), new Vector2(180, 46), TextAlign.Left);
        var size = UiBuild.Node(p, "World size", UiAnchor.TopLeft, new Vector2(226, 274), new Vector2(220, 46)).AddComponent<Dropdown>();
        // ToList gives the dropdown a list of its own, so the shared static array cannot be
        // changed through it.
        size.Options = worldSizes.ToList();
        size.OnChanged += _ => menu.ChangeWorldSize();
        menu.size_world = size;

        // Undoes the step into the panel: hides it, then reopens New game and Rate. The ratee
        // field stays unassigned when no rating link is configured, and is passed on all the same.
        UiBuild.Button(p, "Back", "Back", UiAnchor.BottomLeft, new Vector2(24, -24), new Vector2(200, 56), () =>
        {
            menu.Close(menu.choose_pers);
            menu.Open(menu.sart);
            menu.Open(menu.ratee);
        });
        var go = UiBuild.Button(p, "Start", "Start", UiAnchor.BottomRight, new Vector2(-24, -24), new Vector2(280, 56), menu.StartNewGame, primary: true);
        go.LabelSize = 26;
        // Hidden only after its children are built; Build then stores the returned object in
        // menu.choose_pers, which the handlers above depend on.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The world seed: empty draws a new world; a number or a word gives the same islands every time.</summary>
    private static void SeedRow(Transform p, MenuGL menu)
    {
        UiBuild.Label(p, "Seed label", "World seed", UiTheme.FontSize, UiAnchor.TopLeft, new Vector2(40, 330), new Vector2(180, 46), TextAlign.Left);
        var field = UiBuild.Node(p, "World seed", UiAnchor.TopLeft, new Vector2(226, 330), new Vector2(314, 46)).AddComponent<TextField>();
        field.Placeholder = "empty: a new world";
        field.MaxLength = WorldSeed.MaxLength;
        field.Accepts = WorldSeed.IsSeedChar;
        // A null run seed becomes empty text; otherwise the field starts with the seed already in
        // use. Typed characters and length follow WorldSeed's own rules, so the field and the seed
        // code must agree there.
        field.Text = WorldSeed.RunSeed ?? "";
        menu.seed = field;
    }

    /// <summary>
    /// Makes one button for each entry of Skins, so button index and skin number are the same, and
    /// marks the stored choice once all of them exist.
    /// </summary>
    private static void SkinButtons(Transform panel, PersChoose chooser)
    {
        var buttons = new Button[Skins.Count];
        // Restyles the whole row on each choice, so the previous one loses its mark without being
        // remembered. Normal and hover colours are set together, otherwise pointing at the chosen
        // button would hide its mark. A number matching no index marks none.
        void Highlight(int chosen)
        {
            for (int i = 0; i < buttons.Length; i++)
            {
                if (i == chosen) buttons[i].Color = buttons[i].HoverColor = UiTheme.Accent.WithAlpha(0.9f);
                else buttons[i].Secondary();
            }
        }
        for (int i = 0; i < buttons.Length; i++)
        {
            // A copy for the click handler: the loop variable is shared by all the closures, and
            // after the loop it would equal buttons.Length for each of them.
            int skin = i;
            // Three columns 176 apart, centred on the panel, and rows 100 apart: index 4 gives
            // column 1 and row 1, so (0, 170). A third row would run into the size row at 274.
            var at = new Vector2(-176 + i % 3 * 176, 70 + i / 3 * 100);
            var b = UiBuild.Button(panel, Skins.Name(i), "", UiAnchor.Top, at, new Vector2(160, 90), () =>
            {
                chooser.SkinChoose(skin);
                Highlight(skin);
            });
            var face = UiBuild.Node(b.Transform, "Face", UiAnchor.Top, new Vector2(0, 8), new Vector2(48, 48)).AddComponent<Image>();
            face.Texture = Skins.Texture(i);
            face.Uv = Skins.FaceUv;
            UiBuild.Label(b.Transform, "Name", Skins.Name(i), 18, UiAnchor.Bottom, new Vector2(0, -6), new Vector2(150, 24));
            buttons[i] = b;
        }
        // Must follow the loop, since Highlight touches each slot of the array and the slots are
        // null until filled.
        Highlight(PersChoose.Chosen());
    }

    /// <summary>A dark veil behind the left column that fades out toward the scenery.</summary>
    private static Texture2D SideShade()
    {
        var t = new Texture2D(64, 1, "Side shade") { Filter = TextureFilter.Bilinear };
        for (int x = 0; x < t.Width; x++)
        {
            // Full strength over the first 55 percent of the width, then a fall to zero at the
            // right edge, squared below so that it ends softly. At x = 49, k is about 0.78 and
            // fade 0.49, which gives an alpha of about 0.11 instead of 0.45.
            float k = x / (t.Width - 1f), fade = k < 0.55f ? 1f : 1f - (k - 0.55f) / 0.45f;
            t.SetPixel(x, 0, Color.FromHex(0x10151D, 0.45f * fade * fade).ToColor32());
        }
        t.Apply();
        return t;
    }

    private static SceneObject PrivacyPanel(Transform canvas, MenuGL menu)
    {
        var panel = UiBuild.Fill(canvas, "Privacy panel");
        UiBuild.Panel(panel, Color.Black.WithAlpha(0.5f), 0);
        var card = UiBuild.Node(panel.Transform, "Card", UiAnchor.Center, Vector2.Zero, new Vector2(640, 330));
        UiBuild.Panel(card, UiTheme.Surface.WithAlpha(1), UiTheme.Radius * 1.5f, 1);
        var c = card.Transform;
        UiBuild.Label(c, "Heading", "Privacy", 34, UiAnchor.Top, new Vector2(0, 24), new Vector2(560, 44));
        var text = UiBuild.Label(c, "Notice", PrivacyNotice, UiTheme.FontSize, UiAnchor.Top, new Vector2(0, 90), new Vector2(560, 140), TextAlign.Top);
        text.Wrap = true;
        // Without a configured address Close stands alone in the centre; with one, it moves 130 to
        // the right and Full notice takes the left, 40 units between them. Close shares its
        // handler with the Privacy button in the corner.
        bool more = LinkSettings.Privacy != null;
        UiBuild.Button(c, "Close", "Close", UiAnchor.Bottom, new Vector2(more ? 130 : 0, -28), new Vector2(220, 54), menu.OpenPanelPrivacy, primary: true);
        if (more) UiBuild.Button(c, "Full notice", "Full notice", UiAnchor.Bottom, new Vector2(-130, -28), new Vector2(220, 54), menu.OpenURLPrivacy);
        panel.SetActive(false);
        return panel;
    }
}
