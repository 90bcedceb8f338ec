namespace Tamlets.Engine.Rendering;

public enum TextureFilter { Point, Bilinear }

/// <summary>
/// A texture made from a pixel array, row 0 at the top of the image. Texture coordinates run the
/// other way: v = 0 is the bottom row, v = 1 the top. Call <see cref="Apply"/> after changing
/// pixels so the backend uploads them again.
/// </summary>
[Tamlets.Engine.Core.CopiedByReference]
public sealed class Texture2D
{
    public Texture2D(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new Color32[width * height];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public Color32[] Pixels { get; }
    public TextureFilter Filter { get; set; } = TextureFilter.Point;
    public bool Repeat { get; set; }

    /// <summary>Bumped by <see cref="Apply"/>; the backend re-uploads when it changes.</summary>
    public int Version { get; private set; } = 1;

    public Color32 GetPixel(int x, int y) => Pixels[y * Width + x];
    public void SetPixel(int x, int y, Color32 c) => Pixels[y * Width + x] = c;

    public void Apply() => Version++;
}
