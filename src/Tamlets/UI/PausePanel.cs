using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;
using Tamlets.Generation;

namespace Tamlets.UI;

/// <summary>
/// The pause panel: a dimmed screen (so no click reaches the world) with a card of the world's
/// actions (resume, save, main menu, new world, the last one confirmed first; the tutorial's replay),
/// the settings screen, the list of controls, the on-screen controls switch (kept with the settings,
/// not the saved game) and saving and quitting to the desktop.
/// </summary>
internal static class PausePanel
{
    public const float MinFar = 30, MaxFar = 200;
    public const float MinSensitivity = 0.2f, MaxSensitivity = 4f;
    private const float CardWidth = 600, CardHeight = 520, Wide = 520, Half = 254;

    public static SceneObject Build(Transform canvas, GUIManager manager, Builder builder, HelpOverlay help)
    {
        var panel = UiBuild.Fill(canvas, "Pause panel");
        UiBuild.Panel(panel, Color.Black.WithAlpha(0.5f), 0);
        var card = UiBuild.Node(panel.Transform, "Card", UiAnchor.Center, Vector2.Zero, new Vector2(CardWidth, CardHeight));
        UiBuild.Panel(card, UiTheme.Surface.WithAlpha(1), UiTheme.Radius * 1.5f, 1);
        var c = card.Transform;
        UiBuild.Label(c, "Title", "Paused", 44, UiAnchor.Top, new Vector2(0, 28), new Vector2(Wide, 60));
        var replay = UiBuild.Button(c, "Replay tutorial", "Replay tips", UiAnchor.TopRight, new Vector2(-24, 38), new Vector2(156, 40), () =>
        {
            manager.Owner.Scene.FindComponent<Creatures.QuibBallsCount>()?.StartCor();
            manager.PauseButton();
        });
        replay.LabelSize = 18;

        var left = new Vector2(-(Wide - Half) / 2, 0);
        var right = -left;
        UiBuild.Button(c, "Resume", "Resume", UiAnchor.Top, new Vector2(0, 100), new Vector2(Wide, 58), manager.PauseButton, primary: true);
        UiBuild.Button(c, "Save", "Save", UiAnchor.Top, left + new Vector2(0, 172), new Vector2(Half, 54), () =>
        {
            builder.Save_butt();
            SaveNotice.ShowSaved();
            manager.On_Save_Restart();
        });
        UiBuild.Button(c, "Menu", "Main menu", UiAnchor.Top, right + new Vector2(0, 172), new Vector2(Half, 54), builder.menuSave);
        NewWorld(c, builder, left + new Vector2(0, 238), right + new Vector2(0, 238));

        var settings = SettingsScreen.Build(canvas);
        settings.Closed += () => panel.SetActive(GUIManager.IsPause);
        UiBuild.Button(c, "Settings", "Settings", UiAnchor.Top, left + new Vector2(0, 304), new Vector2(Half, 54), () =>
        {
            panel.SetActive(false);
            settings.Show();
        });
        string helpKey = Input.Rig.Bindings.KeyLabel("Help");
        UiBuild.Button(c, "Controls", $"Controls ({helpKey})", UiAnchor.Top, right + new Vector2(0, 304), new Vector2(Half, 54), help.Toggle);

        var touch = UiBuild.Node(c, "Touch controls", UiAnchor.Top, left + new Vector2(0, 376), new Vector2(Half, 40)).AddComponent<Toggle>();
        touch.Label = "Touch controls";
        touch.IsOn = Input.Rig.Bindings.ShowTouchControls;
        touch.OnChanged += on => Input.Rig.Bindings.ShowTouchControls = on;

        UiBuild.Button(c, "Save and quit", "Save and quit to desktop", UiAnchor.Top, new Vector2(0, 436), new Vector2(Wide, 54), () =>
        {
            builder.Save_butt();
            AppExit.Request();
        });
        SeedLine(c, right + new Vector2(0, 370));
        return panel;
    }

    /// <summary>The world's seed to share, beside the touch switch, filled each time the panel opens: the typed one, or the code of drawn seeds.</summary>
    private static void SeedLine(Transform card, Vector2 at)
    {
        UiBuild.Label(card, "World seed label", "World seed", 16, UiAnchor.Top, at, new Vector2(Half, 22), TextAlign.Left, UiTheme.TextDim);
        var value = UiBuild.Label(card, "World seed", "", 17, UiAnchor.Top, at + new Vector2(0, 22), new Vector2(Half, 24), TextAlign.Left, UiTheme.Accent);
        value.Owner.AddComponent(new ShowWhenOpened(() => value.Value = WorldSeed.ShareText() is { Length: > 0 } seed ? seed : "not kept for this world"));
    }

    /// <summary>Runs an update each time its object is shown.</summary>
    private sealed class ShowWhenOpened(Action update) : Component
    {
        protected override void OnEnabled() => update();
    }

    /// <summary>"New world" first asks: the current world is lost for good.</summary>
    private static void NewWorld(Transform card, Builder builder, Vector2 left, Vector2 right)
    {
        // Starts with an empty action because the button it must reveal does not exist yet; the
        // real handler is added at the end of the method.
        var ask = UiBuild.Button(card, "New world", "New world", UiAnchor.Top, left, new Vector2(Half, 54), () => { });
        var confirm = UiBuild.Button(card, "Confirm new world", "Yes, start over", UiAnchor.Top, right, new Vector2(Half, 54),
            builder.New_World_button);
        confirm.Color = UiTheme.Danger;
        confirm.HoverColor = UiTheme.Danger.WithAlpha(0.85f);
        confirm.PressedColor = UiTheme.Danger.WithAlpha(0.7f);
        confirm.LabelColor = UiTheme.Text;
        confirm.Owner.SetActive(false);
        // A second press hides the confirmation again, which is the way to back out.
        ask.OnClick += () => confirm.Owner.SetActive(!confirm.Owner.ActiveSelf);
    }
}
