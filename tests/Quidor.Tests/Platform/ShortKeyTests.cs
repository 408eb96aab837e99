/*
 * Reports key edges through Input.ReportKey between two frames and checks in which later frames
 * they count as a press. FramesPressed plays a string of Space edges and lists the frames with a
 * press; the other tests look at the order of edges across keys and at a tapped back key in the
 * menus. Edges and the held state in KeysDown are separate inputs, so a test sets both where a key
 * stays down.
 */
using Quidor.Platform;
using Quidor.Tests.Menus;
using Quidor.Tests.Support;

namespace Quidor.Tests.Platform;

/// <summary>Key presses and releases the host reports between two frames all count, even when the key is up again by the frame.</summary>
public class ShortKeyTests
{
    /// <summary>Runs one frame after the reported edges of Space (the key held at the end as <paramref name="heldAfter"/>), then quiet frames; the frames that saw the press.</summary>
    private static List<int> FramesPressed(string edges, bool heldAfter, int frames = 3)
    {
        var host = new HeadlessHost(s => s.Register("Test", _ => { }));
        host.Load("Test");
        host.RunFrame();
        foreach (var edge in edges.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            host.Input.ReportKey(Key.Space, edge == "down");
        }
        if (heldAfter)
        {
            // The key stays in the set through the quiet frames, so a press listed twice would
            // show that holding is taken for pressing.
            host.Input.KeysDown.Add(Key.Space);
        }
        var pressed = new List<int>();
        for (int frame = 0; frame < frames; frame++)
        {
            host.RunFrame();
            if (host.Input.GetKeyDown(Key.Space))
            {
                pressed.Add(frame);
            }
        }
        return pressed;
    }

    /// <summary>
    /// One frame can show only one press of a key, so the second tap of "down up down up" is
    /// carried to frame 1. A key that is held without a reported edge still counts as pressed in
    /// frame 0, while a lone "up" gives no press.
    /// </summary>
    [Theory]
    [InlineData("down up", false, new[] { 0 })]
    [InlineData("down", true, new[] { 0 })]
    [InlineData("", true, new[] { 0 })]
    [InlineData("down up down up", false, new[] { 0, 1 })]
    [InlineData("down up down", true, new[] { 0, 1 })]
    [InlineData("up", false, new int[0])]
    [InlineData("", false, new int[0])]
    public void Every_tap_reported_between_two_frames_is_a_press(string edges, bool heldAfter, int[] framesPressed)
        => Assert.Equal(framesPressed, FramesPressed(edges, heldAfter));

    [Fact]
    public void A_tap_is_pressed_for_its_frame_without_being_held_and_its_edges_are_kept_in_order()
    {
        var host = new HeadlessHost(s => s.Register("Test", _ => { }));
        host.Load("Test");
        host.Input.ReportKey(Key.P, true);
        host.Input.ReportKey(Key.Escape, true);
        // P is released after Escape goes down, so the expected list fails if edges are grouped by
        // key.
        host.Input.ReportKey(Key.P, false);
        // True only while the reported press waits for its frame; after the frame below it is
        // false again.
        Assert.True(host.Input.KeyPressReported(Key.P));
        host.Input.KeysDown.Add(Key.Escape);
        host.RunFrame();

        Assert.True(host.Input.GetKeyDown(Key.P));
        // P was never put in KeysDown, so it is pressed in this frame without being held.
        Assert.False(host.Input.GetKey(Key.P));
        Assert.Equal([(Key.P, true), (Key.Escape, true), (Key.P, false)], host.Input.KeyEdges);
        Assert.False(host.Input.KeyPressReported(Key.P));
        host.RunFrame();
        Assert.Empty(host.Input.KeyEdges);
        // Escape is still held here, but its press belonged to the frame before.
        Assert.False(host.Input.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void The_back_key_tapped_between_two_frames_opens_the_quit_box()
    {
        using var box = new Sandbox();
        var f = new PanelsFixture(box);
        f.RestBackKey();

        f.Host.Input.ReportKey(Key.Escape, true);
        f.Host.Input.ReportKey(Key.Escape, false);
        f.Host.RunFrame();

        Assert.True(f.QuitBoxOpen);
    }
}
