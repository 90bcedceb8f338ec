namespace Tamlets.Engine.Platform;

/// <summary>A clock that shows what it is set to; tests and scripted runs move it by hand.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime localNow) => LocalNow = localNow;

    /// <summary>The local time shown; UtcNow follows it with the machine's time-zone rules.</summary>
    public DateTime LocalNow { get; set; }
    public DateTime UtcNow => DateTime.SpecifyKind(LocalNow, DateTimeKind.Local).ToUniversalTime();

    public void Advance(TimeSpan span) => LocalNow += span;
}
