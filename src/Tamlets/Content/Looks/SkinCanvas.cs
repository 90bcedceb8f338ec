using Tamlets.Content.Atlases;
using Tamlets.Engine.Rendering;

namespace Tamlets.Content.Looks;

/// <summary>
/// Paints one skin image. Coordinates inside a face are local to it, (0, 0) at its top-left
/// pixel. Every fill carries a faint per-pixel grain, seeded per skin, so cloth and skin do not
/// look like flat plastic; the grain is a pure function of the pixel, so skins never change.
/// </summary>
internal sealed class SkinCanvas
{
    private const float Grain = 0.05f;
    private readonly int seed;

    public SkinCanvas(string name, int seed)
    {
        this.seed = seed;
        Texture = new Texture2D(SkinLayout.Size, SkinLayout.Size, name) { Filter = TextureFilter.Point };
    }

    public Texture2D Texture { get; }

    public void Set(PixelRect face, int x, int y, Color32 c)
    {
        if (x < 0 || y < 0 || x >= face.Width || y >= face.Height) return;
        int px = face.X + x, py = face.Y + y;
        float k = 1f + (PixelNoise.Value(px, py, seed) - 0.5f) * 2f * Grain;
        Texture.SetPixel(px, py, Scale(c, k));
    }

    public void Fill(PixelRect face, Color32 c) => Rect(face, 0, 0, face.Width, face.Height, c);

    public void Rect(PixelRect face, int x, int y, int width, int height, Color32 c)
    {
        for (int j = y; j < y + height; j++)
            for (int i = x; i < x + width; i++) Set(face, i, j, c);
    }

    public void Rows(PixelRect face, int from, int count, Color32 c) => Rect(face, 0, from, face.Width, count, c);

    /// <summary>Every face of the part in one colour.</summary>
    public void Fill(SkinPart part, Color32 c)
    {
        foreach (var face in new[] { part.Front, part.Back, part.Side, part.Top, part.Bottom }) Fill(face, c);
    }

    /// <summary>Rows from the top across the front, back and side, wrapping the part like a band.</summary>
    public void Band(SkinPart part, int from, int count, Color32 c)
    {
        Rows(part.Front, from, count, c);
        Rows(part.Back, from, count, c);
        Rows(part.Side, from, count, c);
    }

    public void Apply() => Texture.Apply();

    public static Color32 Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public static Color32 Scale(Color32 c, float k) =>
        new(ToByte(c.R * k), ToByte(c.G * k), ToByte(c.B * k), c.A);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
