using Tamlets.Engine.Rendering;

namespace Tamlets.Content.Atlases;

/// <summary>
/// A 16 x 16 window into an atlas image, (0, 0) at the tile's top-left pixel. Coordinates wrap
/// inside the tile, so a motif that runs off one edge comes back on the other and the tile stays
/// seamless.
/// </summary>
internal readonly struct TileCanvas
{
    public const int Size = 16;

    private readonly Texture2D texture;
    private readonly int left, top;

    public TileCanvas(Texture2D texture, int column, int row)
    {
        this.texture = texture;
        left = column * Size;
        top = row * Size;
    }

    public void Set(int x, int y, Color32 c) => texture.SetPixel(left + (x & 15), top + (y & 15), c);

    public Color32 Get(int x, int y) => texture.GetPixel(left + (x & 15), top + (y & 15));

    /// <summary>Calls paint for every pixel and stores what it returns.</summary>
    public void Fill(Func<int, int, Color32> paint)
    {
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++) Set(x, y, paint(x, y));
    }
}
