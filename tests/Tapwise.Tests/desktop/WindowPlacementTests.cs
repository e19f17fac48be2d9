using Tapwise.Desktop.Windowing;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Logging;
using Tapwise.Platform.Store;

namespace Tapwise.Tests;

/// <summary>The window's size, position and full screen kept between runs, and where a kept place lands on the monitors of the next run.</summary>
public class WindowPlacementTests
{
    private static readonly MonitorArea Laptop = new(0, 0, 1920, 1080);
    private static readonly MonitorArea RightOfIt = new(1920, -200, 1440, 2560);

    [Fact]
    public void The_placement_comes_back_from_the_store_and_none_is_there_before_the_first_run()
    {
        using var game = new HeadlessHost(new TestScenes());
        Assert.Null(WindowPlacement.Load(game.Settings));

        new WindowPlacement(-40, 1500, 810, 1440, Fullscreen: true).Save(game.Settings);

        Assert.Equal(new WindowPlacement(-40, 1500, 810, 1440, true), WindowPlacement.Load(game.Settings));
    }

    [Fact]
    public void A_placement_already_kept_is_not_written_again()
    {
        using var game = new HeadlessHost(new TestScenes());
        var kept = new WindowPlacement(100, 50, 540, 960, Fullscreen: false);
        kept.Save(game.Settings);

        // With the disk refusing every write, a write shows as one kept in memory.
        using var fault = StoreDiskFault.Apply(game.Settings, "disk full");
        kept.Save(game.Settings);
        Assert.Equal(0, game.Settings.UnsavedCount);

        (kept with { Width = 600 }).Save(game.Settings);
        Assert.NotEqual(0, game.Settings.UnsavedCount);
    }

    [Fact]
    public void Saved_at_the_exit_an_unchanged_placement_still_takes_the_writes_the_disk_refused_before()
    {
        using var game = new HeadlessHost(new TestScenes());
        var kept = new WindowPlacement(100, 50, 540, 960, Fullscreen: false);
        kept.Save(game.Settings);
        using (var fault = StoreDiskFault.Apply(game.Settings, "disk full"))
        {
            game.Settings.SetInt("highscore5", 42);
            Assert.Equal(1, game.Settings.UnsavedCount);
            fault.Heal();
        }

        kept.Save(game.Settings);

        Assert.Equal(0, game.Settings.UnsavedCount);
        using var log = new Log(null, echo: false);
        using var reopened = SettingsStore.Open(game.DataDir, log, DateTime.UtcNow);
        Assert.Equal(42, reopened.GetInt("highscore5", 0));
    }

    // x, y, width, height kept; x, y, width, height opened on the laptop with a tall monitor to its right.
    [Theory]
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)] // on the first monitor
    [InlineData(2200, 100, 900, 1600, 2200, 100, 900, 1600)] // on the second
    [InlineData(-200, 10, 540, 960, 0, 10, 540, 960)] // partly off the left edge: moved in
    [InlineData(1500, 600, 540, 960, 1380, 120, 540, 960)] // running off the bottom right: moved in
    [InlineData(2300, 400, 1440, 2560, 1920, -200, 1440, 2560)] // as large as the second, partly off it
    [InlineData(100, 50, 1080, 1920, 100, 0, 607, 1080)] // taller than its monitor: shrunk in its proportions
    [InlineData(2000, 0, 500, 4000, 2000, -200, 320, 2560)] // taller than any monitor
    [InlineData(5000, 300, 540, 960, 690, 60, 540, 960)] // where a monitor since unplugged was
    [InlineData(100, -900, 540, 960, 690, 60, 540, 960)] // above every monitor
    [InlineData(1700, 2400, 540, 960, 690, 60, 540, 960)] // below the first and the second
    [InlineData(5000, 300, 1080, 1920, 656, 0, 607, 1080)] // off every monitor and larger than the first
    [InlineData(10, 10, 100, 100, 10, 10, 270, 480)] // below the least size
    public void A_kept_place_opens_wholly_on_its_monitor_and_off_every_monitor_centred_on_the_first(int x, int y, int w, int h, int openX, int openY, int openW, int openH)
    {
        foreach (var fullscreen in (ReadOnlySpan<bool>)[false, true])
        {
            var opened = new WindowPlacement(x, y, w, h, fullscreen).On([Laptop, RightOfIt]);
            Assert.Equal(new WindowPlacement(openX, openY, openW, openH, fullscreen), opened);
        }
    }

    [Fact]
    public void The_first_window_takes_most_of_the_monitor_s_height_in_portrait_and_never_more_than_the_virtual_screen()
    {
        Assert.Equal(new WindowPlacement(702, 81, 516, 918, false), WindowPlacement.Default(Laptop));
        Assert.Equal(new WindowPlacement(2280, 440, 720, 1280, false), WindowPlacement.Default(RightOfIt));
    }

    // A first start with the command line's size: centred for that size, shrunk in its proportions to a smaller monitor.
    [Theory]
    [InlineData(0, 0, 2560, 1600, 2000, 1200, 280, 200, 2000, 1200)]
    [InlineData(1920, -200, 1440, 2560, 720, 1280, 2280, 440, 720, 1280)]
    [InlineData(0, 0, 1600, 2700, 1440, 2560, 80, 70, 1440, 2560)]
    [InlineData(0, 0, 1920, 1080, 2400, 1300, 0, 20, 1920, 1040)]
    [InlineData(0, 0, 1280, 1400, 1440, 2560, 246, 0, 787, 1400)]
    public void A_first_window_of_a_given_size_opens_centred_and_wholly_on_the_monitor(int mx, int my, int mw, int mh, int w, int h, int x, int y, int openW, int openH)
    {
        var monitor = new MonitorArea(mx, my, mw, mh);

        Assert.Equal(new WindowPlacement(x, y, openW, openH, false), WindowPlacement.First(monitor, (w, h)));
        Assert.Equal(WindowPlacement.Default(monitor), WindowPlacement.First(monitor, null));
    }
}
