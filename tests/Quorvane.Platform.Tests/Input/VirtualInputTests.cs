/*
 * Checks named buttons and axes that code writes directly, as on-screen controls would. Writes are
 * visible at once, and NextFrame closes the frame: it drops the down and up edges but keeps held
 * buttons and axis values.
 */
using Quorvane.Platform.Input;
using Quorvane.Platform.Testing;

namespace Quorvane.Platform.Tests.Input;

public class VirtualInputTests
{
    [Fact]
    public void A_button_press_is_down_for_the_frame_it_happened_in_only()
    {
        var input = new VirtualInput();
        input.SetButtonDown("RT");
        // A repeated press in the same frame must not disturb the edge or the held state.
        input.SetButtonDown("RT");
        Assert.True(input.GetButtonDown("RT"));

        input.NextFrame();
        Assert.False(input.GetButtonDown("RT"));
        Assert.True(input.GetButton("RT"));

        input.SetButtonUp("RT");
        Assert.True(input.GetButtonUp("RT"));
        input.NextFrame();
        Assert.False(input.GetButtonUp("RT") || input.GetButton("RT"));
    }

    [Fact]
    public void Axes_keep_their_value_until_written_and_unknown_names_read_as_zero()
    {
        var input = new VirtualInput();
        input.SetAxis("Mouse X", 0.5f);
        input.SetButtonDown("LT");
        input.NextFrame();

        Assert.Equal(0.5f, input.GetAxis("Mouse X"));
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        Assert.False(input.GetButton("missing"));

        // Zeroes the axes and releases held buttons. LT was still held, so it reports an up edge
        // instead of vanishing silently.
        input.Reset();
        Assert.Equal(0f, input.GetAxis("Mouse X"));
        Assert.True(input.GetButtonUp("LT"));
    }

    [Fact]
    public void The_first_writes_of_a_screens_buttons_and_axes_allocate_nothing()
    {
        VirtualInput? input = null;
        // The first delegate prepares a fresh VirtualInput, so the second one measures first
        // writes and not repeats. The names sit in spans so that the lists add no heap arrays to
        // the count.
        var allocated = SteadyAllocation.Least(
            () => input = new VirtualInput(),
            () =>
            {
                foreach (var name in (ReadOnlySpan<string>)["LT", "RT", "Reload", "Jump", "Crouch", "Switch"])
                {
                    input!.SetButtonDown(name);
                }

                foreach (var name in (ReadOnlySpan<string>)["Mouse X", "Mouse Y", "Horizontal", "Vertical"])
                {
                    input!.SetAxis(name, 1);
                }
            });

        // Proves that the measured writes took place; otherwise zero allocations could come from a
        // body that did nothing.
        Assert.True(input!.GetButton("Switch") && input.GetAxis("Vertical") == 1, "the last button and axis were written");
        Assert.Equal(0, allocated);
    }
}
