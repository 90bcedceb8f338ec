using System.Numerics;

namespace Tamlets.Generation;

/// <summary>
/// The saved world edits under "Blocks": where the player stood and every edit ever made in this
/// world, oldest first. The field names are the JSON keys; see WorldSave.md beside this file.
/// </summary>
public sealed class MyBlocks
{
    public Vector3 player_pos;
    public ArrayEntry[] ob = [];
    /// <summary>Where the player looked: x the pitch (down positive, -90 to 90), y the heading, in degrees.</summary>
    public Vector2 player_look;
}

/// <summary>One logged edit: a placement (set_destroy true) or a removal, with the facing code.</summary>
public sealed class ArrayEntry
{
    /// <summary>The block placed, or the block that was removed.</summary>
    public string name_block = "";
    /// <summary>The cell, in whole numbers.</summary>
    public Vector3 block_pos;
    public bool set_destroy;
    /// <summary>1, 2, -1 or -2; see <see cref="Builder.DirectionSerialize"/>.</summary>
    public int direction;
}
