using System.Numerics;
using Tamlets.Content.Creatures;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;
using Tamlets.UI;

namespace Tamlets.Content.World;

/// <summary>
/// The page of tamlets met, over the roster screen: the fourteen forms, the base forms above their
/// evolved forms. One not yet seen is a dark silhouette; a seen one shows its picture, name,
/// element and where it was first met; a caught one is marked so. Opened by a button above
/// the roster, filled afresh each time it opens.
/// </summary>
public sealed class MetPage : Component
{
    private const float CellWidth = 146, CellHeight = 220, CellGap = 8, CardWidth = 1100, CardHeight = 600;
    private static readonly Color silhouette = new(0.04f, 0.05f, 0.08f, 0.92f), ballColor = Color.FromHex(0xE2625B);

    public MetWatch? watch;
    private readonly List<Cell> cells = [];
    private Text summary = null!;
    private Button opener = null!;

    private sealed record Cell(string Form, Panel Back, Image Picture, Text Name, Text Element, Text Place, SceneObject Mark);

    /// <summary>Adds the page and its button to the roster screen of bag.</summary>
    public static MetPage Add(Bag bag, MetWatch watch)
    {
        var screen = bag.Canvas_anim!.Transform.Find("Screen") ?? throw new InvalidOperationException("The roster screen has no \"Screen\".");
        var focus = screen.Owner.GetComponent<PadFocus>()!;
        // The button before the page, so the open page covers it. Above the first slot's column, so
        // the keys and the pad reach it by going up from the roster and never on the way across to its actions.
        var opener = UiBuild.Button(screen, "Tamlets met button", "Tamlets met", UiAnchor.Top, new Vector2(-492, 96), new Vector2(200, 42), () => { });
        opener.LabelSize = 20;
        focus.Add(opener);
        var root = UiBuild.Fill(screen, "Tamlets met");
        var page = (MetPage)root.AddComponent(new MetPage { watch = watch, opener = opener });
        opener.OnClick += page.Show;
        page.Lay(root.Transform, focus);
        focus.AddPopup(root);
        root.SetActive(false);
        screen.Owner.AddComponent(new FollowScreen { page = page });
        return page;
    }

    private void Lay(Transform root, PadFocus focus)
    {
        UiBuild.Panel(root.Owner, Color.Black.WithAlpha(0.6f), 0);
        var card = UiBuild.Node(root, "Met card", UiAnchor.Center, new Vector2(0, 20), new Vector2(CardWidth, CardHeight));
        UiBuild.Panel(card, UiTheme.Surface.WithAlpha(1), UiTheme.Radius * 1.5f, 1);
        var c = card.Transform;
        UiBuild.Label(c, "Met title", "Tamlets met", 30, UiAnchor.TopLeft, new Vector2(28, 16), new Vector2(400, 44), TextAlign.Left);
        summary = UiBuild.Label(c, "Met summary", "", 20, UiAnchor.TopRight, new Vector2(-28, 22), new Vector2(500, 34), TextAlign.Right, UiTheme.TextDim);
        for (int i = 0; i < TamletsMet.Forms.Count; i++)
        {
            int column = i % TamletKinds.Names.Count, row = i / TamletKinds.Names.Count;
            var at = new Vector2((column - 3) * (CellWidth + CellGap), 70 + row * (CellHeight + CellGap) + CellHeight / 2);
            cells.Add(NewCell(c, TamletsMet.Forms[i], at));
        }
        var back = UiBuild.Button(c, "Met back", "Back", UiAnchor.BottomRight, new Vector2(-24, -20), new Vector2(180, 48), Hide, primary: true);
        focus.Add(back);
    }

    private static Cell NewCell(Transform card, string form, Vector2 center)
    {
        var cell = UiBuild.Node(card, form + " cell", UiAnchor.Top, center, new Vector2(CellWidth, CellHeight));
        cell.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        var back = UiBuild.Panel(cell, UiTheme.SurfaceRaised, UiTheme.Radius, 1);
        var t = cell.Transform;
        var picture = UiBuild.Node(t, "Picture", UiAnchor.Top, new Vector2(0, 30), new Vector2(84, 84)).AddComponent<Image>();
        picture.Texture = TamletIcons.Get(form);
        var name = UiBuild.Label(t, "Name", "", 17, UiAnchor.Top, new Vector2(0, 116), new Vector2(CellWidth - 8, 36), TextAlign.Center);
        name.Wrap = true;
        var element = UiBuild.Label(t, "Element", "", 15, UiAnchor.Top, new Vector2(0, 152), new Vector2(CellWidth - 8, 20), TextAlign.Center, UiTheme.Accent);
        var place = UiBuild.Label(t, "Place", "", 14, UiAnchor.Top, new Vector2(0, 174), new Vector2(CellWidth - 10, 40), TextAlign.Center, UiTheme.TextDim);
        place.Wrap = true;
        var mark = UiBuild.Node(t, "Caught mark", UiAnchor.Top, new Vector2(0, 6), new Vector2(62, 22));
        UiBuild.Panel(mark, ballColor, 11, 0);
        UiBuild.Label(mark.Transform, "Caught", "Caught", 14, UiAnchor.Center, Vector2.Zero, new Vector2(62, 22), TextAlign.Center, UiTheme.Text);
        return new Cell(form, back, picture, name, element, place, mark);
    }

    public bool IsOpen => Owner.ActiveSelf;

    public void Show()
    {
        if (watch == null) return;
        watch.Look();
        Refresh(watch.Book);
        Owner.SetActive(true);
    }

    public void Hide() => Owner.SetActive(false);

    /// <summary>Every cell as the record has it now.</summary>
    public void Refresh(TamletsMet book)
    {
        summary.Value = $"{book.SeenCount} of {TamletsMet.Forms.Count} seen{TamletKinds.Separator}{book.CaughtCount} caught";
        Count(book);
        foreach (var cell in cells)
        {
            var met = book.Of(cell.Form);
            cell.Picture.Color = met == null ? silhouette : Color.White;
            cell.Name.Value = met == null ? "?" : TamletKinds.DisplayName(cell.Form);
            cell.Element.Value = met == null ? "" : TamletKinds.ElementName(TamletKinds.ElementOf(cell.Form));
            cell.Place.Value = met == null ? "not met yet" : met.first.Length == 0 ? "Seen" : char.ToUpperInvariant(met.first[0]) + met.first[1..];
            cell.Mark.SetActive(met?.caught == true);
            cell.Back.BorderColor = met?.caught == true ? ballColor.WithAlpha(0.8f) : UiTheme.Border;
        }
    }

    private void Count(TamletsMet book) => opener.Label = $"Tamlets met  {book.SeenCount}/{TamletsMet.Forms.Count}";

    /// <summary>The button counts what was met each time the roster screen opens; a screen shown again starts on the roster, not on the page.</summary>
    private sealed class FollowScreen : Component
    {
        public MetPage? page;

        protected override void OnEnabled()
        {
            if (page?.watch != null) page.Count(page.watch.Book);
        }

        protected override void OnDisabled() => page?.Hide();
    }
}
