/*
 * Builds new block instances on each factory call, while the three atlases are static and so
 * shared by the sets made here. CreateSet gathers one of each block into a BlockSet. Glass, Moss
 * and Lamp start from Stone, keep its face rectangles and change one field besides the name.
 */
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.World;

namespace Tamlets.Tests.World;

/// <summary>A tiny block set for the world tests: three atlases (opaque, alpha, opaque) and one block of each shape.</summary>
internal static class TestBlocks
{
    public static readonly Atlas Opaque = MakeAtlas("Opaque", alpha: false);
    public static readonly Atlas Alpha = MakeAtlas("Alpha", alpha: true);
    public static readonly Atlas Extra = MakeAtlas("Extra", alpha: false);

    /// <summary>
    /// Each face takes its own cell of the 4 by 4 atlas: 0.25 is one cell, so right at (0.5, 0) is
    /// column 2, row 0.
    /// </summary>
    public static Cube Stone(string name = "Stone") => new()
    {
        Name = name, atlas = Opaque,
        forward = new Rect(0, 0, 0.25f, 0.25f), back = new Rect(0.25f, 0, 0.25f, 0.25f),
        right = new Rect(0.5f, 0, 0.25f, 0.25f), left = new Rect(0.75f, 0, 0.25f, 0.25f),
        up = new Rect(0, 0.25f, 0.25f, 0.25f), down = new Rect(0.25f, 0.25f, 0.25f, 0.25f),
    };

    public static Cube Glass() { var b = Stone("Glass"); b.atlas = Alpha; return b; }
    public static Cube Moss() { var b = Stone("Moss"); b.atlas = Extra; return b; }
    public static Cube Lamp() { var b = Stone("Lamp"); b.light = 14; return b; }
    public static Fluid Water() => new() { Name = "Water", atlas = Alpha, face = new Rect(0.5f, 0.5f, 0.25f, 0.25f) };
    public static Cross Plant() => new() { Name = "Plant", atlas = Alpha, face = new Rect(0.25f, 0.5f, 0.25f, 0.25f) };

    public static Cactus Cactus() => new()
    {
        Name = "Cactus", atlas = Opaque, side = new Rect(0.5f, 0.25f, 0.25f, 0.25f), slice = new Rect(0.75f, 0.25f, 0.25f, 0.25f),
    };

    /// <summary>A block set object in the current scene, enabled, so its blocks are initialised.</summary>
    public static BlockSet CreateSet()
    {
        var obj = new SceneObject("Blocks");
        // Kept inactive while the component is added and filled, so the set is enabled only once
        // atlases and blockSet are both assigned.
        obj.SetActive(false);
        var set = obj.AddComponent<BlockSet>();
        set.atlases = new[] { Opaque, Alpha, Extra };
        set.blockSet = new List<Block> { Stone(), Glass(), Moss(), Lamp(), Water(), Plant(), Cactus() };
        obj.SetActive(true);
        return set;
    }

    /// <summary>
    /// The texture is 4 by 4 as well, so one atlas cell covers a single pixel.
    /// </summary>
    private static Atlas MakeAtlas(string name, bool alpha) => new()
    {
        Name = name, width = 4, height = 4, alpha = alpha,
        material = new Material(name, ShaderKind.Chunk) { MainTexture = new Texture2D(4, 4, name) },
    };
}
