using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;
using Tamlets.Engine.UI;

namespace Tamlets.UI;

/// <summary>
/// Tells the player, one after another and for a few seconds each, every message about saved data
/// that was found damaged and set aside (<see cref="SaveMessages"/>): the game goes on, but nothing
/// is lost silently. It also shows the short "Saved" after a save from the pause panel. It sits a
/// little below the middle, clear of the crosshair and of the loading screen's title and bar, with
/// the text wrapped to fit. While a store cannot write, a small mark near the top says so for as
/// long as it lasts, since the message that told it is gone after a few seconds.
/// </summary>
public sealed class SaveNotice : Component
{
    /// <summary>Real seconds a notice stays on screen.</summary>
    public const float Seconds = 9f;
    /// <summary>Real seconds the "Saved" confirmation stays.</summary>
    public const float SavedSeconds = 1.5f;
    public const string SavedText = "Saved";

    private static bool savedAsked;
    private string? current;
    private double until;
    private readonly GuiStyle style = new() { FontSize = 18, Alignment = TextAlign.Center };
    // The mark's one line, cut to the width it was cut for: it is drawn every frame while saving fails.
    private string markWhy = "", markLine = "";
    private float markWidth;

    /// <summary>The notice on screen now, if any.</summary>
    public string? Current => current;

    /// <summary>The lasting mark while the game's or the settings' store cannot write ("Not saving: the disk is full"); null while both write.</summary>
    public static string? NotSavingMark => NotSavingWhy is { } why ? MarkOf(why) : null;

    private static string MarkOf(string why) => "Not saving: " + why;

    private static string? NotSavingWhy => Prefs.Store.WriteFailure ?? Settings.WriteFailure;

    /// <summary>Asks the notice of the scene to show "Saved" for a moment.</summary>
    public static void ShowSaved() => savedAsked = true;

    protected override void OnFrame()
    {
        if (current != null && GameTime.RealTime < until) return;
        if (SaveMessages.TryTake(out string message)) Show(message, Seconds);
        else if (savedAsked) Show(SavedText, SavedSeconds);
        else current = null;
        savedAsked = false;
    }

    private void Show(string text, float seconds)
    {
        current = text;
        until = GameTime.RealTime + seconds;
    }

    protected override void OnGui()
    {
        if (Gui.CurrentEvent.Type != GuiEventType.Repaint) return;
        if (NotSavingWhy is { } why) DrawMark(why);
        if (current == null) return;
        float maxWidth = MathF.Min(760, Screen.Width - 80);
        var lines = Wrap(current, maxWidth);
        float lineHeight = style.FontSize + 8, width = 0;
        foreach (var line in lines) width = MathF.Max(width, Gui.CalcSize(line, style).X);
        float height = lines.Count * lineHeight + 20;
        // The crosshair is at mid-height: start a good way under it.
        float top = MathF.Round(Screen.Height * 0.6f);
        var box = new Rect((Screen.Width - width) / 2 - 20, top, width + 40, height);
        Gui.Painter.FillRect(box, UiTheme.Surface, 10);
        Gui.Painter.StrokeRect(box, UiTheme.Accent, 2, 10);
        for (int i = 0; i < lines.Count; i++)
            Gui.Label(new Rect(box.X, box.Y + 10 + i * lineHeight, box.Width, lineHeight), lines[i], style);
    }

    /// <summary>
    /// One line, centred under the top bars (the world's tabs and counters, the battle's health bars)
    /// and cut short with an ellipsis when a long reason would not fit.
    /// </summary>
    private void DrawMark(string why)
    {
        float maxWidth = MathF.Min(560, Screen.Width - 80);
        if (why != markWhy || maxWidth != markWidth)
        {
            string mark = MarkOf(why);
            (markWhy, markWidth, markLine) = (why, maxWidth, Wrap(mark, maxWidth) is [var first, _, ..] ? first + " ..." : mark);
        }
        string line = markLine;
        float width = Gui.CalcSize(line, style).X + 32, height = style.FontSize + 16;
        var box = new Rect((Screen.Width - width) / 2, MathF.Round(Screen.Height * 0.155f), width, height);
        Gui.Painter.FillRect(box, UiTheme.Surface, height / 2);
        Gui.Painter.StrokeRect(box, UiTheme.Danger, 2, height / 2);
        Gui.Label(box, line, style);
    }

    /// <summary>Splits text into lines no wider than maxWidth, breaking between words; the words stay as written.</summary>
    public List<string> Wrap(string text, float maxWidth)
    {
        var lines = new List<string>();
        string line = "";
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Gui.CalcSize(longer, style).X > maxWidth)
            {
                lines.Add(line);
                line = word;
            }
            else line = longer;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
