/*
 * Pins down where the window opens and how large, as a table of saved placements, monitors and
 * command-line choices with the placement expected for each. The first theory feeds each row to
 * WindowFitting.Choose, the second checks the limits of WindowFitting.Bounded. No window is
 * opened: the monitors are plain rectangles.
 */
using Kelvane.Data;
using Kelvane.Desktop.Platform;
using Kelvane.Desktop.Tests.Support;

namespace Kelvane.Desktop.Tests.Platform;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(ClassWideState.Collection)]
public class WindowFittingTests : ClassWideStateTest
{
    /// <summary>
    /// Given as left, top, width and height; the expected positions in the table are worked out
    /// from these numbers, so changing one means recomputing its rows.
    /// </summary>
    private static readonly MonitorArea Full = new(0, 0, 1920, 1080);
    private static readonly MonitorArea Laptop = new(0, 0, 1366, 768);
    // A second screen to the right of the first, lower down.
    private static readonly MonitorArea Right = new(1920, 200, 1280, 1024);

    /// <summary>
    /// A row holds the reason, saved placement, monitors, index of the current monitor, size flag,
    /// fullscreen flag and expected placement. On the laptop a first start takes 0.9 of the height,
    /// 691 of 768, and 389 wide at 540:960, centred at (1366 - 389) / 2 = 488 after dropping the
    /// half. A window pulled back from the right edge lands at 1920 - 600 = 1320. In the last row,
    /// left plus width exceeds the range of int, and the result must still be the full screen.
    /// </summary>
    public static TheoryData<string, WindowPlacement?, MonitorArea[], int, (int, int)?, bool, WindowPlacement> Cases => new()
    {
        { "first start, large screen: default size, centred", null, [Full], 0, null, false, new(690, 60, 540, 960, false) },
        { "first start, laptop: scaled down, proportions kept, centred", null, [Laptop], 0, null, false, new(488, 38, 389, 691, false) },
        { "first start opens on the current monitor, fitted to it", null, [Full, Right], 1, null, false, new(2301, 251, 518, 922, false) },
        { "first start, tiny screen: never below the smallest window", null, [new(0, 0, 640, 400)], 0, null, false, new(140, 0, 360, 480, false) },
        { "saved placement on screen comes back as it was", new(100, 50, 600, 800, false), [Full], 0, null, false, new(100, 50, 600, 800, false) },
        { "saved fullscreen comes back fullscreen", new(100, 50, 600, 800, true), [Full], 0, null, false, new(100, 50, 600, 800, true) },
        { "saved off the right edge is pulled back in", new(1700, 50, 600, 800, false), [Full], 0, null, false, new(1320, 50, 600, 800, false) },
        { "saved above and left of the screen is pulled back in", new(-300, -40, 600, 800, false), [Full], 0, null, false, new(0, 0, 600, 800, false) },
        { "saved larger than the laptop is cut to it", new(0, 0, 1600, 1200, false), [Laptop], 0, null, false, new(0, 0, 1366, 768, false) },
        { "saved on the second screen stays there", new(2000, 300, 600, 800, false), [Full, Right], 0, null, false, new(2000, 300, 600, 800, false) },
        { "saved on a screen since unplugged comes to the primary one", new(2000, 300, 600, 800, false), [Full], 0, null, false, new(1320, 280, 600, 800, false) },
        { "saved on neither of two screens comes to the primary one", new(5000, 3000, 600, 800, false), [Full, Right], 1, null, false, new(1320, 280, 600, 800, false) },
        { "saved size below the smallest window grows to it", new(10, 10, 100, 100, false), [Full], 0, null, false, new(10, 10, 360, 480, false) },
        { "--size wins over the saved size, the place is kept", new(100, 50, 600, 800, false), [Full], 0, (800, 600), false, new(100, 50, 800, 600, false) },
        { "--size on the first start is taken as it is, its top on the screen", null, [Laptop], 0, (540, 960), false, new(413, 0, 540, 960, false) },
        { "--fullscreen wins over a saved window", new(100, 50, 600, 800, false), [Full], 0, null, true, new(100, 50, 600, 800, true) },
        { "no monitor known: the saved placement as it is", new(5, 6, 700, 900, false), [], 0, null, false, new(5, 6, 700, 900, false) },
        { "saved far beyond any screen, at the edge of the numbers", new(int.MaxValue - 500, int.MinValue + 5, 40000, int.MaxValue, false), [Full], 0, null, false, new(0, 0, 1920, 1080, false) },
    };

    /// <summary>
    /// The reason is used only in the message, to name the row that failed. Choose is called again
    /// there to show what it returned, which needs it to give the same answer for the same input.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void TheWindowOpensWhereItShould(string because, WindowPlacement? saved, MonitorArea[] monitors, int current,
        (int, int)? sizeFlag, bool fullscreenFlag, WindowPlacement expected)
    {
        Assert.True(expected == WindowFitting.Choose(saved, monitors, current, sizeFlag, fullscreenFlag),
            $"{because}: got {WindowFitting.Choose(saved, monitors, current, sizeFlag, fullscreenFlag)}");
    }

    /// <summary>
    /// Each side is limited on its own: a height of 0 becomes 1 while the width beside it is cut to
    /// MaxSide.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 540, 960)]
    [InlineData(40000, 32767, WindowFitting.MaxSide, WindowFitting.MaxSide)]
    [InlineData(int.MaxValue, 0, WindowFitting.MaxSide, 1)]
    public void NoWindowIsEverOpenedLargerThanTheLargestSide(int width, int height, int expectedWidth, int expectedHeight) =>
        Assert.Equal((expectedWidth, expectedHeight), WindowFitting.Bounded(width, height));
}
