/*
 * Checks the window placement arithmetic on plain rectangles, with no window or display: the first
 * size on a screen, the fitting of a stored window, and the choice of monitor.
 */
using Orbo.Desktop.Window;

namespace Orbo.EndToEnd.Tests;

public class WindowSizingTests
{
    /// <summary>
    /// Width over height, two thirds: a window 691 high is 461 wide.
    /// </summary>
    const double Portrait = 640.0 / 960;

    /// <summary>
    /// Height is normally 90 % of the screen's, 768 giving 691. On the 720 px work area the limit
    /// is 720 - 40 = 680, and on the 600 px wide screen the width decides: 870 high is 580 wide.
    /// </summary>
    [Theory]
    // A 1366 x 768 laptop, with and without a 48 px panel; a 1080p screen; a 4K screen; a screen on its side.
    [InlineData(1366, 768, 768, 691)]
    [InlineData(1366, 768, 720, 680)]
    [InlineData(1920, 1080, 1040, 972)]
    [InlineData(3840, 2160, 2112, 1944)]
    [InlineData(600, 1200, 1200, 870)]
    public void A_first_window_is_the_largest_portrait_one_that_fits_the_work_area(int screenW, int screenH, int workH, int expectedH)
    {
        var monitor = new ScreenRect(0, 0, screenW, screenH);
        // The work area ends at the bottom of the screen, so a 48 px panel lies at the top and Y
        // must clear it.
        var work = new ScreenRect(0, screenH - workH, screenW, workH);
        var w = WindowSizing.Initial(monitor, work, Portrait);

        Assert.Equal(expectedH, w.Height);
        Assert.Equal(Math.Round(w.Height * Portrait), w.Width, 1);
        Assert.True(w.Y - WindowSizing.TITLE_BAR >= work.Y && w.Bottom <= work.Bottom && w.X >= work.X && w.Right <= work.Right, $"{w} outside {work}");
    }

    [Fact]
    public void A_stored_window_larger_than_the_screen_is_shrunk_to_fit_keeping_its_shape_and_brought_onto_it()
    {
        var work = new ScreenRect(0, 0, 1366, 768);
        var w = WindowSizing.Restore(new ScreenRect(2500, -200, 1000, 1500), work, (160, 240));
        Assert.Equal((485, 728), (w.Width, w.Height));
        Assert.True(w.X >= 0 && w.Right <= 1366 && w.Y >= WindowSizing.TITLE_BAR && w.Bottom <= 768, $"{w}");

        // A window that already fits comes back unchanged, position included.
        var small = new ScreenRect(300, 100, 400, 600);
        Assert.Equal(small, WindowSizing.Restore(small, work, (160, 240)));
    }

    [Fact]
    public void A_window_belongs_on_the_monitor_holding_its_centre()
    {
        ScreenRect[] monitors = [new(0, 0, 1920, 1080), new(1920, 0, 1366, 768)];
        // The centre's x is 2100 + 230 = 2330, past 1920 and so on the second monitor. The window
        // at -5000 has its centre on neither and falls back to index 0.
        Assert.Equal(1, WindowSizing.MonitorOf(new ScreenRect(2100, 40, 461, 691), monitors));
        Assert.Equal(0, WindowSizing.MonitorOf(new ScreenRect(-5000, 40, 461, 691), monitors));
    }
}
