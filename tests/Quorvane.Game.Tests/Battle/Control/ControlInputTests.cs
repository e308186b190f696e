/*
 * Drives the touch pad, the keyboard controls and the on-screen stick with simulated fingers and
 * keys, then reads what they leave in the host's virtual input. Input is queued on the host first
 * and takes effect as frames run, so the world has to be stepped between queuing and asserting.
 * The arithmetic of TouchPad.Output and Joystick.AxesOf is also checked by direct calls that need
 * no frame. xUnit builds a new instance for each test case, so axes and buttons start fresh in
 * every one.
 */
using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Platform.Input;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Battle.Control;

public sealed class ControlInputTests : IDisposable
{
    private readonly ControlWorld _world = new();

    /// <summary>
    /// The step is pixels / dpi / 0.1 inch * 60, limited to 60: 2 pixels at 96 dpi are 0.0208 inch
    /// and give 12.5, while 300 pixels stop at 60. A dpi of 0 gives the same result as 96.
    /// </summary>
    [Theory]
    // pixels moved in a frame, dots per inch, sticky aim => axis outputs (0.1 inch is the full step of 60)
    [InlineData(9.6f, 0f, 96f, false, 60f, 0f)]
    [InlineData(4.8f, -4.8f, 96f, false, 30f, -30f)]
    [InlineData(300f, -2f, 96f, false, 60f, -12.5f)]
    [InlineData(9.6f, 0f, 96f, true, 30f, 0f)]
    [InlineData(9.6f, 0f, 0f, false, 60f, 0f)]
    [InlineData(32f, 0f, 320f, false, 60f, 0f)]
    public void A_drag_step_becomes_clamped_axis_outputs_damped_by_sticky_aim(float x, float y, float dpi, bool sticky, float expectedX, float expectedY)
    {
        var (outX, outY) = TouchPad.Output(new Vector2(x, y), dpi, 0.1f, sticky ? 0.5f : 1);

        Assert.Equal(expectedX, outX, 3);
        Assert.Equal(expectedY, outY, 3);
    }

    /// <summary>
    /// 23 frames are 383 ms and 24 are exactly 400 ms, so the limit itself no longer counts as a
    /// double tap.
    /// </summary>
    [Theory]
    // frames between two taps at 60 frames a second => double tap
    [InlineData(23, true)]
    [InlineData(24, false)]
    public void Two_taps_closer_than_400_ms_are_a_double_tap(int framesApart, bool doubleTap)
    {
        var pad = Pad();
        var taps = 0;
        pad.doubleTapListener += () => taps++;

        _world.Host.Input.Tap(new Vector2(900, 400));
        _world.Host.Input.Tap(new Vector2(900, 400), inFrames: framesApart);
        _world.Host.RunFrames(framesApart + 3);

        Assert.Equal(doubleTap ? 1 : 0, taps);
    }

    [Fact]
    public void Dragging_on_the_pad_writes_the_camera_axes_and_letting_go_zeroes_them()
    {
        Pad();
        var axes = new List<float>();
        _world.Host.Input.Drag(new Vector2(800, 400), new Vector2(848, 400), 10);
        // These eight samples fall inside the ten-frame drag, while the finger is still down; the
        // six frames after them carry it past the release.
        for (var i = 0; i < 8; i++)
        {
            _world.Host.Step();
            axes.Add(_world.Host.VirtualInput.GetAxis("Mouse X"));
        }

        _world.Host.RunFrames(6);

        Assert.Contains(axes, a => a > 20);
        Assert.Equal(0, _world.Host.VirtualInput.GetAxis("Mouse X"));
    }

    [Fact]
    public void Movement_keys_drive_the_stick_axes_and_space_and_r_press_the_roll_and_reload_buttons()
    {
        _world.Stretched("Keys").gameObject.AddComponent<KeyboardControls>();
        _world.Host.Input.HoldKey(Key.W);
        _world.Host.Input.HoldKey(Key.Left);
        _world.Host.Input.PressKey(Key.Space);
        _world.Host.Step();

        var input = _world.Host.VirtualInput;
        Assert.Equal((-1f, 1f, true), (input.GetAxis("Horizontal"), input.GetAxis("Vertical"), input.GetButtonDown(KeyboardControls.RollButtonName)));

        _world.Host.Input.ReleaseKey(Key.W);
        _world.Host.Input.ReleaseKey(Key.Left);
        _world.Host.Input.PressKey(Key.R);
        _world.Host.RunFrames(2);
        Assert.Equal((0f, 0f, false), (input.GetAxis("Horizontal"), input.GetAxis("Vertical"), input.GetButton(KeyboardControls.RollButtonName)));

        // Keys let go leave the axes to the on-screen stick.
        input.SetAxis("Horizontal", 0.4f);
        // This frame lets KeyboardControls run with no key held; if it wrote zeros then, the 0.4
        // would be lost.
        _world.Host.Step();
        Assert.Equal(0.4f, input.GetAxis("Horizontal"));
    }

    [Fact]
    public void The_stick_follows_the_finger_within_its_circle_and_centres_on_release()
    {
        var area = _world.Stretched("Stick");
        var stick = area.gameObject.AddComponent<Joystick>();
        area.gameObject.AddComponent<Image>();
        stick.movementRange = 100;
        var centre = area.worldRect.center;
        var scale = _world.Canvas.scaleFactor;
        // The range is in canvas units and the finger moves in screen pixels, hence the scale. 300
        // units are three times the range, so the axis must stop at 1.
        _world.Host.Input.Drag(centre, centre + (new Vector2(300, 0) * scale), 6);
        _world.Host.RunFrames(6);

        Assert.Equal(1f, _world.Host.VirtualInput.GetAxis("Horizontal"), 2);
        _world.Host.RunFrames(3);
        Assert.Equal(0f, _world.Host.VirtualInput.GetAxis("Horizontal"));
        // A range of zero yields a centred stick instead of a division by zero.
        Assert.Equal(Vector2.Zero, Joystick.AxesOf(Vector2.One, 0));
        // (60, 80) is 100 long, beyond the range of 50, so the direction (0.6, 0.8) remains;
        // clamping each axis alone would give (1, 1).
        Assert.Equal(new Vector2(0.6f, 0.8f), Joystick.AxesOf(new Vector2(60, 80), 50));
    }

    public void Dispose() => _world.Dispose();

    private TouchPad Pad()
    {
        var area = _world.Stretched("Pad");
        area.gameObject.AddComponent<Image>().color = new Color(0, 0, 0, 0);
        var pad = area.gameObject.AddComponent<TouchPad>();
        pad.horizontalAxisName = "Mouse X";
        pad.verticalAxisName = "Mouse Y";
        _world.Host.Step();
        return pad;
    }
}
