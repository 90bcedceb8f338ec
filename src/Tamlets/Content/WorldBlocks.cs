using Tamlets.Content.Atlases;
using Tamlets.Engine.Rendering;
using Tamlets.World;

namespace Tamlets.Content;

/// <summary>
/// The world's block set, built in code: the three atlases of <see cref="BlockAtlases"/> and the
/// blocks in inventory order, named by <see cref="BlockKinds"/>. Terrain and trees find theirs by
/// name ("Water", "Grass", "Dirt", "Sand", "Stone"; every "Wood" and every "Leaves" is a tree
/// variant, paired by position).
/// </summary>
public static class WorldBlocks
{
    /// <summary>The light a lamp gives off.</summary>
    public const byte LampLight = 14;

    /// <summary>Fresh atlases (opaque, cut-out, water: the sub-mesh order) and blocks, not yet initialised.</summary>
    public static (Atlas[] atlases, List<Block> blocks) Create() => Create(BlockAtlases.Create());

    public static (Atlas[] atlases, List<Block> blocks) Create(BlockAtlases sheets)
    {
        var solid = MakeAtlas(sheets.Solid, alpha: false);
        var cutout = MakeAtlas(sheets.Cutout, alpha: true);
        var water = MakeAtlas(sheets.Water, alpha: true);
        var blocks = new List<Block>
        {
            Cube(BlockKinds.Grass, solid, sheets[SolidTile.GrassSide], sheets[SolidTile.GrassTop], sheets[SolidTile.Dirt]),
            Cube(BlockKinds.Dirt, solid, sheets[SolidTile.Dirt]),
            Cube(BlockKinds.Sand, solid, sheets[SolidTile.Sand]),
            Cube(BlockKinds.Stone, solid, sheets[SolidTile.Stone]),
            Cube(BlockKinds.Cobblestone, solid, sheets[SolidTile.Cobblestone]),
            Cube(BlockKinds.Planks, solid, sheets[SolidTile.Planks]),
            Cube(BlockKinds.Bricks, solid, sheets[SolidTile.Bricks]),
            Log(solid, sheets[SolidTile.OakLog], sheets[SolidTile.OakLogTop]),
            Log(solid, sheets[SolidTile.BirchLog], sheets[SolidTile.BirchLogTop]),
            Cube(BlockKinds.Leaves, cutout, sheets[CutoutTile.OakLeaves]),
            Cube(BlockKinds.Leaves, cutout, sheets[CutoutTile.BirchLeaves]),
            Cube(BlockKinds.Glass, cutout, sheets[CutoutTile.Glass]),
            LampBlock(solid, sheets[SolidTile.Lamp]),
            new Cactus { Name = BlockKinds.Cactus, atlas = cutout, side = sheets[CutoutTile.CactusSide], slice = sheets[CutoutTile.CactusTop] },
            Plant(BlockKinds.TallGrass, cutout, sheets[CutoutTile.TallGrass]),
            Plant(BlockKinds.RedFlower, cutout, sheets[CutoutTile.RedFlower]),
            Plant(BlockKinds.YellowFlower, cutout, sheets[CutoutTile.YellowFlower]),
            Plant(BlockKinds.BlueFlower, cutout, sheets[CutoutTile.BlueFlower]),
            new Fluid { Name = BlockKinds.Water, atlas = water, face = sheets.WaterTile },
        };
        return (new[] { solid, cutout, water }, blocks);
    }

    /// <summary>Gives a block set component the world's atlases and blocks; enabling the set initialises them.</summary>
    public static void Fill(BlockSet set) => (set.atlases, set.blockSet) = Create();

    private static Atlas MakeAtlas(AtlasSheet sheet, bool alpha) => new()
    {
        Name = sheet.Texture.Name, width = sheet.Columns, height = sheet.Rows, material = sheet.Material, alpha = alpha,
    };

    private static Cube Cube(string name, Atlas atlas, Rect all) => Cube(name, atlas, all, all, all);

    private static Cube Cube(string name, Atlas atlas, Rect side, Rect top, Rect bottom) => new()
    {
        Name = name, atlas = atlas, forward = side, back = side, right = side, left = side, up = top, down = bottom,
    };

    /// <summary>A trunk: bark all round, rings on the cut ends.</summary>
    private static Cube Log(Atlas atlas, Rect bark, Rect rings) => Cube(BlockKinds.Wood, atlas, bark, rings, rings);

    private static Cube LampBlock(Atlas atlas, Rect face)
    {
        var lamp = Cube(BlockKinds.Lamp, atlas, face);
        lamp.SetLight(LampLight);
        return lamp;
    }

    private static Cross Plant(string name, Atlas atlas, Rect face) => new() { Name = name, atlas = atlas, face = face };
}
