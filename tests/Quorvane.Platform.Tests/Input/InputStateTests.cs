/*
 * Checks how InputState turns successive input frames into held state, one-frame down and up
 * edges, touches and mouse deltas. A test queues actions on the scripted source, then each
 * input.Update(source) consumes one frame of them; what the getters return holds until the next
 * update. Where a test needs a frame the script cannot express, OneFrame fills it directly.
 */
using System.Numerics;
using Quorvane.Platform.Input;

namespace Quorvane.Platform.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so neither the queued script
    /// nor the held state leaks between cases.
    /// </summary>
    private readonly ScriptedInputSource source = new();
    private readonly InputState input = new();

    [Fact]
    public void A_held_key_is_down_on_its_first_frame_held_throughout_and_up_on_release()
    {
        // One empty frame, two held frames, then the release: the up edge comes in the fourth
        // update, where the key no longer reads as held.
        source.PressKey(Key.Escape, inFrames: 1, holdFrames: 2);

        // The lambda advances the input as a side effect, so ToList is needed to run the four
        // updates once, in order, before the comparison.
        var frames = Enumerable.Range(0, 4).Select(_ =>
        {
            input.Update(source);
            return (input.GetKeyDown(Key.Escape), input.GetKey(Key.Escape), input.GetKeyUp(Key.Escape));
        }).ToList();

        Assert.Equal([(false, false, false), (true, true, false), (false, true, false), (false, false, true)], frames);
    }

    // What a window saw of one key between two frames, and how the frame reads it: down this frame, held, up this frame.
    [Theory]
    [InlineData(false, true, true, false, true, true, false)]    // pressed and still held
    [InlineData(true, false, false, true, false, false, true)]   // released
    [InlineData(false, false, true, true, true, false, true)]    // tapped between two frames: down and up, never held
    [InlineData(true, true, true, true, true, true, true)]       // released and pressed again between two frames
    [InlineData(true, true, false, false, false, true, false)]   // held throughout
    [InlineData(false, false, false, false, false, false, false)]
    public void A_key_reported_by_the_window_keeps_every_press_and_release_between_frames(
        bool heldBefore, bool heldNow, bool wentDown, bool wentUp, bool down, bool held, bool up)
    {
        // One update with the key held gives InputState the previous state that this case assumes.
        if (heldBefore)
        {
            source.HoldKey(Key.Enter);
            input.Update(source);
            source.ReleaseKey(Key.Enter);
        }

        // This update reads OneFrame and not the script, so the reported flags alone decide the
        // result. heldBefore must match the state set up above.
        input.Update(new OneFrame(f => f.ReportKey(Key.Enter, heldBefore, heldNow, wentDown, wentUp)));

        Assert.Equal((down, held, up), (input.GetKeyDown(Key.Enter), input.GetKey(Key.Enter), input.GetKeyUp(Key.Enter)));
    }

    [Fact]
    public void A_quick_tap_or_click_reads_as_pressed_for_exactly_one_frame()
    {
        // Press and release both fall inside one frame, so the down and up edges are true together
        // in the first update and gone in the second.
        source.TapKey(Key.Escape);
        source.QuickClick(new Vector2(5, 5));

        var frames = Enumerable.Range(0, 2).Select(_ =>
        {
            input.Update(source);
            return (input.GetKeyDown(Key.Escape), input.AnyKeyDown, input.GetMouseButtonDown(MouseButton.Left), input.GetMouseButtonUp(MouseButton.Left));
        }).ToList();

        Assert.Equal([(true, true, true, true), (false, false, false, false)], frames);
    }

    [Fact]
    public void A_drag_reports_began_moves_with_deltas_and_ends_at_its_last_position()
    {
        // 40 units over 4 frames give steps of 10. With one frame for Began and one for Ended that
        // makes six updates. The tap needs its own finger id to be tracked beside the drag, which
        // uses finger 0.
        source.Drag(new Vector2(10, 10), new Vector2(50, 10), frames: 4);
        source.Tap(new Vector2(5, 5), inFrames: 1, fingerId: 1);

        var seen = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            input.Update(source);
            seen.Add(string.Join(" ", input.Touches.Select(t => $"{t.FingerId}:{t.Phase}@{t.Position.X}+{t.DeltaPosition.X}")));
        }

        Assert.Equal(
        [
            "0:Began@10+0",
            "0:Moved@20+10 1:Began@5+0",
            "0:Moved@30+10 1:Ended@5+0",
            "0:Moved@40+10",
            "0:Moved@50+10",
            "0:Ended@50+0",
        ], seen);
    }

    [Fact]
    public void Clicks_move_the_mouse_and_report_button_edges_and_delta()
    {
        source.MoveMouse(new Vector2(100, 50));
        source.Click(new Vector2(130, 10), inFrames: 1);

        input.Update(source);
        Assert.Equal(new Vector2(100, 50), input.MousePosition);
        // The first update has no earlier position to compare with, so the jump to (100, 50)
        // counts as no movement.
        Assert.Equal(Vector2.Zero, input.MouseDelta);

        input.Update(source);
        Assert.True(input.GetMouseButtonDown(MouseButton.Left));
        // (130, 10) minus (100, 50): the click itself moves the mouse, in the same frame as the
        // press.
        Assert.Equal(new Vector2(30, -40), input.MouseDelta);

        input.Update(source);
        Assert.True(input.GetMouseButtonUp(MouseButton.Left));
        Assert.False(input.GetMouseButton(MouseButton.Left));
    }

    /// <summary>
    /// Adapts a delegate to IInputSource, so a test can write straight into the frame that
    /// InputState reads.
    /// </summary>
    private sealed class OneFrame(Action<InputFrame> fill) : IInputSource
    {
        public void Fill(InputFrame frame) => fill(frame);
    }
}
