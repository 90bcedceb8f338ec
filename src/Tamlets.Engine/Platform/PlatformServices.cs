using Tamlets.Engine.Core;

namespace Tamlets.Engine.Platform;

/// <summary>
/// The services of the machine the game runs on. The program may install its own; tests install
/// fakes, and the tests' reset of every static puts these back.
/// </summary>
public static class PlatformServices
{
    public static IWallClock Clock { get; set; } = new SystemWallClock();
    public static ILinkOpener Links { get; set; } = new LinkOpener();
    public static IVideoAds Ads { get; set; } = new ClipAds();

    static PlatformServices() => Statics.Register(StaticLife.Run, Reset);

    /// <summary>Back to the system clock, the system browser and a fresh, uninitialised stand-in ad service.</summary>
    public static void Reset()
    {
        Clock = new SystemWallClock();
        Links = new LinkOpener();
        Ads = new ClipAds();
    }
}
