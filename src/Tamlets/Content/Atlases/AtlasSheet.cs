using System.Numerics;
using Tamlets.Engine.Rendering;

namespace Tamlets.Content.Atlases;

/// <summary>
/// One atlas image of 16 x 16 tiles with its chunk material. Tile i sits at column i % columns,
/// row i / columns, row 0 at the top of the image.
/// </summary>
public sealed class AtlasSheet
{
    // Pulls tile rectangles a hair inside their tile so point sampling on a face edge never picks
    // the neighbouring tile's texel.
    private const float Inset = 1f / 4096f;

    public AtlasSheet(string name, int columns, int rows, AlphaMode alpha)
    {
        Columns = columns;
        Rows = rows;
        Texture = new Texture2D(columns * TileCanvas.Size, rows * TileCanvas.Size, name) { Filter = TextureFilter.Point };
        Material = new Material(name, ShaderKind.Chunk)
        {
            MainTexture = Texture,
            Alpha = alpha,
            // Water is seen from below when swimming; its faces exist only toward air.
            DoubleSided = alpha == AlphaMode.Blend,
            Queue = alpha == AlphaMode.Blend ? 1 : 0,
            AtlasTiles = new Vector2(columns, rows),
        };
    }

    public int Columns { get; }
    public int Rows { get; }
    public Texture2D Texture { get; }
    public Material Material { get; }

    /// <summary>The texture-coordinate rectangle of tile i (v = 0 at the bottom of the image).</summary>
    public Rect TileRect(int index)
    {
        int column = index % Columns, row = index / Columns;
        float w = 1f / Columns, h = 1f / Rows;
        return new Rect(column * w + Inset, 1f - (row + 1) * h + Inset, w - 2 * Inset, h - 2 * Inset);
    }

    internal TileCanvas Tile(int index) => new(Texture, index % Columns, index / Columns);
}
