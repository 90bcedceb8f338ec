/*
 * Draws UI shapes, text and textures by converting engine rectangles and colours with the ToRl
 * overloads and calling Raylib at once. Text becomes one DrawTexture call per visible glyph, and
 * DrawTexture takes the GPU copy from the texture cache. Clipping is the only state kept between
 * calls: each PushClip needs a matching PopClip, and ResetClips clears what is left over.
 */
using System.Numerics;
using Raylib_cs;
using Tamlets.Engine.Rendering;
using Color = Tamlets.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;
using Texture2D = Tamlets.Engine.Rendering.Texture2D;

namespace Tamlets.Desktop.Rendering;

/// <summary>2D drawing in window pixels, y down, with Raylib's shapes and the game's own <see cref="PixelFont"/>.</summary>
internal sealed class RaylibPainter(TextureCache textures, Func<long> frame) : IPainter
{
    /// <summary>
    /// Each entry is already cut to the one below it, so the top alone is the scissor in force.
    /// </summary>
    private readonly Stack<Rect> clips = new();

    public void FillRect(Rect r, Color c, float cornerRadius = 0)
    {
        if (cornerRadius <= 0) Raylib.DrawRectangleRec(ToRl(r), ToRl(c));
        else Raylib.DrawRectangleRounded(ToRl(r), Roundness(r, cornerRadius), Segments(cornerRadius), ToRl(c));
    }

    public void StrokeRect(Rect r, Color c, float thickness = 1, float cornerRadius = 0)
    {
        if (cornerRadius <= 0) Raylib.DrawRectangleLinesEx(ToRl(r), thickness, ToRl(c));
        else Raylib.DrawRectangleRoundedLinesEx(ToRl(r), Roundness(r, cornerRadius), Segments(cornerRadius), thickness, ToRl(c));
    }

    public void FillGradient(Rect r, Color top, Color bottom)
    {
        // Edges are rounded, not the size, so stacked gradients meet: y 10.4 to 20.8 fills 10 to
        // 21, and the next starts at 21.
        int x = (int)MathF.Round(r.X), y = (int)MathF.Round(r.Y);
        int w = (int)MathF.Round(r.XMax) - x, h = (int)MathF.Round(r.YMax) - y;
        Raylib.DrawRectangleGradientV(x, y, w, h, ToRl(top), ToRl(bottom));
    }

    public void FillCircle(Vector2 center, float radius, Color c) => Raylib.DrawCircleV(center, radius, ToRl(c));

    /// <summary>
    /// The stroke straddles the radius: radius 10 with thickness 4 covers 8 to 12. Segments counts
    /// per quarter turn, hence the 4.
    /// </summary>
    public void StrokeCircle(Vector2 center, float radius, Color c, float thickness = 1) =>
        Raylib.DrawRing(center, MathF.Max(0, radius - thickness / 2), radius + thickness / 2, 0, 360, Segments(radius) * 4, ToRl(c));

    public void Line(Vector2 a, Vector2 b, Color c, float thickness = 1) => Raylib.DrawLineEx(a, b, thickness, ToRl(c));

    /// <summary>Glyph by glyph from the game's font atlas, each placed on whole pixels so its edges stay sharp.</summary>
    public void DrawText(string text, Vector2 topLeft, float size, Color c)
    {
        float unit = size / PixelFont.LineUnits, x = topLeft.X, y = topLeft.Y;
        foreach (char ch in text)
        {
            if (ch == '\n')
            {
                (x, y) = (topLeft.X, y + size);
                continue;
            }
            int w = PixelFont.Width(ch);
            if (ch != ' ')
            {
                float x0 = MathF.Round(x), y0 = MathF.Round(y + PixelFont.TopGap * unit);
                float x1 = MathF.Round(x + w * unit), y1 = MathF.Round(y + (PixelFont.TopGap + PixelFont.Height(ch)) * unit);
                DrawTexture(PixelFont.Atlas, new Rect(x0, y0, x1 - x0, y1 - y0), PixelFont.Uv(ch), c);
            }
            // The one-unit gap follows spaces too. x itself stays unrounded, so rounding errors
            // don't add up along the line.
            x += (w + 1) * unit;
        }
    }

    public Vector2 MeasureText(string text, float size) => text.Length == 0 ? new Vector2(0, size) : PixelFont.Measure(text, size);

    public void DrawTexture(Texture2D texture, Rect dest, Rect uv, Color tint)
    {
        // Passing the current frame marks the texture as used, which keeps Evict from freeing it.
        var gpu = textures.Get(texture, frame());
        // uv counts v up from the bottom row; a negative source height tells Raylib to run t downward.
        var source = new Rectangle(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, -uv.Height * texture.Height);
        Raylib.DrawTexturePro(gpu, source, ToRl(dest), Vector2.Zero, 0, ToRl(tint));
    }

    public void PushClip(Rect r)
    {
        if (clips.TryPeek(out var outer)) r = outer.Intersect(r);
        clips.Push(r);
        ApplyClip(r);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        // Raylib holds a single scissor rectangle, not a stack, so the outer clip must be set
        // again.
        if (clips.TryPeek(out var outer)) ApplyClip(outer);
        else Raylib.EndScissorMode();
    }

    /// <summary>Drops clips left open by a frame that ended early.</summary>
    public void ResetClips()
    {
        if (clips.Count > 0) Raylib.EndScissorMode();
        clips.Clear();
    }

    private static void ApplyClip(Rect r)
    {
        // Rounds outward to keep partly covered pixels: x 10.4 to 20.2 becomes 10 with width 11. A
        // negative size becomes 0.
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(r.XMax) - x), h = Math.Max(0, (int)MathF.Ceiling(r.YMax) - y);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    /// <summary>
    /// Raylib wants the radius as a share of half the shorter side: radius 10 on 100 by 40 gives
    /// 0.5.
    /// </summary>
    private static float Roundness(Rect r, float radius)
    {
        float shorter = MathF.Min(r.Width, r.Height);
        return shorter <= 0 ? 0 : MathF.Min(1, 2 * radius / shorter);
    }

    /// <summary>
    /// Segments per corner: radius 20 gives 10; small radii stay at 4, large ones at 16.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius / 2), 4, 16);

    internal static Rectangle ToRl(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    internal static RlColor ToRl(Color c)
    {
        var b = c.ToColor32();
        return new RlColor(b.R, b.G, b.B, b.A);
    }
}
