using Tamlets.Content.Atlases;
using Tamlets.Creatures;
using Tamlets.Engine.Rendering;

namespace Tamlets.Content.Creatures;

/// <summary>The shape painted on an element's particles.</summary>
internal enum Mote { Soft, Spark, Drop, Flake, Leaf, Pebble }

/// <summary>Colours and particle looks of one element.</summary>
internal sealed record ElementLook(
    TamletElement Element, uint Core, uint Glow, Color ParticleStart, Color ParticleEnd,
    Mote Mote, bool Additive, float Gravity);

/// <summary>
/// The elements' looks and their small generated textures: a 64 x 64 surface for effect meshes
/// and a 16 x 16 sprite per particle shape, pixel art with hard edges like the block atlas.
/// </summary>
internal static class EffectArt
{
    private static readonly Dictionary<TamletElement, ElementLook> looks = new()
    {
        [TamletElement.Water] = new(TamletElement.Water, 0x3F9BEA, 0x9AEBFF, new(0.62f, 0.86f, 1f, 0.95f), new(0.3f, 0.6f, 1f, 0f), Mote.Drop, false, -6f),
        [TamletElement.Fire] = new(TamletElement.Fire, 0xFF6A1A, 0xFFC040, new(1f, 0.62f, 0.16f, 0.9f), new(0.75f, 0.12f, 0.04f, 0f), Mote.Spark, true, 1.6f),
        [TamletElement.Ice] = new(TamletElement.Ice, 0xBFF0FF, 0xE8FFFF, new(0.7f, 0.9f, 1f, 0.9f), new(0.35f, 0.65f, 1f, 0f), Mote.Flake, true, -1.2f),
        [TamletElement.Leaves] = new(TamletElement.Leaves, 0x5EBB3A, 0xC8F070, new(0.6f, 0.88f, 0.32f, 1f), new(0.35f, 0.62f, 0.16f, 0f), Mote.Leaf, false, -0.9f),
        [TamletElement.Stone] = new(TamletElement.Stone, 0x8C9098, 0xFFB347, new(0.62f, 0.58f, 0.52f, 1f), new(0.46f, 0.42f, 0.37f, 0f), Mote.Pebble, false, -9f),
    };

    private static readonly Dictionary<TamletElement, Texture2D> surfaces = new();
    private static readonly Dictionary<Mote, Texture2D> motes = new();

    public static ElementLook Look(TamletElement e) => looks[e];

    /// <summary>The surface of an element's meshes: its core colour in light and dark pixels.</summary>
    public static Texture2D Surface(TamletElement e)
    {
        if (surfaces.TryGetValue(e, out var t)) return t;
        var look = looks[e];
        t = new Texture2D(CreatureSkin.TextureSize, CreatureSkin.TextureSize, "effect-" + e) { Filter = TextureFilter.Point };
        var core = CreatureSkin.Hex(look.Core);
        var glow = CreatureSkin.Hex(look.Glow);
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                float n = PixelNoise.Value(x, y, 40 + (int)e);
                var c = n > 0.82f ? glow : core;
                float k = 0.9f + 0.2f * PixelNoise.Value(x, y, 60 + (int)e);
                t.SetPixel(x, y, new Color32(Byte(c.R * k), Byte(c.G * k), Byte(c.B * k)));
            }
        t.Apply();
        surfaces[e] = t;
        return t;
    }

    public static Texture2D MoteTexture(Mote m)
    {
        if (motes.TryGetValue(m, out var t)) return t;
        t = new Texture2D(16, 16, "mote-" + m) { Filter = TextureFilter.Point };
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
                t.SetPixel(x, y, Paint(m, x, y));
        t.Apply();
        motes[m] = t;
        return t;
    }

    /// <summary>White shapes (tinted by the particle colour) with stepped alpha, so they stay crisp.</summary>
    private static Color32 Paint(Mote m, int x, int y)
    {
        float dx = x - 7.5f, dy = y - 7.5f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        byte a = m switch
        {
            Mote.Soft => r < 3 ? (byte)255 : r < 5 ? (byte)170 : r < 7 ? (byte)70 : (byte)0,
            Mote.Spark => (MathF.Abs(dx) + MathF.Abs(dy)) < 3 ? (byte)255 : (MathF.Abs(dx) < 1 || MathF.Abs(dy) < 1) && r < 7.5f ? (byte)200 : r < 4.5f ? (byte)110 : (byte)0,
            Mote.Drop => InDrop(dx, dy) ? (byte)230 : (byte)0,
            Mote.Flake => (MathF.Abs(dx) < 1 || MathF.Abs(dy) < 1 || MathF.Abs(MathF.Abs(dx) - MathF.Abs(dy)) < 1) && r < 7.5f ? (byte)255 : r < 2.5f ? (byte)255 : (byte)0,
            Mote.Leaf => InLeaf(dx, dy) ? (byte)255 : (byte)0,
            _ => MathF.Max(MathF.Abs(dx) * 1.1f, MathF.Abs(dy)) + PixelNoise.Value(x, y, 5) * 1.5f < 5.5f ? (byte)255 : (byte)0,
        };
        if (a == 0) return new Color32(255, 255, 255, 0);
        // A lighter corner on the upper left gives each mote a little volume.
        byte v = (byte)(dx + dy < -3 ? 255 : m is Mote.Leaf or Mote.Pebble && dx + dy > 3 ? 190 : 230);
        if (m == Mote.Leaf && MathF.Abs(dx - dy) < 0.8f) v = 255;
        return new Color32(v, v, v, a);
    }

    private static bool InDrop(float dx, float dy) =>
        dy >= 0 ? dx * dx + dy * dy < 20 : MathF.Abs(dx) < (dy + 7) * 0.6f && dy > -7;

    private static bool InLeaf(float dx, float dy)
    {
        // An ellipse along the diagonal.
        float u = (dx + dy) * 0.7071f, v = (dx - dy) * 0.7071f;
        return u * u / 46f + v * v / 9f < 1;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)v, 0, 255);
}
