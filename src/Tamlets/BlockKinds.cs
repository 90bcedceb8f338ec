namespace Tamlets;

/// <summary>
/// The names of the world's blocks, which terrain, trees, the hotbar and the footsteps find them by
/// and a saved world stores. The blocks themselves are built by the game's content.
/// </summary>
public static class BlockKinds
{
    public const string Grass = "Grass", Dirt = "Dirt", Sand = "Sand", Stone = "Stone", Water = "Water";
    public const string Cobblestone = "Cobblestone", Planks = "Planks", Bricks = "Bricks", Glass = "Glass", Lamp = "Lamp";
    public const string Wood = "Wood", Leaves = "Leaves", Cactus = "Cactus", TallGrass = "TallGrass";
    public const string RedFlower = "RedFlower", YellowFlower = "YellowFlower", BlueFlower = "BlueFlower";
}
