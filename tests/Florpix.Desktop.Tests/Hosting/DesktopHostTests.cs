using Florpix.Desktop.Hosting;

namespace Florpix.Desktop.Tests.Hosting;

public class DesktopHostTests
{
    [Theory]
    [InlineData(true, null, -1, 60, 60)]    // the splash, before the game sets a target: the display's rate
    [InlineData(true, null, 61, 60, 61)]    // the game's target
    [InlineData(true, null, 61, 144, 61)]
    [InlineData(true, 0.0166f, 61, 60, null)] // a fixed step runs back to back
    [InlineData(false, null, 61, 0, null)]  // headless never waits
    [InlineData(false, 0.02f, -1, 0, null)]
    public void WindowedFramesOnTheRealClockArePacedFromTheFirst(bool windowed, float? fixedDt, int target, int refresh, int? expected) =>
        Assert.Equal(expected, DesktopHost.PaceRate(windowed, fixedDt, target, refresh));
}
