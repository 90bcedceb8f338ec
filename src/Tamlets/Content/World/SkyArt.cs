using Tamlets.Engine.Rendering;

namespace Tamlets.Content.World;

/// <summary>The sky's textures, painted in code: a soft star, the sun with its glow, a pixel moon with craters.</summary>
internal static class SkyArt
{
    public static Texture2D Star() => Radial("Star", 8, d => Falloff(d, 0.15f, 1f), _ => Color.White);

    /// <summary>A bright core in a wide warm glow; the material's colour tints it for dawn and dusk.</summary>
    public static Texture2D Sun() => Radial("Sun", 64, d =>
        MathF.Max(d < 0.22f ? 1f : 0f, 0.55f * Falloff(d, 0.22f, 1f) * Falloff(d, 0.22f, 1f)),
        d => d < 0.22f ? new Color(1f, 0.98f, 0.9f) : new Color(1f, 0.86f, 0.6f));

    /// <summary>A pale disc, a little shaded toward one side, with a few darker seas and craters, in big pixels.</summary>
    public static Texture2D Moon()
    {
        const int n = 24;
        var t = new Texture2D(n, n, "Moon");
        (float x, float y, float r)[] craters = [(0.38f, 0.6f, 0.16f), (0.62f, 0.38f, 0.1f), (0.58f, 0.68f, 0.07f), (0.3f, 0.35f, 0.06f)];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = (x + 0.5f) / n, v = (y + 0.5f) / n;
                float d = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 2;
                var c = new Color(0.9f, 0.92f, 0.96f, d <= 0.8f ? 1f : 0f);
                foreach (var (cx, cy, r) in craters)
                    if ((u - cx) * (u - cx) + (v - cy) * (v - cy) < r * r) c = new Color(0.72f, 0.76f, 0.84f, c.A);
                if (u + v > 1.25f) c = new Color(c.R * 0.86f, c.G * 0.86f, c.B * 0.9f, c.A);
                t.SetPixel(x, y, c.ToColor32());
            }
        t.Apply();
        return t;
    }

    private static Texture2D Radial(string name, int n, Func<float, float> alpha, Func<float, Color> color)
    {
        var t = new Texture2D(n, n, name) { Filter = TextureFilter.Bilinear };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = (x + 0.5f) / n - 0.5f, v = (y + 0.5f) / n - 0.5f;
                float d = MathF.Sqrt(u * u + v * v) * 2;
                t.SetPixel(x, y, color(d).WithAlpha(Math.Clamp(alpha(d), 0, 1)).ToColor32());
            }
        t.Apply();
        return t;
    }

    /// <summary>1 inside from, easing to 0 at to.</summary>
    private static float Falloff(float d, float from, float to)
    {
        float k = Math.Clamp((d - from) / (to - from), 0, 1);
        return 1 - k * k * (3 - 2 * k);
    }
}
