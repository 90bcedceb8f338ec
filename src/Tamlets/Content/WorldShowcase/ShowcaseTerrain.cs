using Tamlets.World;

namespace Tamlets.Content.WorldShowcase;

/// <summary>
/// The hand-built world of the showcase, 48 x 48 columns (chunk columns 0..2 on x and z), in
/// named stages: rolling ground, a hill with an overhanging ledge and a cave, a pond with a sandy
/// shore and a cactus, a hut of planks, bricks and glass, trees, and plants. Everything is written
/// with the plain <see cref="Map.SetBlock(Block?, int, int, int)"/>, as generation writes it.
/// </summary>
internal sealed class ShowcaseTerrain
{
    public const int Size = 48;
    public const int Ground = 20;

    public static readonly Vector3i HillCentre = new(12, Ground, 34);
    public static readonly Vector3i PondCentre = new(35, Ground, 33);
    public static readonly Vector3i HutCorner = new(26, Ground + 1, 6);
    /// <summary>The lamp on the cave floor and the lamp inside the hut, placed as edits once the sun is in.</summary>
    public static readonly Vector3i CaveLamp = new(15, Ground + 1, 38);
    public static readonly Vector3i HutLamp = new(29, Ground + 1, 9);

    private readonly Map map;
    private readonly BlockSet blocks;

    public ShowcaseTerrain(Map map)
    {
        this.map = map;
        blocks = map.GetBlockSet()!;
    }

    public void Build()
    {
        RollingGround();
        Hill();
        Overhang();
        Cave();
        Pond();
        Hut();
        Tree(6, 8, 0);
        Tree(40, 14, 1);
        Tree(21, 41, 1);
        Tree(41, 41, 0);
        Plants();
    }

    private Block this[string name] => blocks.GetBlock(name)!;

    private void Set(string? name, int x, int y, int z) => map.SetBlock(name == null ? null : this[name], x, y, z);

    /// <summary>Stone under three layers of dirt under grass, rising and falling by a block or two.</summary>
    private void RollingGround()
    {
        for (int z = 0; z < Size; z++)
            for (int x = 0; x < Size; x++)
            {
                int top = GroundHeight(x, z);
                for (int y = 0; y <= top; y++) Set(y == top ? BlockKinds.Grass : y > top - 4 ? BlockKinds.Dirt : BlockKinds.Stone, x, y, z);
            }
    }

    private static int GroundHeight(int x, int z) => Ground + (int)Math.Round(1.2 * Math.Sin(x * 0.31) * Math.Cos(z * 0.23));

    /// <summary>A round hill of stone with a grassy cap, up to 12 blocks above the ground.</summary>
    private void Hill()
    {
        for (int z = 20; z < Size; z++)
            for (int x = 0; x < 26; x++)
            {
                double d = Math.Sqrt(Sq(x - HillCentre.x) + Sq(z - HillCentre.z));
                if (d >= 12) continue;
                int top = Ground + (int)Math.Round(12 * (1 - Sq(d / 12)));
                for (int y = GroundHeight(x, z); y <= top; y++) Set(y == top ? BlockKinds.Grass : y > top - 2 ? BlockKinds.Dirt : BlockKinds.Stone, x, y, z);
            }
    }

    /// <summary>A ledge two blocks thick jutting from the hill's east flank, seven blocks over the ground: soft shade beneath.</summary>
    private void Overhang()
    {
        for (int z = 27; z <= 33; z++)
            for (int x = 16; x <= 28; x++)
            {
                Set(BlockKinds.Stone, x, Ground + 7, z);
                Set(BlockKinds.Grass, x, Ground + 8, z);
            }
    }

    /// <summary>A chamber inside the hill, reached by a wide tunnel from the west, floored with cobblestone.</summary>
    private void Cave()
    {
        Carve(8, 16, Ground + 1, Ground + 5, 31, 39);
        Carve(0, 8, Ground + 1, Ground + 4, 34, 38);
        for (int z = 31; z <= 39; z++)
            for (int x = 8; x <= 16; x++) Set(BlockKinds.Cobblestone, x, Ground, z);
    }

    private void Carve(int x0, int x1, int y0, int y1, int z0, int z1)
    {
        for (int z = z0; z <= z1; z++)
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++) Set(null, x, y, z);
    }

    /// <summary>A round pond three blocks deep, ringed by sand, with a cactus on the far shore.</summary>
    private void Pond()
    {
        for (int z = PondCentre.z - 9; z <= PondCentre.z + 9; z++)
            for (int x = PondCentre.x - 9; x <= PondCentre.x + 9; x++)
            {
                double d = Math.Sqrt(Sq(x - PondCentre.x) + Sq(z - PondCentre.z));
                if (d >= 9 || x >= Size || z >= Size) continue;
                for (int y = Ground - 3; y <= Ground + 2; y++) Set(null, x, y, z);
                if (d < 6.5)
                {
                    int floor = Ground - 3 + (int)(d / 3);
                    Set(BlockKinds.Sand, x, floor, z);
                    for (int y = floor + 1; y <= Ground; y++) Set(BlockKinds.Water, x, y, z);
                }
                else
                    for (int y = Ground - 3; y <= Ground; y++) Set(BlockKinds.Sand, x, y, z);
            }
        for (int y = Ground + 1; y <= Ground + 3; y++) Set(BlockKinds.Cactus, PondCentre.x + 5, y, PondCentre.z + 5);
        Set(BlockKinds.Cactus, PondCentre.x - 6, Ground + 1, PondCentre.z + 3);
    }

    /// <summary>A 7 x 7 hut: cobblestone footing, plank walls with brick corners, glass windows, a door, a plank roof.</summary>
    private void Hut()
    {
        var c = HutCorner;
        for (int dz = 0; dz < 7; dz++)
            for (int dx = 0; dx < 7; dx++)
            {
                Set(BlockKinds.Cobblestone, c.x + dx, Ground, c.z + dz);
                for (int y = c.y; y <= c.y + 4; y++) Set(null, c.x + dx, y, c.z + dz);
                Set(BlockKinds.Planks, c.x + dx, c.y + 5, c.z + dz);
                bool wall = dx is 0 or 6 || dz is 0 or 6;
                if (!wall) continue;
                bool corner = dx is 0 or 6 && dz is 0 or 6;
                for (int h = 0; h < 5; h++)
                {
                    string block = corner ? BlockKinds.Bricks : h == 0 ? BlockKinds.Cobblestone : BlockKinds.Planks;
                    bool window = !corner && h is 2 or 3 && (dx is 2 or 4 || dz is 2 or 4);
                    bool door = dz == 0 && dx == 3 && h < 3;
                    Set(door ? null : window ? BlockKinds.Glass : block, c.x + dx, c.y + h, c.z + dz);
                }
            }
    }

    /// <summary>A tree as the generator grows one: a trunk of 8 through an ellipsoid of leaves centred 6 up.</summary>
    private void Tree(int x, int z, int variant)
    {
        var wood = blocks.GetBlocks(BlockKinds.Wood)[variant];
        var leaves = blocks.GetBlocks(BlockKinds.Leaves)[variant];
        int y = map.GetMaxY(x, z) + 1;
        for (int pz = -6; pz <= 6; pz++)
            for (int py = -6; py <= 6; py++)
                for (int px = -6; px <= 6; px++)
                    if (px * px + Sq(2 * py) + pz * pz <= 36 && map.GetBlock(x + px, y + 6 + py, z + pz).IsEmpty())
                        map.SetBlock(leaves, x + px, y + 6 + py, z + pz);
        for (int i = 0; i < 8; i++) map.SetBlock(wood, x, y + i, z);
    }

    /// <summary>Tall grass and flowers on open grass, scattered by a fixed hash.</summary>
    private void Plants()
    {
        string[] kinds = { BlockKinds.TallGrass, BlockKinds.TallGrass, BlockKinds.TallGrass, BlockKinds.RedFlower, BlockKinds.YellowFlower, BlockKinds.BlueFlower };
        for (int z = 0; z < Size; z++)
            for (int x = 0; x < Size; x++)
            {
                uint h = (uint)(x * 73856093 ^ z * 19349663) * 2654435761u;
                if (h % 100 >= 14) continue;
                int top = map.GetMaxY(x, z);
                if (map.GetBlock(x, top, z).block?.Name != BlockKinds.Grass) continue;
                Set(kinds[(h >> 8) % (uint)kinds.Length], x, top + 1, z);
            }
    }

    private static double Sq(double v) => v * v;

    private static int Sq(int v) => v * v;
}
