/*
 * Holds the colours the tile painters share and turns a noise tone into one of them. Painters pass
 * a computed tone to Pick for the body of a tile and index a ramp directly for accents, often
 * picking from a slice such as Dirt[1..4] so the end entries stay reserved for specks. Entry
 * positions and ramp lengths are therefore relied on outside this class: reordering or shortening
 * a ramp recolours tiles or breaks an index.
 */
using Tamlets.Engine.Rendering;

namespace Tamlets.Content.Atlases;

/// <summary>
/// The colour ramps every block tile is painted from, darkest first. One palette keeps the world
/// coherent: greens, browns and greys share the same warm, slightly muted key.
/// </summary>
internal static class Palette
{
    public static readonly Color32[] Grass = Ramp(0x2B5219, 0x3A6E22, 0x4C8A2C, 0x62A336, 0x7DBD45);
    public static readonly Color32[] Dirt = Ramp(0x452C1C, 0x5B3B26, 0x714B31, 0x87603F, 0x9C744E);
    public static readonly Color32[] Sand = Ramp(0xB59C63, 0xCBB47C, 0xD9C48C, 0xE5D39D, 0xEFE0B2);
    public static readonly Color32[] Stone = Ramp(0x4A4D52, 0x5E6166, 0x73767A, 0x888B8E, 0x9EA0A2);
    /// <summary>
    /// Darker than Stone[0]; Cobblestone mixes the two about evenly in its gaps.
    /// </summary>
    public static readonly Color32 StoneGap = Hex(0x3B3D41);
    public static readonly Color32[] Planks = Ramp(0x5E4026, 0x77522F, 0x8E643A, 0xA57747, 0xB98955);
    public static readonly Color32[] Brick = Ramp(0x6E2A20, 0x8A3628, 0xA24431, 0xB7553D, 0xC9694F);
    public static readonly Color32[] Mortar = Ramp(0x8F887C, 0xA59E91, 0xB9B2A5);
    public static readonly Color32[] OakBark = Ramp(0x33241A, 0x463222, 0x5A422D, 0x6E5338);
    public static readonly Color32[] OakRings = Ramp(0x7A5A33, 0x9C7846, 0xB38D56, 0xC6A067);
    /// <summary>
    /// Entries 0 and 1 colour the dark marks; only 2..4 serve as the pale bark.
    /// </summary>
    public static readonly Color32[] BirchBark = Ramp(0x2E2A26, 0x9E978A, 0xC8C2B4, 0xDEDAD0, 0xEEEBE3);
    public static readonly Color32[] BirchRings = Ramp(0xA8905E, 0xC4AD78, 0xD6C18D, 0xE3D2A2);
    public static readonly Color32[] OakLeaves = Ramp(0x1F4517, 0x2C5C1F, 0x3B7428, 0x4F8D33, 0x67A741);
    public static readonly Color32[] BirchLeaves = Ramp(0x4A7424, 0x5F8C2E, 0x77A43A, 0x8FBB49, 0xAACF5F);
    public static readonly Color32[] Cactus = Ramp(0x24541F, 0x306B29, 0x3F8534, 0x539F42, 0x6DB757);
    /// <summary>
    /// Stored opaque; the Water painter sets the alpha and keeps entry 4 for crests.
    /// </summary>
    public static readonly Color32[] Water = Ramp(0x24508F, 0x2D5FA6, 0x386FB8, 0x4D86CB, 0x86BCE8);
    public static readonly Color32[] Glass = Ramp(0x6F8FA3, 0x9AB8C9, 0xC6DDE8, 0xF4FAFD);
    public static readonly Color32[] Lamp = Ramp(0xC9762A, 0xE89A3A, 0xF8BF55, 0xFFDB85, 0xFFF0C2, 0xFFFBEB);
    public static readonly Color32[] LampFrame = Ramp(0x2A211B, 0x3D3026, 0x554234, 0x6B5442);
    public static readonly Color32[] Poppy = Ramp(0x7E141C, 0xB51F27, 0xDA3A34, 0xF0614E);
    public static readonly Color32[] Dandelion = Ramp(0xB8841A, 0xE2B62A, 0xF7D444, 0xFFEA7A);
    public static readonly Color32[] Cornflower = Ramp(0x243C94, 0x3657C8, 0x5478E6, 0x7F9DF5);
    public static readonly Color32 Spine = Hex(0xE6DFAE);
    public static readonly Color32 Clear = new(0, 0, 0, 0);

    /// <summary>
    /// Each cast keeps the low eight bits, so 0x2B5219 gives 43, 82, 25.
    /// </summary>
    public static Color32 Hex(uint rgb, byte alpha = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>The ramp entry for t in 0..1 (clamped).</summary>
    public static Color32 Pick(Color32[] ramp, float t)
    {
        // Equal bands: with five entries 0.5 gives 2, while 1.0 gives 5, which the clamp lowers to
        // 4. Painters' sums can leave 0..1, so the clamp is needed.
        int i = (int)(t * ramp.Length);
        return ramp[Math.Clamp(i, 0, ramp.Length - 1)];
    }

    public static Color32 WithAlpha(Color32 c, byte alpha) => c with { A = alpha };

    /// <summary>
    /// The lambda is required: Hex has an optional parameter, so its method group does not fit the
    /// converter delegate.
    /// </summary>
    private static Color32[] Ramp(params uint[] rgb) => Array.ConvertAll(rgb, c => Hex(c));
}
