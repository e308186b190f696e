using System.Numerics;
using Quorvane.Platform.Input;

namespace Quorvane.Platform.Tests.Input;

public class InputStateTests
{
    private readonly ScriptedInputSource source = new();
    private readonly InputState input = new();

    [Fact]
    public void A_held_key_is_down_on_its_first_frame_held_throughout_and_up_on_release()
    {
        source.PressKey(Key.Escape, inFrames: 1, holdFrames: 2);

        var frames = Enumerable.Range(0, 4).Select(_ =>
        {
            input.Update(source);
            return (input.GetKeyDown(Key.Escape), input.GetKey(Key.Escape), input.GetKeyUp(Key.Escape));
        }).ToList();

        Assert.Equal([(false, false, false), (true, true, false), (false, true, false), (false, false, true)], frames);
    }

    [Fact]
    public void A_drag_reports_began_moves_with_deltas_and_ends_at_its_last_position()
    {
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
        Assert.Equal(Vector2.Zero, input.MouseDelta);

        input.Update(source);
        Assert.True(input.GetMouseButtonDown(MouseButton.Left));
        Assert.Equal(new Vector2(30, -40), input.MouseDelta);

        input.Update(source);
        Assert.True(input.GetMouseButtonUp(MouseButton.Left));
        Assert.False(input.GetMouseButton(MouseButton.Left));
    }
}
