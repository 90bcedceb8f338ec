namespace Tamlets.Content.Atlases;

/// <summary>Tiles of the opaque block atlas, by index.</summary>
public enum SolidTile
{
    GrassTop, GrassSide, Dirt, Sand,
    Stone, Cobblestone, Planks, Bricks,
    OakLog, OakLogTop, BirchLog, BirchLogTop,
    Lamp,
}
