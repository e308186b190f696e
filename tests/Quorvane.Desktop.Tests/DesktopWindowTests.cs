using System.Numerics;
using Quorvane.Platform.App;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.Raylib;
using Quorvane.Platform.Rendering;

namespace Quorvane.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class DesktopWindowTests
{
    [Fact]
    public void The_program_loop_allocates_nothing_per_frame_once_warm()
    {
        if (!DisplayProbe.HasDisplay)
        {
            return;
        }

        using var world = new World();
        var app = new AppInfo { PersistentDataPath = Path.GetTempPath() };
        world.Services.Set(app);
        using var input = InputSystem.Install(world);
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new Vector3(0, 0, -5);
        camera.AddComponent<Camera>();
        Primitives.Create(PrimitiveType.Cube);

        // The loop asks after every frame whether the run is done: the bytes between two askings are that frame's.
        // The fewest over stretches of frames, as the runtime may allocate now and then while it optimises hot code.
        const int Stretch = 50, Frames = 600;
        long mark = 0, least = long.MaxValue;
        bool Done(int drawn)
        {
            if (drawn % Stretch == 0)
            {
                var now = GC.GetAllocatedBytesForCurrentThread();
                if (drawn > 2 * Stretch)
                {
                    least = Math.Min(least, now - mark);
                }

                mark = now;
            }

            return drawn >= Frames || least == 0;
        }

        var exit = DesktopWindow.Run(new WindowOptions { Title = "Loop", TargetFps = 0 }, world, app, Done, () => 0);

        Assert.Equal(0, exit);
        Assert.Equal(0, least);
    }
}
