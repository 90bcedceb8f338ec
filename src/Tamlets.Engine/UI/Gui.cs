using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Engine.UI;

/// <summary>
/// The immediate-mode GUI, called from <c>OnGui</c>. Each frame every live component that overrides
/// <c>OnGui</c> is called once per event: MouseDown when pointer 0 went down, MouseUp when it went
/// up, ScrollWheel when the wheel turned, and Repaint last. Controls paint only in Repaint and
/// answer clicks only in MouseDown, so the same code serves every pass. Rectangles are screen
/// pixels, relative to the enclosing window or scroll view.
/// </summary>
public static class Gui
{
    /// <summary>Height of a window's title bar; window contents start below it.</summary>
    public const float WindowTitleHeight = 30f;
    /// <summary>Pixels a scroll view moves per wheel notch.</summary>
    public const float ScrollStep = 40f;

    private static readonly Rect everywhere = new(-1e6f, -1e6f, 2e6f, 2e6f);
    private static readonly GuiEvent current = new();
    private static readonly GuiSkin fallbackSkin = new();
    private static readonly List<(Vector2 offset, Rect clip)> groups = new();
    private static readonly List<(Rect view, float scrollY, float maxY)> scrolls = new();
    private static readonly Dictionary<Type, bool> hasGui = new();
    private static readonly Action<Component> callGui = static c => CallGui(c);
    private static IPainter painter = new HeadlessPainter();
    private static Vector2 offset;
    private static Rect clip = everywhere;
    private static bool pointerFree = true, pointerHeld;

    public static GuiEvent CurrentEvent => current;

    /// <summary>The painter of the current pass, in screen pixels; paint with it only in Repaint (see <see cref="ToScreen"/>).</summary>
    public static IPainter Painter => painter;

    /// <summary>The loaded scene's styles.</summary>
    public static GuiSkin Skin => Scene.Current?.Service<GuiSkin>() ?? fallbackSkin;

    internal static Vector2 Offset => offset;

    private static bool Painting => current.Type == GuiEventType.Repaint;

    /// <summary>A rectangle of the current window or scroll view in screen pixels.</summary>
    public static Rect ToScreen(Rect r) => new(r.X + offset.X, r.Y + offset.Y, r.Width, r.Height);

    /// <summary>True when the current event is a pointer-0 press inside r (and inside the visible part of any scroll view).</summary>
    public static bool Clicked(Rect r) => current.Type == GuiEventType.MouseDown && Hit(r);

    /// <summary>True while the free pointer is over r (and over the visible part of any scroll view): for hover marks.</summary>
    public static bool Hovered(Rect r) => pointerFree && Hit(r);

    /// <summary>The natural size of a label: the text's measure plus the style's padding.</summary>
    public static Vector2 CalcSize(string text, GuiStyle? style = null)
    {
        style ??= Skin.Label;
        return painter.MeasureText(text, style.FontSize) + new Vector2(2 * style.Padding);
    }

    public static void Label(Rect r, string text, GuiStyle? style = null)
    {
        if (!Painting) return;
        style ??= Skin.Label;
        var s = ToScreen(r);
        Background(s, style);
        TextPainter.Draw(painter, text, s.Inset(style.Padding), style.FontSize, style.TextColor, style.Alignment, style.Shadow);
    }

    /// <summary>A framed panel with its text along the top.</summary>
    public static void Box(Rect r, string text) => Label(r, text, Skin.Box);

    /// <summary>A push button; true in the pass of a press on it (the press is then used, and hidden from the world).</summary>
    public static bool Button(Rect r, string text)
    {
        if (Clicked(r))
        {
            current.Use();
            Audio.Sounds.Play(UI.Button.ClickCue);
            return true;
        }
        if (!Painting) return false;
        var style = Skin.Button;
        bool hover = pointerFree && Hit(r);
        bool pressed = hover && pointerHeld;
        var fill = pressed ? UiTheme.AccentPressed : hover ? UiTheme.AccentHover : UiTheme.Accent;
        var s = ToScreen(r);
        if (pressed) s = s with { Y = s.Y + 1 };
        painter.FillRect(s with { Y = s.Y + 2 }, UiTheme.Shadow, style.CornerRadius);
        painter.FillRect(s, fill, style.CornerRadius);
        // The skin's sizes are reference pixels, on the one type scale of the canvases.
        TextPainter.Draw(painter, text, s.Inset(style.Padding), style.FontSize * Canvas.CurrentScale, style.TextColor, style.Alignment, style.Shadow);
        return false;
    }

    /// <summary>
    /// A titled window; body draws its contents relative to the window's top-left corner (below
    /// <see cref="WindowTitleHeight"/>) and is clipped to it. A press inside the window is used by it.
    /// </summary>
    public static Rect Window(int id, Rect r, Action<int> body, string title)
    {
        var style = Skin.Window;
        if (Painting)
        {
            var s = ToScreen(r);
            painter.FillRect(s with { X = s.X + 3, Y = s.Y + 5 }, UiTheme.Shadow.WithAlpha(0.35f), style.CornerRadius);
            painter.FillRect(s, style.Background, style.CornerRadius);
            var bar = s with { Height = WindowTitleHeight };
            painter.FillRect(bar, Skin.TitleBar, style.CornerRadius);
            painter.FillRect(bar with { Y = bar.YMax - style.CornerRadius, Height = style.CornerRadius }, Skin.TitleBar);
            painter.FillRect(bar with { Y = bar.YMax - 2, Height = 2 }, UiTheme.Accent);
            painter.StrokeRect(s, style.BorderColor, 1, style.CornerRadius);
            float size = MathF.Min(style.FontSize * Canvas.CurrentScale, WindowTitleHeight * 0.8f);
            TextPainter.Draw(painter, title, bar, size, style.TextColor, style.Alignment, style.Shadow);
        }
        BeginGroup(new Vector2(r.X, r.Y), ToScreen(r));
        try { body(id); }
        finally { EndGroup(); }
        BlockPointer(r);
        return r;
    }

    /// <summary>Uses a press or wheel turn inside r, so nothing under it acts on it: for overlays drawn without a window, called after their own controls.</summary>
    public static void BlockPointer(Rect r)
    {
        if (current.Type is GuiEventType.MouseDown or GuiEventType.ScrollWheel && Hit(r)) current.Use();
    }

    /// <summary>
    /// Starts a clipped view of a larger content area; returns the scroll position after this
    /// event (the wheel scrolls it, clamped to the content). Pair with <see cref="EndScrollView"/>.
    /// </summary>
    public static Vector2 BeginScrollView(Rect view, Vector2 scroll, Rect content)
    {
        float maxX = MathF.Max(0, content.Width - view.Width), maxY = MathF.Max(0, content.Height - view.Height);
        if (current.Type == GuiEventType.ScrollWheel && Hit(view) && maxY > 0)
        {
            scroll.Y -= current.Wheel * ScrollStep;
            current.Use();
        }
        scroll = new Vector2(Math.Clamp(scroll.X, 0, maxX), Math.Clamp(scroll.Y, 0, maxY));
        var screenView = ToScreen(view);
        scrolls.Add((screenView, scroll.Y, maxY));
        BeginGroup(new Vector2(view.X + content.X - scroll.X, view.Y + content.Y - scroll.Y), screenView);
        return scroll;
    }

    public static void EndScrollView()
    {
        if (scrolls.Count == 0) return;
        var (view, scrollY, maxY) = scrolls[^1];
        scrolls.RemoveAt(scrolls.Count - 1);
        EndGroup();
        if (!Painting || maxY <= 0) return;
        var track = new Rect(view.XMax - 8, view.Y + 2, 6, view.Height - 4);
        float thumbH = MathF.Max(24, track.Height * view.Height / (view.Height + maxY));
        float y = track.Y + (track.Height - thumbH) * scrollY / maxY;
        painter.FillRect(track, UiTheme.Track, 3);
        painter.FillRect(track with { Y = y, Height = thumbH }, UiTheme.TextDim, 3);
    }

    public static void DrawTexture(Rect r, Texture2D texture) => DrawTextureWithTexCoords(r, texture, new Rect(0, 0, 1, 1));

    /// <summary>Draws the part uv of a texture (0..1, v up as on meshes) into dest.</summary>
    public static void DrawTextureWithTexCoords(Rect dest, Texture2D texture, Rect uv)
    {
        if (Painting) painter.DrawTexture(texture, ToScreen(dest), uv, Color.White);
    }

    /// <summary>Runs one GUI pass over the scene; true when a control used the event.</summary>
    internal static bool RunPass(Scene scene, IPainter p, GuiEventType type, PointerFrame pointer)
    {
        painter = p;
        pointerFree = pointer.Free;
        pointerHeld = pointer.Held;
        current.ScreenMousePosition = pointer.Position;
        current.Wheel = pointer.Wheel;
        current.Type = type;
        bool used = false;
        try
        {
            scene.ForEachLive(callGui);
            used = current.Type == GuiEventType.Used;
        }
        finally
        {
            current.Type = GuiEventType.None;
        }
        return used;
    }

    private static void CallGui(Component c)
    {
        if (!HasGui(c)) return;
        // Each component starts at the screen origin, whatever the previous one left open.
        try { c.OnGui(); }
        finally
        {
            while (groups.Count > 0) EndGroup();
            scrolls.Clear();
        }
    }

    private static bool HasGui(Component c)
    {
        var t = c.GetType();
        if (!hasGui.TryGetValue(t, out bool has)) hasGui[t] = has = c.HasGui;
        return has;
    }

    private static bool Hit(Rect r) => ToScreen(r).Contains(current.ScreenMousePosition) && clip.Contains(current.ScreenMousePosition);

    private static void Background(Rect s, GuiStyle style)
    {
        if (style.Background.A > 0) painter.FillRect(s, style.Background, style.CornerRadius);
        if (style.BorderColor.A > 0) painter.StrokeRect(s, style.BorderColor, 1, style.CornerRadius);
    }

    private static void BeginGroup(Vector2 localOrigin, Rect screenClip)
    {
        groups.Add((offset, clip));
        offset += localOrigin;
        clip = clip.Intersect(screenClip);
        if (Painting) painter.PushClip(clip);
    }

    private static void EndGroup()
    {
        if (groups.Count == 0) return;
        (offset, clip) = groups[^1];
        groups.RemoveAt(groups.Count - 1);
        if (Painting) painter.PopClip();
    }
}
