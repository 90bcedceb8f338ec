using System.Numerics;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;
using Tamlets.Generation;

namespace Tamlets.UI;

/// <summary>
/// Tells the player, once and for a few seconds, that a saved record could not be read and was set
/// aside (the roster, the ball and energy counters, the trees or the block edits): the game goes on, but nothing is lost silently.
/// </summary>
public sealed class SaveNotice : Component
{
    /// <summary>Real seconds a notice stays on screen.</summary>
    public const float Seconds = 9f;

    private readonly Queue<string> pending = new();
    private string shownEditProblem = "";
    private string? current;
    private double until;
    private readonly GuiStyle style = new() { FontSize = 18, Alignment = TextAlign.Center };

    /// <summary>The notice on screen now, if any.</summary>
    public string? Current => current;

    protected override void OnFrame()
    {
        Collect();
        if (current != null && GameTime.RealTime < until) return;
        current = pending.Count > 0 ? pending.Dequeue() : null;
        until = GameTime.RealTime + Seconds;
    }

    private void Collect()
    {
        if (Serial.TakeRecoveryMessage() is { } roster) pending.Enqueue(roster);
        if (QuibBallsCount.TakeRecoveryMessage() is { } balls) pending.Enqueue(balls);
        if (Bag.TakeCountersMessage() is { } counters) pending.Enqueue(counters);
        if (WorldGenerator.TakeTreesMessage() is { } trees) pending.Enqueue(trees);
        // The editor keeps its problem until the next load rather than handing it over once.
        if (Builder.LoadProblem.Length > 0 && Builder.LoadProblem != shownEditProblem)
        {
            shownEditProblem = Builder.LoadProblem;
            pending.Enqueue(shownEditProblem);
        }
    }

    protected override void OnGui()
    {
        if (current == null || Gui.CurrentEvent.Type != GuiEventType.Repaint) return;
        // One sentence a line: the painter does not wrap.
        var lines = current.Split(". ", StringSplitOptions.RemoveEmptyEntries);
        float lineHeight = style.FontSize + 8, width = 0;
        foreach (var line in lines) width = MathF.Max(width, Gui.CalcSize(line, style).X);
        // Mid-height: clear of the loading screen's title and of the crosshair.
        var box = new Rect((Screen.Width - width) / 2 - 20, MathF.Round(Screen.Height * 0.46f), width + 40, lines.Length * lineHeight + 20);
        Gui.Painter.FillRect(box, UiTheme.Surface, 10);
        Gui.Painter.StrokeRect(box, UiTheme.Accent, 2, 10);
        for (int i = 0; i < lines.Length; i++)
            Gui.Label(new Rect(box.X, box.Y + 10 + i * lineHeight, box.Width, lineHeight), lines[i], style);
    }
}
