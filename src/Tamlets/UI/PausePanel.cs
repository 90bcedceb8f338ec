using System.Globalization;
using System.Numerics;
using Tamlets.Engine.Audio;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;
using Tamlets.Generation;

namespace Tamlets.UI;

/// <summary>
/// The pause panel: a dimmed screen (so no click reaches the world) with a card of the world's
/// actions (resume, save, main menu, new world, the last one confirmed first; the tutorial's replay), the view distance,
/// the mouse settings, the sound volume and mute and the on-screen controls switch (kept with the
/// settings, not the saved game).
/// </summary>
internal static class PausePanel
{
    public const float MinFar = 30, MaxFar = 200;
    public const float MinSensitivity = 0.2f, MaxSensitivity = 4f;
    private const float CardWidth = 600, CardHeight = 672, Wide = 520, Half = 254;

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

        manager.slider = SliderRow(c, "View distance", 314, MinFar, MaxFar, true, v => $"{v:0}");
        manager.slider.OnChanged += _ => manager.OnValue_Change();
        var look = SliderRow(c, "Mouse sensitivity", 392, MinSensitivity, MaxSensitivity, false, v => v.ToString("0.0", CultureInfo.InvariantCulture));
        look.Value = Input.Rig.MouseSensitivity;
        look.OnChanged += v => Input.Rig.MouseSensitivity = v;

        var volume = SliderRow(c, "Sound volume", 470, 0, 100, true, v => $"{v:0}%", Sounds.Volume * 100);
        volume.OnChanged += v => Sounds.Volume = v / 100;

        var invert = UiBuild.Node(c, "Invert Y", UiAnchor.Top, left + new Vector2(0, 542), new Vector2(Half, 40)).AddComponent<Toggle>();
        invert.Label = "Invert mouse Y";
        invert.IsOn = Input.Rig.InvertY;
        invert.OnChanged += on => Input.Rig.InvertY = on;
        var mute = UiBuild.Node(c, "Mute", UiAnchor.Top, right + new Vector2(0, 542), new Vector2(Half, 40)).AddComponent<Toggle>();
        mute.Label = "Mute sound";
        mute.IsOn = Sounds.Muted;
        mute.OnChanged += on => Sounds.Muted = on;

        var touch = UiBuild.Node(c, "Touch controls", UiAnchor.Top, left + new Vector2(0, 600), new Vector2(Half, 40)).AddComponent<Toggle>();
        touch.Label = "Touch controls";
        touch.IsOn = Input.Rig.Bindings.ShowTouchControls;
        touch.OnChanged += on => Input.Rig.Bindings.ShowTouchControls = on;

        string helpKey = Input.Rig.Bindings.KeyLabel("Help");
        UiBuild.Button(c, "Controls", $"Controls ({helpKey})", UiAnchor.Top, right + new Vector2(0, 596), new Vector2(Half, 50), help.Toggle);
        return panel;
    }

    /// <summary>"New world" first asks: the current world is lost for good.</summary>
    private static void NewWorld(Transform card, Builder builder, Vector2 left, Vector2 right)
    {
        var ask = UiBuild.Button(card, "New world", "New world", UiAnchor.Top, left, new Vector2(Half, 54), () => { });
        var confirm = UiBuild.Button(card, "Confirm new world", "Yes, start over", UiAnchor.Top, right, new Vector2(Half, 54),
            builder.New_World_button);
        confirm.Color = UiTheme.Danger;
        confirm.HoverColor = UiTheme.Danger.WithAlpha(0.85f);
        confirm.PressedColor = UiTheme.Danger.WithAlpha(0.7f);
        confirm.LabelColor = UiTheme.Text;
        confirm.Owner.SetActive(false);
        ask.OnClick += () => confirm.Owner.SetActive(!confirm.Owner.ActiveSelf);
    }

    private static Slider SliderRow(Transform card, string title, float y, float min, float max, bool whole, Func<float, string> format,
        float? initial = null)
    {
        UiBuild.Label(card, title, title, UiTheme.FontSize, UiAnchor.Top, new Vector2(-60, y), new Vector2(Wide - 120, 30), TextAlign.Left);
        var value = UiBuild.Label(card, title + " value", "", UiTheme.FontSize, UiAnchor.Top, new Vector2(Wide / 2 - 60, y),
            new Vector2(120, 30), TextAlign.Right, UiTheme.Accent);
        var slider = UiBuild.Node(card, title + " slider", UiAnchor.Top, new Vector2(0, y + 36), new Vector2(Wide, 32)).AddComponent<Slider>();
        slider.Min = min;
        slider.Max = max;
        slider.WholeNumbers = whole;
        slider.OnChanged += v => value.Value = format(v);
        if (initial is { } v0)
        {
            slider.Value = v0;
            value.Value = format(slider.Value);
        }
        return slider;
    }
}
