/*
 * Checks helpers of the desktop host that don't depend on each other: font size choice, frame time
 * figures, tracking of unused resources, opening of links and the fullscreen shortcut. They are
 * called directly with plain values, without a window, and no link is really opened: only the
 * start information is looked at. Keys builds the input state for the shortcut tests from a text
 * such as "LeftAlt+Enter".
 */
using System.Runtime.InteropServices;
using Quidor.Desktop.Hosting;
using Quidor.Platform;

namespace Quidor.Tests.Desktop;

public class SmallHelpersTests
{
    /// <summary>
    /// The size is rounded up, since 16.5 is already past 16 and takes 24. Null, for text above 32,
    /// means the distance field.
    /// </summary>
    [Theory]
    [InlineData(1, 16)]
    [InlineData(16, 16)]
    [InlineData(16.5f, 24)]
    [InlineData(32, 32)]
    [InlineData(32.5f, null)]
    [InlineData(700, null)]
    public void Fonts_are_drawn_from_the_nearest_size_not_below_the_text_and_large_text_from_the_distance_field(float pixels, int? size)
        => Assert.Equal(size, FontSizes.Pick(pixels));

    [Theory]
    [InlineData(50, 5)]
    [InlineData(99, 10)]
    [InlineData(100, 10)]
    public void Percentiles_are_by_nearest_rank(double p, double expected)
    {
        // Added out of order, so the percentile has to sort. Of ten values the 50th takes rank 5,
        // and the 99th takes rank 9.9 rounded up to 10, the largest.
        var times = new FrameTimes();
        foreach (var ms in new double[] { 7, 1, 9, 3, 5, 2, 10, 4, 8, 6 })
        {
            times.Add(ms);
        }
        Assert.Equal(expected, times.Percentile(p));
    }

    [Fact]
    public void The_summary_of_no_frames_is_zeros_and_lines_use_a_dot()
    {
        // An empty collection has no rank to pick, so the figures must fall back to zero instead
        // of failing.
        Assert.StartsWith("frames=0 p50=0.000ms p99=0.000ms max=0.000ms", new FrameTimes().Summary(0, 0, 0, 0));
        Assert.Equal("12 16.667", FrameTimes.Line(12, 16.6666));
    }

    [Fact]
    public void Resources_go_stale_only_after_frames_without_use()
    {
        // Last used in frame 1, the background is 3 frames old in frame 4 and still kept; in frame
        // 5 it is 4 frames old and goes.
        var usage = new UsageTracker<string>(framesToKeep: 3);
        usage.Touch("old background", 1);
        usage.Touch("piece", 1);
        for (long frame = 2; frame <= 4; frame++)
        {
            usage.Touch("piece", frame);
            Assert.Empty(usage.TakeStale(frame));
        }
        Assert.Equal(["old background"], usage.TakeStale(5));
        // Taking the stale names also removes them, so each is handed out once and only "piece" is
        // still counted.
        Assert.Empty(usage.TakeStale(5));
        Assert.Equal(1, usage.Count);
    }

    [Theory]
    [InlineData("mailto:someone@example.org?subject=Best%20score&body=1%202;rm -rf ~")]
    [InlineData("https://example.org/a?b=c&d=\"e\"")]
    [InlineData("HTTP://example.org")]
    public void A_link_is_handed_over_as_one_argument_without_a_shell(string url)
    {
        var linux = UrlLauncher.StartInfo(url, OSPlatform.Linux)!;
        Assert.Equal("xdg-open", linux.FileName);
        // The whole link is one entry of the argument list, so its spaces, quotes and semicolons
        // are never split or run as commands.
        Assert.Equal([url], linux.ArgumentList);
        Assert.False(linux.UseShellExecute);
        var mac = UrlLauncher.StartInfo(url, OSPlatform.OSX)!;
        Assert.Equal(("open", url), (mac.FileName, mac.ArgumentList.Single()));
        var windows = UrlLauncher.StartInfo(url, OSPlatform.Windows)!;
        // On Windows the link itself is the file name, and the system shell picks the program
        // registered for it.
        Assert.Equal((url, true), (windows.FileName, windows.UseShellExecute));
    }

    /// <summary>
    /// The scheme alone is not enough: the last three cases have an allowed one and are refused for
    /// the control characters in them.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("--help")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("C:\\Windows\\System32\\calc.exe")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:a@b.c\nsecond line")]
    [InlineData("https://example.org/\u001b]0;owned\u0007")]
    [InlineData("mailto:a@b.c?body=\u0000")]
    public void Anything_but_a_web_or_mail_link_is_not_opened(string url)
        => Assert.Null(UrlLauncher.StartInfo(url, OSPlatform.Linux));

    [Theory]
    [InlineData("F11", true)]
    [InlineData("LeftAlt+Enter", true)]
    [InlineData("RightAlt+Enter", true)]
    [InlineData("Enter", false)]
    [InlineData("LeftAlt", false)]
    [InlineData("Escape+S", false)]
    public void Fullscreen_toggles_on_F11_or_Alt_Enter(string chord, bool toggles)
        => Assert.Equal(toggles, new FullscreenShortcut().Pressed(Keys(chord)));

    [Fact]
    public void Holding_the_shortcut_toggles_once_and_pressing_it_again_toggles_again()
    {
        var shortcut = new FullscreenShortcut();
        var held = Keys("LeftAlt+Enter");
        Assert.True(shortcut.Pressed(held));
        Assert.False(shortcut.Pressed(held));
        // Letting go of Enter is enough to arm the shortcut again, even with Alt still down.
        Assert.False(shortcut.Pressed(Keys("LeftAlt")));
        Assert.True(shortcut.Pressed(held));
    }

    [Theory]
    [InlineData("F11")]
    [InlineData("LeftAlt+Enter")]
    public void A_shortcut_tapped_between_two_frames_still_toggles(string chord)
    {
        var input = new InputState();
        foreach (var key in chord.Split('+').Select(Enum.Parse<Key>))
        {
            input.ReportKey(key, true);
        }
        // The keys are up before the shortcut is asked, so it can't go by the keys held down; it
        // needs the presses reported since the last frame, for Alt as well as for Enter.
        foreach (var key in chord.Split('+').Select(Enum.Parse<Key>))
        {
            input.ReportKey(key, false);
        }
        Assert.True(new FullscreenShortcut().Pressed(input));
    }

    private static InputState Keys(string chord)
    {
        var input = new InputState();
        // Fills the set of held keys directly, without reporting a press. A name that is no Key
        // makes Enum.Parse throw.
        input.KeysDown.UnionWith(chord.Split('+').Select(Enum.Parse<Key>));
        return input;
    }
}
