/*
 * Runs immediate-mode GUI passes inside a headless host and drives them with scripted mouse and
 * keyboard input. Build supplies the host and a probe behaviour; each test assigns the probe's
 * Pass, runs frames so that the window exists, queues input, then runs more frames to let it
 * arrive. Results come back through locals captured by the pass and, for drawing, through the
 * context's draw list. The window rect is one such local: every pass hands it in and stores what
 * Window returns, which is how a drag carries over to the next frame.
 */
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.DevGui;
using Quorvane.Platform.Input;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;

namespace Quorvane.Platform.Tests.DevGui;

public sealed class DevGuiTests
{
    /// <summary>
    /// Screen flips y against this value, so it has to equal the height the headless host reports
    /// or the scripted clicks land on the wrong row.
    /// </summary>
    private const float ScreenHeight = 720;

    /// <summary>A behaviour whose OnGui runs a test-supplied pass.</summary>
    private sealed class GuiProbe : Behaviour
    {
        public Action? Pass { get; set; }

        protected override void OnGui() => Pass?.Invoke();
    }

    /// <summary>
    /// Installs the GUI context into the new host's world before the probe is added. The caller
    /// owns the returned host and must dispose it, hence the "using var _ = host" at the top of
    /// each test.
    /// </summary>
    private static (HeadlessHost Host, ScriptedInputSource Input, GuiProbe Probe) Build()
    {
        var host = new HeadlessHost();
        DevGuiContext.Install(host.World);
        return (host, host.Input, new GameObject("gui").AddComponent<GuiProbe>());
    }

    /// <summary>A GUI point (y down) as a mouse position (y up) under a scale.</summary>
    private static Vector2 Screen(float x, float y, float scale = 1) => new(x * scale, ScreenHeight - y * scale);

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void A_button_click_is_seen_headless_under_the_gui_scale(float scale)
    {
        var (host, input, probe) = Build();
        using var _ = host;
        var clicks = 0;
        var rect = new Rect(10, 10, 200, 100);
        probe.Pass = () =>
        {
            // Set again inside every pass, before the window is laid out, so drawing and mouse hit
            // testing share the same scale.
            Gui.matrix = Matrix4x4.CreateScale(scale, scale, 1);
            rect = GuiLayout.Window(7, rect, _ =>
            {
                if (GuiLayout.Button("Refresh"))
                    clicks++;
                GuiLayout.Label("below");
            }, "Tools");
        };
        host.RunFrames(2);

        // The window's content starts under its 18-unit title bar, 6 units in: the button covers x 16..204 from y 28.
        input.Click(Screen(110, 36, scale));
        // At scale 3 the GUI point (110, 36) was sent as mouse position (330, 612), since 720 - 36
        // * 3 = 612. The press and the release fall in different frames, so one frame would not be
        // enough.
        host.RunFrames(3);
        Assert.Equal(1, clicks);

        input.Click(Screen(110, 80, scale));   // on the label, not the button
        host.RunFrames(3);
        Assert.Equal(1, clicks);

        var commands = host.World.Services.Get<DevGuiContext>().DrawList;
        // The title's font size is scaled too: 12 at scale 1, 36 at scale 3.
        Assert.Contains(commands, c => c.Kind == GuiDrawKind.Text && c.Text == "Tools" && c.FontSize == 12 * scale);
    }

    [Fact]
    public void A_row_shares_its_width_and_a_clicked_field_takes_typing_until_enter()
    {
        var (host, input, probe) = Build();
        using var _ = host;
        var text = "ab";
        var rect = new Rect(0, 0, 300, 200);
        probe.Pass = () => rect = GuiLayout.Window(1, rect, _ =>
        {
            GuiLayout.BeginHorizontal();
            GuiLayout.Label("Tag", GuiLayout.Width(30));
            text = GuiLayout.TextField(text);
            GuiLayout.Button("X", GuiLayout.Width(50));
            GuiLayout.EndHorizontal();
        }, "Inspector");
        host.RunFrames(2);

        var ctx = host.World.Services.Get<DevGuiContext>();
        // The window sits at y 0, so y 18 picks the boxes at the top of the row, just under the
        // title bar. The field gets 288 - 30 - 50 - 2 * 4 = 200 and starts at 6 + 30 + 4 = 40,
        // which puts the button at 40 + 200 + 4 = 244.
        var boxes = ctx.DrawList.Where(c => c.Kind == GuiDrawKind.Rect && c.Rect.y == 18).Select(c => c.Rect).ToList();
        // Content 6..294 wide: label 30, then the field stretches to leave 50 for the button, 4 apart.
        Assert.Equal([(40f, 200f), (244f, 50f)], boxes.Select(r => (r.x, r.width)));

        // The click at x 100 falls inside the field (40..240) and gives it focus before any typing
        // arrives. One step per frame then takes the text through "abc", "ab" and "abde"; Enter
        // ends editing, so the "f" a frame later is dropped.
        input.Click(Screen(100, 25));
        input.Type("c", inFrames: 2);
        input.PressKey(Key.Backspace, inFrames: 3);
        input.Type("de", inFrames: 4);
        input.PressKey(Key.Enter, inFrames: 5);
        input.Type("f", inFrames: 6);
        host.RunFrames(9);
        Assert.Equal("abde", text);
    }

    [Fact]
    public void A_window_dragged_by_its_title_follows_the_mouse()
    {
        var (host, input, probe) = Build();
        using var _ = host;
        var rect = new Rect(100, 100, 200, 150);
        // The drag area is relative to the window: its top 20 units, with a width far beyond the
        // window's own.
        probe.Pass = () => rect = GuiLayout.Window(123456, rect, _ => Gui.DragWindow(new Rect(0, 0, 10000, 20)), "Console");
        host.RunFrames(1);

        // Five units below the window's top edge, so inside the drag strip.
        input.MoveMouse(Screen(150, 105));
        input.HoldMouseButton(MouseButton.Left);
        host.RunFrames(2);
        input.MoveMouse(Screen(190, 145));
        host.RunFrames(2);
        input.ReleaseMouseButton(MouseButton.Left);
        host.RunFrames(2);
        // Moving with the button up must leave the window alone; only the earlier 40 by 40 move
        // counts, taking (100, 100) to (140, 140).
        input.MoveMouse(Screen(400, 400));
        host.RunFrames(2);

        Assert.Equal(new Rect(140, 140, 200, 150), rect);
    }
}
