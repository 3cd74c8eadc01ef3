/*
 * Checks the arithmetic that sizes and places the game window, using plain numbers and no real
 * window, and that a remembered placement survives a round trip through the preference store.
 */
using Vorple.Engine;
using Vorple.Engine.Desktop;

namespace VorpleSquare.Tests.Program;

public class WindowPlacementTests
{
    /// <summary>
    /// The height is 85% of the work height and the width 9/16 of that, both rounded down: 768
    /// gives 652, then 366. For 520 the result would be 442, so the minimum of 360 by 480 takes
    /// over.
    /// </summary>
    [Theory]
    [InlineData(1366, 768, 366, 652)]
    [InlineData(1920, 1000, 478, 850)]
    [InlineData(2560, 1360, 650, 1156)]
    [InlineData(800, 520, 360, 480)]
    public void The_first_window_is_the_largest_portrait_nine_by_sixteen_within_most_of_the_work_area(int workWidth, int workHeight, int width, int height) =>
        Assert.Equal((width, height), WindowPlacement.FirstSize(workWidth, workHeight));

    [Fact]
    public void A_first_window_on_a_1366_by_768_screen_fits_below_its_task_bar()
    {
        var work = WindowPlacement.WorkArea(1366, 768);
        var (width, height) = WindowPlacement.FirstSize(work.Width, work.Height);

        Assert.InRange(height, WindowPlacement.MinHeight, work.Height);
        Assert.InRange(width, WindowPlacement.MinWidth, work.Width);
    }

    /// <summary>
    /// On a 1920 by 1080 monitor, y 2000 with height 900 moves up to 1080 - 900 = 180, and x -400
    /// moves to 0. A height of 5000 is cut to 1000, so y 10 can stay.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 600, 900, 100, 50, 600, 900)]
    [InlineData(-400, 2000, 600, 900, 0, 180, 600, 900)]
    [InlineData(10, 10, 5000, 5000, 0, 10, 1920, 1000)]
    [InlineData(10, 10, 100, 100, 10, 10, 360, 480)]
    public void A_remembered_window_is_kept_whole_on_the_monitor_and_above_the_minimum(int x, int y, int w, int h, int ex, int ey, int ew, int eh) =>
        Assert.Equal((ex, ey, ew, eh), WindowPlacement.OnMonitor((x, y, w, h), (0, 0, 1920, 1080)));

    [Fact]
    public void The_store_remembers_the_window_and_has_none_before()
    {
        var store = new HeadlessHost().World.Prefs;
        Assert.Null(WindowPlacement.Remembered(store));

        WindowPlacement.Remember(store, (40, 60, 500, 900));

        Assert.Equal((40, 60, 500, 900), WindowPlacement.Remembered(store));
    }
}
