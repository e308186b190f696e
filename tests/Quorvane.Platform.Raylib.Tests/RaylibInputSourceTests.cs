using Quorvane.Platform.Input;
using Quorvane.Platform.Testing;
using Raylib_cs;
using GameButton = Quorvane.Platform.Input.MouseButton;

namespace Quorvane.Platform.Raylib.Tests;

/// <summary>What the window's keyboard and mouse report, with the hands stood in for: held keys, their edges, typed text.</summary>
[Collection(WindowCollection.Name)]
public sealed class RaylibInputSourceTests
{
    [Fact]
    public void A_key_and_a_button_held_over_frames_go_down_once_and_up_once()
    {
        var held = true;
        var source = new RaylibInputSource { KeyHeld = key => held && key == KeyboardKey.W, ButtonHeld = button => held && button == Raylib_cs.MouseButton.Left, NextTyped = () => 0 };

        var frames = new[] { true, true, false, false }.Select(h =>
        {
            held = h;
            var frame = new InputFrame();
            source.Fill(frame);
            return frame;
        }).ToArray();

        Assert.Equal([[Key.W], [Key.W], [], []], frames.Select(f => f.KeysHeld.ToArray()));
        Assert.Equal([[GameButton.Left], [GameButton.Left], [], []], frames.Select(f => f.ButtonsHeld.ToArray()));
        Assert.Equal(
            [[InputEvent.KeyDown(Key.W), InputEvent.ButtonDown(GameButton.Left)], [], [InputEvent.KeyUp(Key.W), InputEvent.ButtonUp(GameButton.Left)], []],
            frames.Select(f => f.Events.ToArray()));
    }

    [Fact]
    public void Typed_code_points_become_the_frames_text_without_a_string_each()
    {
        // A letter, an accented one, one beyond the basic plane (two UTF-16 units) and a lone surrogate, which is no character.
        int[] typed = ['a', 'é', 0x1F600, 0xD800];
        var next = 0;
        var source = new RaylibInputSource { KeyHeld = _ => false, ButtonHeld = _ => false, NextTyped = () => next < typed.Length ? typed[next++] : 0 };
        var frame = new InputFrame();

        var bytes = SteadyAllocation.Least(() =>
        {
            next = 0;
            frame.Text.Clear();
            source.Fill(frame);
        });

        Assert.Equal("aé\U0001F600", frame.Text.ToString());
        Assert.Equal(0, bytes);
    }
}
