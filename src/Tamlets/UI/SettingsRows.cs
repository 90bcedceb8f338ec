using System.Globalization;
using Tamlets.Engine.Audio;
using Tamlets.Engine.Input;
using Tamlets.Engine.Storage;
using Tamlets.World;

namespace Tamlets.UI;

/// <summary>
/// What the settings screen lists, section by section. A row reads and writes its value where that
/// value lives (a <see cref="Setting"/>, the bindings, the sound volume), so the screen holds none
/// of its own. A part of the game adds its row with one call (<see cref="Toggle(string, string, Setting, string?)"/>, <see cref="Slider"/>
/// or <see cref="Choice"/>) before a settings screen is built; a new section gets a tab of its own.
/// </summary>
public static class SettingsRows
{
    public enum Kind { Slider, Toggle, Choice }

    /// <summary>One row: slider rows step by Step from the pad's - and + buttons; choice rows hold an option's index.</summary>
    public sealed record Row(string Section, string Label, Kind Kind, float Min, float Max, float Step,
        Func<float> Get, Action<float> Set, Func<float, string> Format, IReadOnlyList<string>? Options = null, string? Note = null);

    public const string Controls = "Controls", Mouse = "Mouse", Video = "Video", Audio = "Audio", World = "World", Access = "Accessibility";

    private static readonly List<string> sections = [Controls, Mouse, Video, Audio, World, Access];
    private static readonly List<Row> rows = [];

    static SettingsRows() => Standard();

    /// <summary>The tabs in order: the controls first, then every section that has a row.</summary>
    public static IReadOnlyList<string> Sections => sections;

    public static IEnumerable<Row> In(string section) => rows.Where(r => r.Section == section);

    public static Row Add(Row row)
    {
        if (!sections.Contains(row.Section)) sections.Add(row.Section);
        rows.Add(row);
        return row;
    }

    public static Row Toggle(string section, string label, Setting setting, string? note = null) =>
        Toggle(section, label, () => setting.On, on => setting.On = on, note);

    public static Row Toggle(string section, string label, Func<bool> get, Action<bool> set, string? note = null) =>
        Add(new Row(section, label, Kind.Toggle, 0, 1, 1, () => get() ? 1 : 0, v => set(v != 0), v => v != 0 ? "On" : "Off", null, note));

    public static Row Slider(string section, string label, Setting setting, float step, Func<float, string> format, string? note = null) =>
        Add(new Row(section, label, Kind.Slider, setting.Min, setting.Max, step, () => setting.Value, v => setting.Value = v, format, null, note));

    public static Row Choice(string section, string label, Setting setting, IReadOnlyList<string> options, string? note = null) =>
        Add(new Row(section, label, Kind.Choice, 0, options.Count - 1, 1, () => setting.Value, v => setting.Value = v,
            v => options[Math.Clamp((int)v, 0, options.Count - 1)], options, note));

    private static string Percent(float v) => $"{v:0}%";

    private static void Standard()
    {
        Add(new Row(Mouse, "Mouse sensitivity", Kind.Slider, PausePanel.MinSensitivity, PausePanel.MaxSensitivity, 0.1f,
            () => Input.Rig.MouseSensitivity, v => Input.Rig.MouseSensitivity = v, v => v.ToString("0.0", CultureInfo.InvariantCulture)));
        Toggle(Mouse, "Invert mouse Y", () => Input.Rig.InvertY, on => Input.Rig.InvertY = on);

        Slider(Video, "Field of view", Settings.FieldOfView, 5, v => $"{v:0}");
        Add(new Row(Video, "View distance", Kind.Slider, PausePanel.MinFar, PausePanel.MaxFar, 10,
            () => GUIManager.ViewDistance, v => GUIManager.ViewDistance = v, v => $"{v:0}"));
        Toggle(Video, "Full screen", Settings.Fullscreen);
        Choice(Video, "Frame cap", Settings.FrameCap, Settings.FrameCaps.Select(c => c.label).ToList());
        Toggle(Video, "Smoothing (MSAA)", Settings.Msaa, "from the next start");
        Slider(Video, "3D render scale", Settings.RenderScale, 5, Percent);
        Slider(Video, "Interface scale", Settings.InterfaceScale, 5, Percent);

        Add(new Row(Audio, "Master volume", Kind.Slider, 0, 100, 5, () => Sounds.Volume * 100, v => Sounds.Volume = v / 100, Percent));
        Add(new Row(Audio, "Effects", Kind.Slider, 0, 100, 5, () => Settings.EffectsVolume.Value * 100,
            v => Settings.EffectsVolume.Value = v / 100, Percent));
        Add(new Row(Audio, "Ambient", Kind.Slider, 0, 100, 5, () => Settings.AmbientVolume.Value * 100,
            v => Settings.AmbientVolume.Value = v / 100, Percent));
        Toggle(Audio, "Mute", () => Sounds.Muted, on => Sounds.Muted = on);

        Toggle(World, "Day and night", () => DaySettings.Cycle, on => DaySettings.Cycle = on, "off: always day");
        var lengths = DaySettings.Lengths.Select(m => $"{m} minutes").ToList();
        Add(new Row(World, "Day length", Kind.Choice, 0, lengths.Count - 1, 1, () => DaySettings.Lengths.ToList().IndexOf(DaySettings.Minutes),
            v => DaySettings.Minutes = DaySettings.Lengths[Math.Clamp((int)v, 0, lengths.Count - 1)], v => lengths[Math.Clamp((int)v, 0, lengths.Count - 1)],
            lengths, "a whole day of play"));

        Toggle(Access, "Colour-blind-safe marks", Settings.ColourSafe, "shapes and labels beside colours");
    }
}
