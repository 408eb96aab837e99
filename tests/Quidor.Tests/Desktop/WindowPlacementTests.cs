using Quidor.Desktop.Hosting;
using Quidor.Tests.Support;

namespace Quidor.Tests.Desktop;

public class WindowPlacementTests
{
    private static readonly ScreenArea[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 2560, 1440)];

    [Theory]
    [InlineData(100, 100, 1280, 720, 100, 100, 1280, 720)] // on a monitor: kept
    [InlineData(5000, 3000, 1280, 720, 320, 180, 1280, 720)] // on no monitor (one unplugged): centred on the first
    [InlineData(-900, 200, 1280, 720, 0, 200, 1280, 720)] // half off the left edge: pulled in
    [InlineData(1800, 500, 1280, 720, 1920, 500, 1280, 720)] // mostly on the second: onto the second
    [InlineData(100, 100, 4000, 3000, 1920, 0, 2560, 1440)] // bigger than any: the one it covers most, shrunk to it
    [InlineData(10, 10, 50, 20, 10, 10, 320, 180)] // too small to use: grown to the minimum
    public void A_remembered_placement_is_put_back_onto_a_monitor(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
        => Assert.Equal(new WindowPlacement(ex, ey, ew, eh), new WindowPlacement(x, y, w, h).ClampOnto(TwoMonitors));

    [Theory]
    [InlineData(800, 600, 0, 0, 800, 600)]       // the default 1280 × 720 does not fit: the whole work area
    [InlineData(1366, 768, 43, 24, 1280, 720)]   // fits: centred
    [InlineData(1920, 1080, 320, 180, 1280, 720)]
    [InlineData(2560, 1440, 640, 360, 1280, 720)]
    public void A_first_window_is_fitted_into_the_work_area_and_centred(int screenW, int screenH, int ex, int ey, int ew, int eh)
        => Assert.Equal(new WindowPlacement(ex, ey, ew, eh), WindowPlacement.Centred(new ScreenArea(0, 0, screenW, screenH), 1280, 720));

    /// <summary>Placed in the work area less a frame (20 px title, 1 px sides, 5 px foot), the frame stays on the screen.</summary>
    [Theory]
    [InlineData(800, 600, 1, 20, 798, 575)]      // the default does not fit: the whole area less the frame
    [InlineData(1280, 720, 1, 20, 1278, 695)]
    [InlineData(1920, 1080, 320, 187, 1280, 720)] // fits: centred in what the frame leaves
    public void A_first_framed_window_is_centred_in_the_work_area_less_its_frame(int screenW, int screenH, int ex, int ey, int ew, int eh)
        => Assert.Equal(new WindowPlacement(ex, ey, ew, eh),
            WindowPlacement.Centred(new ScreenArea(0, 0, screenW, screenH).Less(top: 20, left: 1, bottom: 5, right: 1), 1280, 720));

    [Theory]
    [InlineData(0, 0, 1280, 720, 1, 20, 1278, 695)]      // its inside at the area's corner: moved in, shrunk by the frame
    [InlineData(100, 100, 640, 360, 100, 100, 640, 360)] // well inside: kept
    public void A_remembered_framed_window_keeps_its_frame_inside_the_work_area(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
        => Assert.Equal(new WindowPlacement(ex, ey, ew, eh),
            new WindowPlacement(x, y, w, h).ClampOnto([new ScreenArea(0, 0, 1280, 720).Less(top: 20, left: 1, bottom: 5, right: 1)]));

    [Fact]
    public void The_work_area_takes_the_panels_off_each_monitor_it_covers()
    {
        // A 28 px panel along the top of the first monitor; the work area spans both.
        var usable = WindowPlacement.Usable(TwoMonitors, new ScreenArea(0, 28, 4480, 1412));
        Assert.Equal([new ScreenArea(0, 28, 1920, 1052), new ScreenArea(1920, 28, 2560, 1412)], usable);
        Assert.Equal(TwoMonitors, WindowPlacement.Usable(TwoMonitors, null));
        // A work area that misses a monitor (it names only the first desktop's) leaves that one whole.
        Assert.Equal(TwoMonitors[1], WindowPlacement.Usable(TwoMonitors, new ScreenArea(0, 0, 1920, 1080))[1]);
    }

    [Fact]
    public void Monitors_left_of_the_primary_one_are_usable()
    {
        var placed = new WindowPlacement(-1500, 100, 1280, 720).ClampOnto([new(0, 0, 1920, 1080), new(-1920, 0, 1920, 1080)]);
        Assert.Equal(new WindowPlacement(-1500, 100, 1280, 720), placed);
    }

    [Fact]
    public void A_placement_survives_a_round_trip_and_bad_files_are_ignored()
    {
        using var box = new Sandbox();
        var path = Path.Combine(box.DataDir, WindowPlacement.FileName);
        Assert.Null(WindowPlacement.Load(path));
        var p = new WindowPlacement(-20, 40, 1600, 900, Fullscreen: true);
        p.Save(path);
        Assert.Equal(p, WindowPlacement.Load(path));
        foreach (var bad in new[] { "", "{", "[1,2]", "{\"X\":1,\"Y\":2,\"Width\":0,\"Height\":5}", "{\"Width\":\"wide\"}" })
        {
            File.WriteAllText(path, bad);
            Assert.Null(WindowPlacement.Load(path));
        }
    }
}

public class WindowPlacementKeepingTests
{
    [Theory]
    [InlineData(40000, 40000, 40000, 40000)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue, 1, 1)]
    public void A_hand_edited_file_is_brought_within_any_window_before_a_monitor_is_known(int x, int y, int w, int h)
    {
        using var box = new Sandbox();
        var path = Path.Combine(box.DataDir, WindowPlacement.FileName);
        File.WriteAllText(path, $$"""{"X":{{x}},"Y":{{y}},"Width":{{w}},"Height":{{h}}}""");

        var p = WindowPlacement.Load(path)!;

        Assert.InRange(p.Width, WindowPlacement.MinWidth, WindowPlacement.MaxSide);
        Assert.InRange(p.Height, WindowPlacement.MinHeight, WindowPlacement.MaxSide);
        var placed = p.ClampOnto([new ScreenArea(0, 0, 1280, 720)]);
        Assert.InRange(placed.X, 0, 1280 - placed.Width);
        Assert.InRange(placed.Y, 0, 720 - placed.Height);
        Assert.InRange(placed.Width, WindowPlacement.MinWidth, 1280);
        Assert.InRange(placed.Height, WindowPlacement.MinHeight, 720);
    }

    [Fact]
    public void A_change_is_written_once_it_has_held_still_and_not_while_it_moves()
    {
        using var box = new Sandbox();
        var path = Path.Combine(box.DataDir, WindowPlacement.FileName);
        var keeper = new PlacementKeeper(path, TimeSpan.FromSeconds(1));
        var start = new WindowPlacement(0, 0, 1280, 720);
        keeper.Known(start);
        TimeSpan At(double s) => TimeSpan.FromSeconds(s);

        keeper.Observe(start, At(0));
        for (int step = 1; step <= 10; step++)
        {
            keeper.Observe(start with { Width = 1280 + step * 10 }, At(step * 0.1));
        }
        Assert.False(File.Exists(path));

        keeper.Observe(start with { Width = 1380 }, At(1.5));
        Assert.False(File.Exists(path));
        keeper.Observe(start with { Width = 1380 }, At(2.0));
        Assert.Equal(1380, WindowPlacement.Load(path)!.Width);

        keeper.Observe(start with { Width = 1500 }, At(2.1));
        keeper.Flush(start with { Width = 1500 });
        Assert.Equal(1500, WindowPlacement.Load(path)!.Width);
        Assert.Empty(Directory.GetFiles(box.DataDir, "*.tmp"));
    }
}
