namespace Tamlets.World;

/// <summary>The six sides of a cell, y up.</summary>
public enum CubeFace
{
    /// <summary>+z</summary>
    Front = 0,
    /// <summary>-z</summary>
    Back = 1,
    /// <summary>+x</summary>
    Right = 2,
    /// <summary>-x</summary>
    Left = 3,
    /// <summary>+y</summary>
    Top = 4,
    /// <summary>-y</summary>
    Bottom = 5,
}
