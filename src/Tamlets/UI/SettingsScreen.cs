/*
 * Lays out its pages once, hidden, and afterwards only switches which one is active. Widgets write
 * to a row's Set or to the input bindings, and Refresh runs the stored refreshers to read the
 * current values back into them. Build comes first, then Show and Close as often as needed; rows
 * added to SettingsRows after Build get no widgets here. Rebinding spans several frames: Wait
 * records the request, OnFrame polls for input, and TakeBinding ends the wait. PadFocus moves
 * between the widgets in the order they were added and is switched off during a wait.
 */
using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;

namespace Tamlets.UI;

/// <summary>
/// The settings screen, over the menu or the pause panel: a tab per section of
/// <see cref="SettingsRows"/>, and on the controls tab every action with its key and pad input.
/// Pressing a binding waits for the next key (or pad input); a clash is refused with the bindings'
/// own sentence. Escape cancels a wait, or else closes the screen. Every change is applied and
/// stored at once by the row's owner.
/// </summary>
public sealed class SettingsScreen : Component
{
    /// <summary>
    /// The content starts 260 from the card's left and 96 from its top, so it ends at 1028, leaving
    /// a margin of 32, and at 552, just above the status line that begins at 558.
    /// </summary>
    private const float CardWidth = 1060, CardHeight = 640, ContentWidth = 768, ContentHeight = 456;
    private const float RowHeight = 66, BindingRowHeight = 38;
    /// <summary>
    /// Ten binding rows of 38 below the 30 kept for the headings end at 410, just above the page's
    /// bottom buttons, which begin at 412. Changing a row height or a count means checking this sum
    /// again.
    /// </summary>
    private const int RowsPerPage = 7, BindingsPerPage = 10;

    /// <summary>
    /// A page's index here is its number for ShowPage, counted across the sections, so pages of one
    /// section must stay next to each other.
    /// </summary>
    private readonly List<(SceneObject page, string section)> pages = [];
    /// <summary>
    /// One entry per widget group that shows a stored value; each reads from the value's owner, so
    /// running them again is harmless.
    /// </summary>
    private readonly List<Action> refreshers = [];
    private readonly List<Button> tabs = [];
    private Text status = null!;
    private Text padName = null!;
    private PadFocus focus = null!;
    private int shown;
    /// <summary>
    /// The action being rebound, whether its pad or its key input is wanted, and the frame the wait
    /// began; null when nothing is awaited.
    /// </summary>
    private (string action, bool pad, int frame)? waiting;
    /// <summary>
    /// The frame in which PadFocus is switched on again after a wait; -1 matches no frame.
    /// </summary>
    private int reenableFocusAt = -1;
    /// <summary>
    /// Kept after Open is cleared, so code that runs later in the same frame still learns that
    /// Escape was used up here. It is static because the screen that took it may already be hidden.
    /// </summary>
    private static int escapeFrame = -1;

    /// <summary>Raised when the screen closes, for the screen it covered.</summary>
    public event Action? Closed;

    /// <summary>This frame's Escape belongs to a settings screen: it cancelled a wait or closed one.</summary>
    public static bool TookEscape => escapeFrame == GameTime.FrameCount || Open != null;

    /// <summary>The settings screen that is open, if any.</summary>
    public static SettingsScreen? Open { get; private set; }

    /// <summary>The page on view: its section and its number within the section.</summary>
    public string Section => pages[shown].section;

    /// <summary>
    /// The caller gets a hidden screen and must call Show to open it.
    /// </summary>
    public static SettingsScreen Build(Transform canvas)
    {
        var root = UiBuild.Fill(canvas, "Settings screen");
        UiBuild.Panel(root, Color.Black.WithAlpha(0.55f), 0);
        var screen = root.AddComponent<SettingsScreen>();
        screen.Lay(root.Transform);
        root.SetActive(false);
        return screen;
    }

    /// <summary>
    /// ShowPage also refreshes the widgets, so values changed elsewhere since the last opening are
    /// read anew. Page 0 is the first page of the first section.
    /// </summary>
    public void Show()
    {
        Owner.SetActive(true);
        Open = this;
        waiting = null;
        Say("");
        ShowPage(0);
    }

    /// <summary>
    /// Closed is raised last, so its handlers find this screen hidden and no longer in Open, and
    /// can bring back what it covered.
    /// </summary>
    public void Close()
    {
        waiting = null;
        Owner.SetActive(false);
        if (Open == this) Open = null;
        Closed?.Invoke();
    }

    /// <summary>
    /// Covers being hidden by something other than Close, for example with a parent object.
    /// Otherwise Open would keep pointing here and TookEscape would stay true. Closed is not raised
    /// on this path.
    /// </summary>
    protected override void OnDisabled()
    {
        if (Open == this) Open = null;
    }

    private void Lay(Transform root)
    {
        var card = UiBuild.Node(root, "Settings card", UiAnchor.Center, Vector2.Zero, new Vector2(CardWidth, CardHeight));
        UiBuild.Panel(card, UiTheme.Surface.WithAlpha(1), UiTheme.Radius * 1.5f, 1);
        var c = card.Transform;
        UiBuild.Label(c, "Settings title", "Settings", 40, UiAnchor.TopLeft, new Vector2(32, 20), new Vector2(360, 56), TextAlign.Left);
        padName = UiBuild.Label(c, "Pad in use", "", 18, UiAnchor.TopRight, new Vector2(-32, 34), new Vector2(560, 30), TextAlign.Right,
            UiTheme.TextDim);
        // Must exist before any tab or page is built, because the builders below register their
        // widgets with it.
        focus = Owner.AddComponent<PadFocus>();
        var content = UiBuild.Node(c, "Settings content", UiAnchor.TopLeft, new Vector2(260, 96), new Vector2(ContentWidth, ContentHeight)).Transform;

        // Tabs first, so the keys and the pad start from the first tab.
        var firstPage = new Dictionary<string, int>();
        float y = 96;
        foreach (string section in SettingsRows.Sections)
        {
            // The page number is looked up when the tab is pressed, not now: firstPage is filled
            // by the next loop, after the tabs are made.
            var tab = UiBuild.Button(c, section + " tab", section, UiAnchor.TopLeft, new Vector2(32, y), new Vector2(200, 50),
                () => ShowPage(firstPage[section]));
            tab.LabelSize = 21;
            tabs.Add(tab);
            focus.Add(tab);
            y += 60;
        }
        foreach (string section in SettingsRows.Sections)
        {
            // The count before the section adds its pages is the index its first page will get.
            firstPage[section] = pages.Count;
            if (section == SettingsRows.Controls) ControlsPages(content);
            else RowPages(content, section);
        }

        status = UiBuild.Label(c, "Settings status", "", 20, UiAnchor.BottomLeft, new Vector2(260, -24), new Vector2(540, 58), TextAlign.Left,
            UiTheme.Accent);
        status.Wrap = true;
        var back = UiBuild.Button(c, "Settings back", "Back", UiAnchor.BottomRight, new Vector2(-32, -24), new Vector2(200, 54), Close, primary: true);
        focus.Add(back);
        focus.Ring = UiBuild.Fill(root, "Settings focus ring").AddComponent<FocusRing>();
    }

    private void RowPages(Transform content, string section)
    {
        var rows = SettingsRows.In(section).ToList();
        // Division rounded up: 7 rows give (7 + 6) / 7 = 1 page, 8 rows give 2, and an empty
        // section gives none.
        int count = (rows.Count + RowsPerPage - 1) / RowsPerPage;
        for (int p = 0; p < count; p++)
        {
            var page = NewPage(content, section, p, count);
            for (int i = 0; i < RowsPerPage && p * RowsPerPage + i < rows.Count; i++)
                RowWidgets(page.Transform, rows[p * RowsPerPage + i], i * RowHeight);
        }
    }

    private SceneObject NewPage(Transform content, string section, int number, int count)
    {
        var page = UiBuild.Fill(content, $"{section} page {number + 1}");
        pages.Add((page, section));
        page.SetActive(false);
        if (count > 1)
        {
            // Fixed for this page's buttons, which step through the list of all pages by one.
            // Disabling "<" on a section's first page and ">" on its last keeps them from crossing
            // into another section.
            int index = pages.Count - 1;
            UiBuild.Label(page.Transform, "Page", $"Page {number + 1} of {count}", 19, UiAnchor.BottomRight, new Vector2(-170, 0),
                new Vector2(160, 44), TextAlign.Right, UiTheme.TextDim);
            var prev = UiBuild.Button(page.Transform, "Previous page", "<", UiAnchor.BottomRight, new Vector2(-104, 0), new Vector2(52, 44),
                () => ShowPage(index - 1));
            var next = UiBuild.Button(page.Transform, "Next page", ">", UiAnchor.BottomRight, Vector2.Zero, new Vector2(52, 44),
                () => ShowPage(index + 1));
            prev.Interactable = number > 0;
            next.Interactable = number < count - 1;
            focus.Add(prev);
            focus.Add(next);
        }
        return page;
    }

    private void RowWidgets(Transform page, SettingsRows.Row row, float y)
    {
        var label = UiBuild.Label(page, row.Label, row.Label, UiTheme.FontSize, UiAnchor.TopLeft, new Vector2(0, y), new Vector2(300, 44), TextAlign.Left);
        if (row.Note != null)
        {
            // With a note, the label moves up 6 and shrinks to 34, ending at y + 28, to make room
            // for the small line under it.
            label.Owner.GetComponent<UiRect>()!.At(UiAnchor.TopLeft, new Vector2(0, y - 6), new Vector2(300, 34));
            UiBuild.Label(page, row.Label + " note", row.Note, 16, UiAnchor.TopLeft, new Vector2(0, y + 26), new Vector2(310, 22), TextAlign.Left,
                UiTheme.TextDim);
        }
        switch (row.Kind)
        {
            case SettingsRows.Kind.Toggle:
                var toggle = UiBuild.Node(page, row.Label + " switch", UiAnchor.TopLeft, new Vector2(320, y + 2), new Vector2(200, 40)).AddComponent<Toggle>();
                toggle.OnChanged += on =>
                {
                    // The refresher below sets IsOn from the stored value; comparing first keeps
                    // that from writing the same value back. The label is then formatted from a
                    // fresh Get, so it shows what the owner kept.
                    if ((row.Get() != 0) != on) row.Set(on ? 1 : 0);
                    toggle.Label = row.Format(row.Get());
                };
                focus.Add(toggle);
                refreshers.Add(() =>
                {
                    toggle.IsOn = row.Get() != 0;
                    toggle.Label = row.Format(row.Get());
                });
                break;
            case SettingsRows.Kind.Slider:
                SliderWidgets(page, row, y);
                break;
            default:
                ChoiceWidgets(page, row, y);
                break;
        }
    }

    private void SliderWidgets(Transform page, SettingsRows.Row row, float y)
    {
        var value = UiBuild.Label(page, row.Label + " value", "", UiTheme.FontSize, UiAnchor.TopLeft, new Vector2(668, y), new Vector2(100, 44),
            TextAlign.Right, UiTheme.Accent);
        var slider = UiBuild.Node(page, row.Label + " slider", UiAnchor.TopLeft, new Vector2(374, y + 6), new Vector2(228, 32)).AddComponent<Slider>();
        slider.Min = row.Min;
        slider.Max = row.Max;
        slider.OnChanged += v =>
        {
            // As with the toggle, a value that merely came from a refresh is not stored again.
            if (row.Get() != v) row.Set(v);
            value.Value = row.Format(row.Get());
        };
        // Goes through the slider, so the row is written by OnChanged above. The result is rounded
        // to a multiple of Step counted from zero, not from Min: with a step of 5, 60 goes up to
        // 65, and so does 62.
        void Step(float sign) => slider.Value = MathF.Round((row.Get() + sign * row.Step) / row.Step) * row.Step;
        var less = UiBuild.Button(page, row.Label + " less", "-", UiAnchor.TopLeft, new Vector2(320, y), new Vector2(44, 44), () => Step(-1));
        var more = UiBuild.Button(page, row.Label + " more", "+", UiAnchor.TopLeft, new Vector2(612, y), new Vector2(44, 44), () => Step(1));
        focus.Add(less);
        focus.Add(more);
        refreshers.Add(() =>
        {
            slider.Value = row.Get();
            value.Value = row.Format(row.Get());
        });
    }

    private void ChoiceWidgets(Transform page, SettingsRows.Row row, float y)
    {
        var value = UiBuild.Label(page, row.Label + " value", "", UiTheme.FontSize, UiAnchor.TopLeft, new Vector2(374, y), new Vector2(228, 44),
            TextAlign.Center, UiTheme.Accent);
        void Step(int sign)
        {
            int n = (int)row.Max + 1;
            // Wraps round at both ends; adding n keeps the remainder from going negative. With
            // three options, "previous" from 0 gives (0 - 1 + 3) % 3 = 2. An index of -1, for a
            // stored value that is not among the options, moves to 0 on "next".
            row.Set(((int)row.Get() + sign + n) % n);
            value.Value = row.Format(row.Get());
        }
        focus.Add(UiBuild.Button(page, row.Label + " previous", "<", UiAnchor.TopLeft, new Vector2(320, y), new Vector2(44, 44), () => Step(-1)));
        focus.Add(UiBuild.Button(page, row.Label + " next", ">", UiAnchor.TopLeft, new Vector2(612, y), new Vector2(44, 44), () => Step(1)));
        refreshers.Add(() => value.Value = row.Format(row.Get()));
    }

    private void ControlsPages(Transform content)
    {
        var actions = Input.Rig.Bindings.Describe().Select(d => (d.action, d.description)).ToList();
        // Rounded up as in RowPages: 23 actions make three pages, the last with three rows.
        int count = (actions.Count + BindingsPerPage - 1) / BindingsPerPage;
        for (int p = 0; p < count; p++)
        {
            var page = NewPage(content, SettingsRows.Controls, p, count).Transform;
            UiBuild.Label(page, "Keyboard heading", "Keyboard", 18, UiAnchor.TopLeft, new Vector2(410, 0), new Vector2(170, 26), TextAlign.Center, UiTheme.TextDim);
            UiBuild.Label(page, "Pad heading", "Pad", 18, UiAnchor.TopLeft, new Vector2(594, 0), new Vector2(170, 26), TextAlign.Center, UiTheme.TextDim);
            for (int i = 0; i < BindingsPerPage && p * BindingsPerPage + i < actions.Count; i++)
            {
                var (action, description) = actions[p * BindingsPerPage + i];
                BindingRow(page, action, description, 30 + i * BindingRowHeight);
            }
            var reset = UiBuild.Button(page, "Reset to defaults", "Reset to defaults", UiAnchor.BottomLeft, Vector2.Zero, new Vector2(240, 44), ResetBindings);
            reset.LabelSize = 20;
            focus.Add(reset);
        }
    }

    private void BindingRow(Transform page, string action, string description, float y)
    {
        var bindings = Input.Rig.Bindings;
        UiBuild.Label(page, description, description, 19, UiAnchor.TopLeft, new Vector2(0, y), new Vector2(400, 34), TextAlign.Left);
        // An action that cannot be rebound gets plain text without buttons, so it needs neither
        // focus nor a refresher.
        if (!bindings.CanRebind(action))
        {
            string fixedKeys = bindings.Describe().First(d => d.action == action).keys.Replace(" / pad ", "  |  pad ");
            UiBuild.Label(page, action + " fixed", fixedKeys, 18, UiAnchor.TopLeft, new Vector2(410, y), new Vector2(354, 34), TextAlign.Center, UiTheme.TextDim);
            return;
        }
        var key = UiBuild.Button(page, action + " key", "", UiAnchor.TopLeft, new Vector2(410, y + 1), new Vector2(170, 32), () => Wait(action, false));
        var pad = UiBuild.Button(page, action + " pad", "", UiAnchor.TopLeft, new Vector2(594, y + 1), new Vector2(170, 32), () => Wait(action, true));
        key.LabelSize = pad.LabelSize = 18;
        focus.Add(key);
        focus.Add(pad);
        // The prompt is derived from waiting at each refresh. Choosing another binding during a
        // wait therefore gives the first button its own label back, without any extra clean-up.
        refreshers.Add(() =>
        {
            bool keyWait = waiting is { } w && w.action == action && !w.pad, padWait = waiting is { } v && v.action == action && v.pad;
            key.Label = keyWait ? "press a key" : bindings.KeyLabel(action);
            string padLabel = bindings.PadLabel(action);
            pad.Label = padWait ? "press a button" : padLabel.Length > 0 ? padLabel : "-";
        });
    }

    private void Wait(string action, bool pad)
    {
        // The frame is kept so that OnFrame skips the rest of this one: the key or pad button that
        // pressed this widget still counts as newly pressed and would be taken as the binding.
        waiting = (action, pad, GameTime.FrameCount);
        string what = Input.Rig.Bindings.Describe().First(d => d.action == action).description;
        Say(pad ? $"Press a pad button for {what}, or Back to cancel." : $"Press a key (or the middle mouse button) for {what}, or Escape to cancel.");
        // The press that chose the binding must not also press the focused button again.
        focus.Enabled = false;
        Refresh();
    }

    private void ResetBindings()
    {
        // Dropped before Refresh, so the buttons show the default names and not a prompt.
        waiting = null;
        Input.Rig.Bindings.ResetBindings();
        Say("Every key and pad button is back to its default.");
        Refresh();
    }

    protected override void OnFrame()
    {
        if (reenableFocusAt == GameTime.FrameCount) focus.Enabled = true;
        padName.Value = Input.Rig.PadName is { Length: > 0 } name ? "Pad: " + name : "No pad connected";
        // A wait takes the whole frame, so Escape then cancels the wait in TakeBinding and does
        // not reach the closing code below.
        if (waiting is { } w)
        {
            if (w.frame != GameTime.FrameCount) TakeBinding(w.action, w.pad);
            return;
        }
        if (Input.GetKeyDown(Key.Escape))
        {
            // Set before Close, which clears Open; from then on this number alone tells others
            // that the Escape was used.
            escapeFrame = GameTime.FrameCount;
            Close();
        }
    }

    /// <summary>
    /// Polled once a frame during a wait. Without a fitting input it returns early and the wait
    /// goes on; a cancel, a success and a refusal all end it. Input of the other kind is ignored: a
    /// pad button does nothing while a key is awaited.
    /// </summary>
    private void TakeBinding(string action, bool pad)
    {
        var bindings = Input.Rig.Bindings;
        string what = bindings.Describe().First(d => d.action == action).description, reason;
        bool done;
        // Tested before the binding branches, so Escape can't be bound here and Back can't be
        // given to a pad action. A cancel counts as done, which keeps its message out of the
        // refusal colour.
        if (Input.GetKeyDown(Key.Escape) || (pad && Input.Rig.PadPressed == PadInput.Back))
        {
            escapeFrame = GameTime.FrameCount;
            (done, reason) = (true, "Nothing was changed.");
        }
        else if (pad && Input.Rig.PadPressed is var input && input != PadInput.None)
        {
            // On a refusal, reason keeps the sentence from the bindings; only a success replaces
            // it.
            done = bindings.RebindPad(action, input, out reason);
            if (done) reason = $"{what} is now on pad {PadInputs.Label(input)}.";
        }
        else if (!pad && Input.Rig.KeyPressed() is var key && key != Key.None)
        {
            done = bindings.Rebind(action, key, out reason);
            if (done) reason = $"{what} is now on {KeyNames.Label(key)}.";
        }
        else return;
        waiting = null;
        // One frame later, because the input that ended the wait is still newly pressed in this
        // frame and would also act on the focused button.
        reenableFocusAt = GameTime.FrameCount + 1;
        Say(reason, refused: !done);
        Refresh();
    }

    private void ShowPage(int index)
    {
        // An index outside the list leaves the present page as it is.
        if (index < 0 || index >= pages.Count) return;
        shown = index;
        for (int i = 0; i < pages.Count; i++) pages[i].page.SetActive(i == index);
        foreach (var tab in tabs)
        {
            // Tabs are matched by their label, which is the section's name, so each page of a
            // section lights the same tab. Changing a tab's text means changing this test.
            bool on = tab.Label == pages[index].section;
            if (on) tab.Color = tab.HoverColor = UiTheme.Accent;
            else tab.Secondary();
            tab.LabelColor = on ? UiTheme.TextOnAccent : UiTheme.Text;
        }
        Refresh();
    }

    /// <summary>
    /// Runs for hidden pages as well, so a page is up to date whenever it is switched to.
    /// </summary>
    private void Refresh()
    {
        foreach (var r in refreshers) r();
    }

    private void Say(string text, bool refused = false)
    {
        status.Value = text;
        status.Color = refused ? UiTheme.Danger : UiTheme.Accent;
    }
}
