using Quorvane.Platform.Input;

namespace Quorvane.Platform.Tests.Input;

public class VirtualInputTests
{
    [Fact]
    public void A_button_press_is_down_for_the_frame_it_happened_in_only()
    {
        var input = new VirtualInput();
        input.SetButtonDown("RT");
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

        input.Reset();
        Assert.Equal(0f, input.GetAxis("Mouse X"));
        Assert.True(input.GetButtonUp("LT"));
    }
}
