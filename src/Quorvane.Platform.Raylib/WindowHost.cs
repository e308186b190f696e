using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// Runs a world in a native window: one world step and one draw per frame at the rate the game asks for. The world
/// keeps stepping while the window is unfocused or minimised; focus and minimise changes are passed on to
/// the behaviours. Alt+Enter toggles fullscreen.
/// </summary>
public sealed class WindowHost
{
    public const int ExitNoDisplay = 2;
    public const int ExitWindowFailed = 3;
    public const int ExitScreenshotFailed = 4;

    private readonly WindowOptions _options;

    public WindowHost(WindowOptions? options = null) => _options = options ?? new WindowOptions();

    /// <summary>The frames drawn so far by <see cref="Run"/>.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Opens the window, or explains on standard error why it cannot and returns false.</summary>
    public static bool Open(WindowOptions options, out int exitCode)
    {
        exitCode = 0;
        using var display = DisplayProbe.Connect(out var reason);
        if (display is null)
        {
            Console.Error.WriteLine(reason);
            exitCode = ExitNoDisplay;
            return false;
        }

        SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: on software GL it multiplies the cost of every pixel.
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        InitWindow(options.Width, options.Height, options.Title);
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened (no usable OpenGL context).");
            exitCode = ExitWindowFailed;
            return false;
        }

        SetWindowMinSize(options.MinWidth, options.MinHeight);
        SetTargetFPS(options.TargetFps);
        SetExitKey(KeyboardKey.Null);
        return true;
    }

    /// <summary>Runs until the window closes (or the scripted frame count is reached); returns the exit code.</summary>
    public int Run(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!Open(_options, out var failed))
            return failed;

        var exitCode = 0;
        var input = new RaylibInputSource();
        var pacer = new FramePacer(_options.TargetFps);
        world.Services.Set<IInputSource>(input);
        bool focused = IsWindowFocused();
        bool minimised = IsWindowMinimized();
        try
        {
            using var renderer = new WorldRenderer();
            while (!WindowShouldClose())
            {
                if ((IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt)) && IsKeyPressed(KeyboardKey.Enter))
                    ToggleBorderlessWindowed();
                Notify(world, ref focused, ref minimised);
                pacer.Follow(world);
                renderer.Prepare(world, GetScreenWidth(), GetScreenHeight());

                // A scripted run steps whole target frames, so what it shows after N frames does not depend
                // on how fast this machine draws.
                world.Step(_options.Frames is null ? GetFrameTime() : 1f / _options.TargetFps);

                BeginDrawing();
                renderer.Draw(world);
                FramesDrawn++;
                var last = _options.Frames is { } frames && FramesDrawn >= frames;
                if (last && _options.ScreenshotPath is { } path && !Screenshot.Save(path))
                {
                    Console.Error.WriteLine($"The screenshot could not be written to {path}.");
                    exitCode = ExitScreenshotFailed;
                }

                EndDrawing();
                if (last)
                    break;
            }

            world.NotifyApplicationQuit();
        }
        finally
        {
            world.Services.Remove<IInputSource>();
            CloseWindow();
        }

        return exitCode;
    }

    private static void Notify(World world, ref bool focused, ref bool minimised)
    {
        var nowFocused = IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            world.NotifyApplicationFocus(focused);
        }

        var nowMinimised = IsWindowMinimized();
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            world.NotifyApplicationPause(minimised);
        }
    }
}
