using Tamlets.Engine.Rendering;

namespace Tamlets.Content.Atlases;

/// <summary>
/// The three block atlases of the world, painted in code: opaque blocks, cut-out blocks (leaves,
/// glass, plants, cactus) and blended water. The sheet order is the atlas order of the block set,
/// so a chunk mesh carries one sub-mesh per sheet.
/// </summary>
public sealed class BlockAtlases
{
    private static readonly Action<TileCanvas>[] SolidPainters =
    {
        GroundTiles.GrassTop, GroundTiles.GrassSide, GroundTiles.Dirt, GroundTiles.Sand,
        GroundTiles.Stone, GroundTiles.Cobblestone, CraftedTiles.Planks, CraftedTiles.Bricks,
        TreeTiles.OakLog, TreeTiles.OakLogTop, TreeTiles.BirchLog, TreeTiles.BirchLogTop,
        CraftedTiles.Lamp,
    };

    private static readonly Action<TileCanvas>[] CutoutPainters =
    {
        TreeTiles.OakLeaves, TreeTiles.BirchLeaves, CraftedTiles.Glass, PlantTiles.TallGrass,
        PlantTiles.RedFlower, PlantTiles.YellowFlower, PlantTiles.BlueFlower, PlantTiles.CactusSide,
        PlantTiles.CactusTop,
    };

    private BlockAtlases()
    {
        Solid = Paint(new AtlasSheet("Blocks", 4, 4, AlphaMode.Opaque), SolidPainters);
        Cutout = Paint(new AtlasSheet("BlocksCutout", 4, 4, AlphaMode.Cutout), CutoutPainters);
        Water = Paint(new AtlasSheet("Water", 1, 1, AlphaMode.Blend), new Action<TileCanvas>[] { CraftedTiles.Water });
    }

    public AtlasSheet Solid { get; }
    public AtlasSheet Cutout { get; }
    public AtlasSheet Water { get; }

    /// <summary>Paints fresh atlases; the same pixels every time.</summary>
    public static BlockAtlases Create() => new();

    public Rect this[SolidTile tile] => Solid.TileRect((int)tile);
    public Rect this[CutoutTile tile] => Cutout.TileRect((int)tile);
    public Rect WaterTile => Water.TileRect(0);

    private static AtlasSheet Paint(AtlasSheet sheet, Action<TileCanvas>[] painters)
    {
        for (int i = 0; i < painters.Length; i++) painters[i](sheet.Tile(i));
        sheet.Texture.Apply();
        return sheet;
    }
}
