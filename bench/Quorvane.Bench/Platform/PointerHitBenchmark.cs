using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvane.Bench.Frame;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI.Events;
using Quorvane.Platform.UI;

namespace Quorvane.Bench.Platform;

/// <summary>
/// The raycast of every canvas that pointer dispatch ran each frame, over the frame harness's 200-element canvas:
/// a still pointer over an unchanged layout now skips it.
/// </summary>
[MemoryDiagnoser]
public class PointerHitBenchmark
{
    private readonly List<RaycastResult> hits = [];
    private World world = null!;
    private UiSystem ui = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        FrameScene.Build(world, 0);
        ui = world.Services.Get<UiSystem>();
        ui.ScreenSize = new Vector2(1280, 720);
        for (var i = 0; i < 10; i++)
            world.Step(1 / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public int RaycastEveryCanvas()
    {
        ui.RaycastAll(new Vector2(640, 360), hits);
        return hits.Count;
    }
}
