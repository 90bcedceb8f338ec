using Tamlets.Creatures;
using Tamlets.Engine.Rendering;

namespace Tamlets.Content.Creatures;

/// <summary>
/// The program's icon: the first tamlet, drawn by the same rasteriser as the roster's pictures,
/// on a rounded tile of sky over a strip of grass, with the interface's dark border.
/// </summary>
public static class GameIcon
{
    private static readonly Color32 SkyTop = new(0x3E, 0x7F, 0xD0, 255), SkyLow = new(0x9C, 0xCF, 0xF2, 255);
    private static readonly Color32 Grass = new(0x5F, 0xB0, 0x3E, 255), Border = new(0x1B, 0x22, 0x30, 255);

    /// <summary>The icon at size x size pixels (rows bottom first, as every texture), size at least 16.</summary>
    public static Texture2D Render(int size)
    {
        if (size < 16) throw new ArgumentOutOfRangeException(nameof(size), size, "An icon is at least 16 pixels.");
        var icon = new Texture2D(size, size, "game-icon");
        float radius = size * 0.2f, border = MathF.Max(1, size / 32f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float inside = Inside(x + 0.5f, y + 0.5f, size, radius);
                if (inside <= 0) continue;
                float k = y / (size - 1f);
                var c = inside < border ? Border : k > 0.78f ? Grass : Lerp(SkyTop, SkyLow, k / 0.78f);
                icon.SetPixel(x, size - 1 - y, c with { A = (byte)(255 * Math.Clamp(inside, 0, 1)) });
            }
        var tamlet = IconRasterizer.Render(TamletModels.Rig(TamletKinds.Names[0]), (int)(size * 0.8f));
        Over(icon, tamlet, (size - tamlet.Width) / 2, (int)(size * 0.08f));
        icon.Apply();
        return icon;
    }

    /// <summary>How far inside the rounded square a point lies, in pixels (0 or less: outside).</summary>
    private static float Inside(float x, float y, int size, float radius)
    {
        float cx = Math.Clamp(x, radius, size - radius), cy = Math.Clamp(y, radius, size - radius);
        float dx = x - cx, dy = y - cy;
        float edge = MathF.Min(MathF.Min(x, size - x), MathF.Min(y, size - y));
        return dx == 0 && dy == 0 ? edge : radius - MathF.Sqrt(dx * dx + dy * dy);
    }

    private static Color32 Lerp(Color32 a, Color32 b, float t) =>
        new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), 255);

    /// <summary>Lays picture (the rasteriser writes its rows top first) over icon with its bottom left corner at x0, y0.</summary>
    private static void Over(Texture2D icon, Texture2D picture, int x0, int y0)
    {
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
            {
                var p = picture.GetPixel(x, picture.Height - 1 - y);
                if (p.A == 0) continue;
                var under = icon.GetPixel(x0 + x, y0 + y);
                float a = p.A / 255f;
                icon.SetPixel(x0 + x, y0 + y, new Color32((byte)(p.R * a + under.R * (1 - a)), (byte)(p.G * a + under.G * (1 - a)),
                    (byte)(p.B * a + under.B * (1 - a)), Math.Max(p.A, under.A)));
            }
    }
}
