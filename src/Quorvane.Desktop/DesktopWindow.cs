using Quorvane.Platform.App;
using Quorvane.Platform.Audio;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.Raylib;
using static Raylib_cs.Raylib;

namespace Quorvane.Desktop;

/// <summary>
/// The game's window loop: one world step and one draw per frame until the window closes, the game asks to quit,
/// or a scripted run is done (its last frame goes to the screenshot file when one is asked for).
/// </summary>
public sealed class DesktopWindow(WindowOptions window)
{
    public int Run(World world, AppInfo app, Func<int, bool> scriptDone, Func<int> scriptExitCode)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(app);
        if (!WindowHost.Open(window, out var failed))
        {
            return failed;
        }

        var exitCode = 0;
        world.Services.Set<IInputSource>(new RaylibInputSource());
        var audio = AudioSystem.Install(world, RaylibAudioBackend.Open());
        bool focused = IsWindowFocused();
        try
        {
            using var renderer = new WorldRenderer();
            for (var drawn = 0; !WindowShouldClose() && !app.IsQuitRequested;)
            {
                if ((bool)IsWindowFocused() != focused)
                {
                    focused = !focused;
                    world.NotifyApplicationFocus(focused);
                }

                renderer.Prepare(world, GetScreenWidth(), GetScreenHeight());
                world.Step(GetFrameTime());
                BeginDrawing();
                renderer.Draw(world);
                drawn++;
                var last = scriptDone(drawn);
                if (last && window.ScreenshotPath is { } path && !Screenshot.Save(path))
                {
                    Console.Error.WriteLine($"The screenshot could not be written to {path}.");
                    exitCode = WindowHost.ExitScreenshotFailed;
                }

                EndDrawing();
                if (last)
                {
                    exitCode = exitCode == 0 ? scriptExitCode() : exitCode;
                    break;
                }
            }

            world.NotifyApplicationQuit();
        }
        finally
        {
            audio.Dispose();
            world.Services.Remove<IInputSource>();
            CloseWindow();
        }

        return exitCode;
    }
}
