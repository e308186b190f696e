using Quorvane.Platform.App;
using Quorvane.Platform.Audio;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.Raylib;
using static Raylib_cs.Raylib;

namespace Quorvane.Desktop;

/// <summary>
/// The game's window: one world step and one draw per frame. <see cref="Run"/> loops until the window closes, the
/// game asks to quit, or a scripted run is done (its last frame goes to the screenshot file when one is asked for);
/// <see cref="Open"/> hands the frames to a caller that steps them itself.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private readonly World world;
    private readonly WorldRenderer renderer;
    private readonly IDisposable audio;
    private readonly FramePacer pacer;
    private bool focused;
    private bool closed;

    private DesktopWindow(World world, IInputSource input, int frameRate)
    {
        this.world = world;
        world.Services.Set(input);
        pacer = new FramePacer(frameRate);
        world.Services.Set(pacer);
        audio = AudioSystem.Install(world, RaylibAudioBackend.Open());
        focused = IsWindowFocused();
        renderer = new WorldRenderer();
    }

    /// <summary>True once the player closed the window.</summary>
    public static bool CloseRequested => WindowShouldClose();

    /// <summary>Opens the window over <paramref name="world"/>, read through <paramref name="input"/> (the window's own mouse and keyboard by default); null with the exit code when it cannot open.</summary>
    public static DesktopWindow? Open(WindowOptions options, World world, out int failed, IInputSource? input = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        return WindowHost.Open(options, out failed) ? new DesktopWindow(world, input ?? new RaylibInputSource(), options.TargetFps) : null;
    }

    /// <summary>Runs the program's loop, calling <paramref name="opened"/> once the window is open; returns the exit code.</summary>
    public static int Run(WindowOptions options, World world, AppInfo app, Func<int, bool> scriptDone, Func<int> scriptExitCode, Action? opened = null)
    {
        ArgumentNullException.ThrowIfNull(app);
        using var window = Open(options, world, out var failed);
        if (window is null)
        {
            return failed;
        }

        opened?.Invoke();

        var exitCode = 0;

        // One callback for the whole run, over the loop's own counters: a lambda made in the loop would be garbage every frame.
        var drawn = 1;
        var last = false;
        string? LastShot() => (last = scriptDone(drawn)) ? options.ScreenshotPath : null;
        Func<string?> lastShot = LastShot;
        for (; !CloseRequested && !app.IsQuitRequested; drawn++)
        {
            last = false;
            if (!window.Frame(GetFrameTime(), lastShot))
            {
                Console.Error.WriteLine($"The screenshot could not be written to {options.ScreenshotPath}.");
                exitCode = WindowHost.ExitScreenshotFailed;
            }

            if (last)
            {
                exitCode = exitCode == 0 ? scriptExitCode() : exitCode;
                break;
            }
        }

        world.NotifyApplicationQuit();
        return exitCode;
    }

    /// <summary>
    /// Steps the world by <paramref name="delta"/> seconds and draws it, saving the picture to the path
    /// <paramref name="screenshot"/> names after the step (none when it gives null); false when that file could not be written.
    /// </summary>
    public bool Frame(float delta, Func<string?>? screenshot = null)
    {
        if ((bool)IsWindowFocused() != focused)
        {
            focused = !focused;
            world.NotifyApplicationFocus(focused);
        }

        pacer.Follow(world);
        renderer.Prepare(world, GetScreenWidth(), GetScreenHeight());
        world.Step(delta);
        BeginDrawing();
        renderer.Draw(world);
        var saved = screenshot?.Invoke() is not { } path || Screenshot.Save(path);
        EndDrawing();
        return saved;
    }

    public void Dispose()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        renderer.Dispose();
        audio.Dispose();
        world.Services.Remove<IInputSource>();
        world.Services.Remove<FramePacer>();
        CloseWindow();
    }
}
