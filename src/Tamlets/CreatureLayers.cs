namespace Tamlets;

/// <summary>
/// Object layers of the creature game's colliders. The challenge's sphere cast starts inside the
/// player's own volume and passes the companion, so it leaves both out, and the balls and ball packs
/// that may float in front of the camera.
/// </summary>
public static class CreatureLayers
{
    /// <summary>The player's trigger volume, which tells the companion it is near.</summary>
    public const int PlayerVolume = 9;
    public const int Companion = 10;
    /// <summary>Thrown balls and ball packs.</summary>
    public const int Pickups = 11;

    /// <summary>Everything the challenge's cast may hit.</summary>
    public const int ChallengeMask = ~((1 << PlayerVolume) | (1 << Companion) | (1 << Pickups));
}
