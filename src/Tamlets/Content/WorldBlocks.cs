using Tamlets.Content.Atlases;
using Tamlets.Engine.Rendering;
using Tamlets.World;

namespace Tamlets.Content;

/// <summary>
/// The world's block set, built in code: the three atlases of <see cref="BlockAtlases"/> and the
/// blocks in inventory order. Terrain and trees find theirs by name ("Water", "Grass", "Dirt",
/// "Sand", "Stone"; every "Wood" and every "Leaves" is a tree variant, paired by position).
/// </summary>
public static class WorldBlocks
{
    public const string Grass = "Grass", Dirt = "Dirt", Sand = "Sand", Stone = "Stone", Water = "Water";
    public const string Cobblestone = "Cobblestone", Planks = "Planks", Bricks = "Bricks", Glass = "Glass", Lamp = "Lamp";
    public const string Wood = "Wood", Leaves = "Leaves", Cactus = "Cactus", TallGrass = "TallGrass";
    public const string RedFlower = "RedFlower", YellowFlower = "YellowFlower", BlueFlower = "BlueFlower";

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
            Cube(Grass, solid, sheets[SolidTile.GrassSide], sheets[SolidTile.GrassTop], sheets[SolidTile.Dirt]),
            Cube(Dirt, solid, sheets[SolidTile.Dirt]),
            Cube(Sand, solid, sheets[SolidTile.Sand]),
            Cube(Stone, solid, sheets[SolidTile.Stone]),
            Cube(Cobblestone, solid, sheets[SolidTile.Cobblestone]),
            Cube(Planks, solid, sheets[SolidTile.Planks]),
            Cube(Bricks, solid, sheets[SolidTile.Bricks]),
            Log(solid, sheets[SolidTile.OakLog], sheets[SolidTile.OakLogTop]),
            Log(solid, sheets[SolidTile.BirchLog], sheets[SolidTile.BirchLogTop]),
            Cube(Leaves, cutout, sheets[CutoutTile.OakLeaves]),
            Cube(Leaves, cutout, sheets[CutoutTile.BirchLeaves]),
            Cube(Glass, cutout, sheets[CutoutTile.Glass]),
            LampBlock(solid, sheets[SolidTile.Lamp]),
            new Cactus { Name = Cactus, atlas = cutout, side = sheets[CutoutTile.CactusSide], slice = sheets[CutoutTile.CactusTop] },
            Plant(TallGrass, cutout, sheets[CutoutTile.TallGrass]),
            Plant(RedFlower, cutout, sheets[CutoutTile.RedFlower]),
            Plant(YellowFlower, cutout, sheets[CutoutTile.YellowFlower]),
            Plant(BlueFlower, cutout, sheets[CutoutTile.BlueFlower]),
            new Fluid { Name = Water, atlas = water, face = sheets.WaterTile },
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
    private static Cube Log(Atlas atlas, Rect bark, Rect rings) => Cube(Wood, atlas, bark, rings, rings);

    private static Cube LampBlock(Atlas atlas, Rect face)
    {
        var lamp = Cube(Lamp, atlas, face);
        lamp.SetLight(LampLight);
        return lamp;
    }

    private static Cross Plant(string name, Atlas atlas, Rect face) => new() { Name = name, atlas = atlas, face = face };
}
