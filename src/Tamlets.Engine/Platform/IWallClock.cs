namespace Tamlets.Engine.Platform;

/// <summary>The wall clock of the machine, as opposed to game time.</summary>
public interface IWallClock
{
    /// <summary>The local date and time; read it once to get an hour and minute of the same moment.</summary>
    DateTime LocalNow { get; }
    DateTime UtcNow { get; }
    /// <summary>Local hour, 0 to 23.</summary>
    int Hour => LocalNow.Hour;
    /// <summary>Local minute, 0 to 59.</summary>
    int Minute => LocalNow.Minute;
}
