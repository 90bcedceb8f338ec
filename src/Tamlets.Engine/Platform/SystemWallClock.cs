/*
 * Reads the system time anew at each access, so successive reads can differ.
 */
namespace Tamlets.Engine.Platform;

/// <summary>The machine's own clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTime LocalNow => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}
