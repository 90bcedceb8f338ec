using System.Numerics;
using Tamlets.Character;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.UI;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;
using Tamlets.World;

namespace Tamlets.Content.World.Creatures;

/// <summary>
/// Keeps a wild tamlet's label (species, element, level) over its head on screen, so it always faces
/// the player; hidden while the tamlet is off screen, behind the camera, far away, behind the
/// ground, under a nearer tamlet's label or over the hotbar, and while a full screen, the block
/// picker or the pause covers the world. Drawn over the world, the label would otherwise show
/// through hills. While the challenge would hit the tamlet, the label brightens and names the key
/// that challenges it. Its canvas sorts under every panel of the interface.
/// </summary>
public sealed class LevelLabel : Component
{
    public const float MaxDistance = 70f;
    public const float FontSize = 19f, LineHeight = 30f;
    /// <summary>Below every other canvas, so no label is drawn over a panel, a pill or a tip.</summary>
    public const int CanvasOrder = -1000;
    public static readonly Color Shade = new(0.08f, 0.1f, 0.16f, 0.78f), AimedShade = new(0.2f, 0.24f, 0.34f, 0.95f);
    /// <summary>Frames between two looks through the blocks; each label looks in its own frame.</summary>
    public const int SightFrames = 10;

    /// <summary>The label's node on its own canvas, and the height of the head above the tamlet's feet.</summary>
    public SceneObject? node;
    public float head = 1.2f;
    public TamletCatch? wild;

    private Map? map;
    private int phase;
    private bool hidden;
    private Text? text, hint;
    private Panel? panel;
    private UiRect? rect;
    private string shownText = "";
    private bool shownAimed;
    private Color border;

    protected override void OnFirstFrame()
    {
        map = SceneObject.FindComponent<Map>();
        phase = Rand.Range(0, SightFrames);
        panel = node?.GetComponent<Panel>();
        rect = node?.GetComponent<UiRect>();
        border = panel?.BorderColor ?? UiTheme.Border;
        text = node?.Transform.ChildCount > 0 ? node.Transform.GetChild(0).Owner.GetComponent<Text>() : null;
        hint = node?.Transform.ChildCount > 1 ? node.Transform.GetChild(1).Owner.GetComponent<Text>() : null;
    }

    /// <summary>Whether the challenge would hit this tamlet now.</summary>
    public bool Aimed => wild != null && PlayerAI.aimed == wild;

    /// <summary>What the second line says while the tamlet is aimed at, e.g. "F to challenge".</summary>
    public static string ChallengeHint => Engine.Input.Input.Rig.Bindings.KeyLabel(PlayerAI.AttackButton) + " to challenge";

    protected override void OnFrame()
    {
        if (node == null) return;
        var camera = Camera.Main;
        var at = Transform.Position + new Vector3(0, head * Transform.LossyScale.Y, 0);
        bool show = camera != null && !ScreenHold.Held && !InventoryGUI.Open && GUIManager.IsPlaying && (wild == null || wild.is_visible);
        Vector3 screen = default;
        if (show)
        {
            screen = camera!.WorldToScreenPoint(at);
            show = screen.Z > 0.3f && screen.Z < MaxDistance;
        }
        if (show && map != null && (GameTime.FrameCount + phase) % SightFrames == 0) hidden = Blocked(map, camera!.Transform.Position, at);
        show &= !hidden;
        if (show)
        {
            Restyle(Aimed);
            rect!.ScreenPivot = new Vector2(screen.X, screen.Y);
            var box = rect.ScreenRect;
            show = !(HotbarStrip.Footprint is { } bar && box.Overlaps(bar)) && Claim(box, Aimed ? 0 : screen.Z);
        }
        if (node.ActiveSelf != show) node.SetActive(show);
    }

    /// <summary>The labels drawn in the last frame and in this one, with their boxes and distances.</summary>
    private static List<(LevelLabel label, Rect box, float depth)> drawnBefore = [], drawnNow = [];
    private static int drawnFrame = -1;

    /// <summary>
    /// Whether the label may be drawn in box: not when a nearer one (or the one aimed at) covered
    /// that place in the last frame, as overlapping labels cannot be read. Drawn, it claims the box.
    /// </summary>
    internal bool Claim(Rect box, float depth)
    {
        if (GameTime.FrameCount != drawnFrame)
        {
            (drawnBefore, drawnNow) = (drawnNow, drawnBefore);
            drawnNow.Clear();
            drawnFrame = GameTime.FrameCount;
        }
        foreach (var (other, otherBox, otherDepth) in drawnBefore)
            if (other != this && otherDepth < depth && box.Overlaps(otherBox)) return false;
        drawnNow.Add((this, box, depth));
        return true;
    }

    /// <summary>Fits the box to its text and brightens it while aimed at; only when either changed.</summary>
    private void Restyle(bool aimed)
    {
        if (text == null || node == null || (aimed == shownAimed && ReferenceEquals(text.Value, shownText))) return;
        shownText = text.Value;
        shownAimed = aimed;
        string second = aimed ? ChallengeHint : "";
        if (hint != null)
        {
            hint.Value = second;
            hint.Owner.SetActive(aimed);
        }
        float width = MathF.Max(PixelFont.Measure(shownText, FontSize).X, PixelFont.Measure(second, FontSize).X) + 24;
        rect!.Size = new Vector2(width, aimed ? LineHeight * 2 - 4 : LineHeight);
        text.Owner.GetComponent<UiRect>()!.Size = new Vector2(width, LineHeight);
        if (hint != null) hint.Owner.GetComponent<UiRect>()!.Size = new Vector2(width, LineHeight);
        if (panel == null) return;
        panel.Color = aimed ? AimedShade : Shade;
        panel.BorderColor = aimed ? UiTheme.Accent : border;
        panel.BorderWidth = aimed ? 3 : 2;
    }

    /// <summary>Whether a solid cell lies on the line between two points, walked cell by cell (cells are centred on whole numbers).</summary>
    public static bool Blocked(Map map, Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        if (length < 1) return false;
        d /= length;
        var p = from + new Vector3(0.5f);
        Span<int> cell = [(int)MathF.Floor(p.X), (int)MathF.Floor(p.Y), (int)MathF.Floor(p.Z)];
        Span<int> step = stackalloc int[3];
        Span<float> next = stackalloc float[3], delta = stackalloc float[3];
        for (int a = 0; a < 3; a++)
        {
            float da = a == 0 ? d.X : a == 1 ? d.Y : d.Z, pa = a == 0 ? p.X : a == 1 ? p.Y : p.Z;
            step[a] = da > 0 ? 1 : -1;
            delta[a] = da == 0 ? float.PositiveInfinity : MathF.Abs(1 / da);
            next[a] = da == 0 ? float.PositiveInfinity : ((da > 0 ? cell[a] + 1 : cell[a]) - pa) / da;
        }
        // The last cell or so is the tamlet's own head.
        while (true)
        {
            int axis = next[0] < next[1] ? (next[0] < next[2] ? 0 : 2) : (next[1] < next[2] ? 1 : 2);
            if (next[axis] > length - 0.8f) return false;
            cell[axis] += step[axis];
            next[axis] += delta[axis];
            var block = map.GetBlock(cell[0], cell[1], cell[2]);
            if (!block.IsEmpty() && !block.IsFluid()) return true;
        }
    }
}
