using System.Numerics;
using Quorvane.Platform.DevGui;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.Devtools;

/// <summary>A headless world with the developer GUI, and a pointer that finds drawn texts and clicks them.</summary>
internal sealed class DevHost : IDisposable
{
    public DevHost()
    {
        Gui = DevGuiContext.Install(Host.World);
        Entered = Host.World.Enter();
    }

    public HeadlessHost Host { get; } = new();

    public DevGuiContext Gui { get; }

    private IDisposable Entered { get; }

    /// <summary>The texts drawn by the last frame, in drawing order.</summary>
    public IReadOnlyList<string> Texts => [.. Gui.DrawList.Where(c => c.Kind == GuiDrawKind.Text).Select(c => c.Text!)];

    public GuiDrawCommand TextCommand(string text, int occurrence = 0) =>
        Gui.DrawList.Where(c => c.Kind == GuiDrawKind.Text && c.Text == text).ElementAt(occurrence);

    /// <summary>Clicks the middle of a drawn text (a button's caption, a field's value) and runs the frames that see it.</summary>
    public void Click(string text, int occurrence = 0)
    {
        // Layout settles one frame after the content changes, so look at a frame drawn from settled sizes.
        Host.RunFrames(1);
        var at = TextCommand(text, occurrence).Rect.center;
        Host.Input.Click(new Vector2(at.X, Gui.ScreenSize.Y - at.Y));
        Host.RunFrames(2);
    }

    /// <summary>Clicks a drawn field value, then types into it.</summary>
    public void TypeInto(string shownText, string typed, int occurrence = 0)
    {
        Click(shownText, occurrence);
        Host.Input.Type(typed);
        Host.RunFrames(2);
    }

    public void Dispose()
    {
        Entered.Dispose();
        Host.Dispose();
    }
}
