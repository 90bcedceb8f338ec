using Tamlets.Desktop;

namespace Tamlets.Tests.Desktop;

public class WindowPlaceTests
{
    /// <summary>A 1920 x 1080 monitor at the origin; the window is put back only where its title bar can be grabbed.</summary>
    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(1700, 500, true)]     // mostly off to the right, its left part still on screen
    [InlineData(1900, 500, false)]    // only 20 pixels left on the monitor
    [InlineData(-1200, 500, false)]   // on a monitor that is gone
    [InlineData(100, -30, false)]     // title bar above the top
    [InlineData(100, 1060, false)]    // below the bottom
    public void A_remembered_place_is_used_only_on_a_monitor(int x, int y, bool used) =>
        Assert.Equal(used, WindowPlace.OnMonitor(new WindowPlace.Place(x, y, 1280, 720), 0, 0, 1920, 1080));
}
