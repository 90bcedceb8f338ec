/*
 * Turns axis and button names into the positions that index the rig's per-axis and per-button
 * arrays. Dictionaries built once from the two lists do the lookup, so a list's order is its
 * numbering. InputBindings finds an action for each button name during its static initialization,
 * which fails if a button has no action of the same name.
 */
namespace Tamlets.Engine.Input;

/// <summary>
/// The named axes and buttons the rig presents. Asking the rig for any other name is a caller error.
/// </summary>
public static class InputNames
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";

    public static IReadOnlyList<string> Axes { get; } = [Horizontal, Vertical, MouseX, MouseY];

    /// <summary>Game buttons, then the desktop actions (help, screenshot, camera view, fullscreen).</summary>
    public static IReadOnlyList<string> Buttons { get; } =
        ["Jump", "Fire1", "Fire2", "Fire3", "Fire4", "PotionHP", "PotionAim", "PotionCrit", "AttackRay", "Quibball", "Submit1",
         "Roster", "Summon", "Shop", "Blocks", "CloseTip", "Help", "Screenshot", "CameraView", "Fullscreen"];

    /// <summary>Pointer buttons: 0 primary (left mouse), 1 secondary (right mouse).</summary>
    public const int PointerCount = 2;

    /// <summary>
    /// Must match the order of Axes, since the rig indexes its axis arrays with both.
    /// </summary>
    internal const int AxisH = 0, AxisV = 1, AxisMouseX = 2, AxisMouseY = 3;

    /// <summary>
    /// Static initializers run in textual order, so both maps must stay below the lists they read.
    /// </summary>
    private static readonly Dictionary<string, int> axisIndex = Index(Axes);
    private static readonly Dictionary<string, int> buttonIndex = Index(Buttons);

    internal static int AxisIndex(string name) =>
        TryAxisIndex(name, out int i) ? i : throw new ArgumentException($"Unknown axis \"{name}\".", nameof(name));

    internal static int ButtonIndex(string name) =>
        TryButtonIndex(name, out int i) ? i : throw new ArgumentException($"Unknown button \"{name}\".", nameof(name));

    /// <summary>
    /// Null becomes an empty name because a dictionary throws on a null key. A miss leaves index 0,
    /// also a valid position, so test the result first.
    /// </summary>
    internal static bool TryAxisIndex(string name, out int index) => axisIndex.TryGetValue(name ?? "", out index);
    internal static bool TryButtonIndex(string name, out int index) => buttonIndex.TryGetValue(name ?? "", out index);

    internal static int PointerIndex(int button) =>
        button is >= 0 and < PointerCount ? button
            : throw new ArgumentOutOfRangeException(nameof(button), button, "Pointer buttons are 0 and 1.");

    private static Dictionary<string, int> Index(IReadOnlyList<string> names)
    {
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < names.Count; i++) map[names[i]] = i;
        return map;
    }
}
