namespace Tamlets.Content.Atlases;

/// <summary>Tiles of the cut-out atlas (texels fully clear or fully opaque), by index.</summary>
public enum CutoutTile
{
    OakLeaves, BirchLeaves, Glass, TallGrass,
    RedFlower, YellowFlower, BlueFlower, CactusSide,
    CactusTop,
}
