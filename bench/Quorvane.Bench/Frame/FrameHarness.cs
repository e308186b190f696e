/*
 * Measures the platform layer's frame cost on the synthetic scene and compares it with bare
 * Raylib. Run reads the options, completes the headless runs, then opens one window in which a
 * platform run and a bare run alternate for each soldier count. All of them return FrameSamples,
 * which Print lists and pairs by scene name to form ratios. Value and Option are the small
 * argument readers that GameFrameHarness uses as well.
 */
using System.Diagnostics;
using System.Globalization;
using Quorvane.Platform.Core;
using Quorvane.Platform.Raylib;
using Quorvane.Platform.UI;
using static Raylib_cs.Raylib;

namespace Quorvane.Bench.Frame;

/// <summary>
/// Frame benchmark of the platform layer: a scene of N soldiers and a 200-element canvas, run headless
/// (update, plus collecting the canvas draw list) and in a window (update, draw), beside a bare Raylib loop
/// drawing the same things. Prints p50 and p99 times and bytes allocated per frame.
/// Run: <c>xvfb-run -a dotnet run -c Release --project bench/Quorvane.Bench -- frame synthetic [--frames 600] [--soldiers 10,50]</c>.
/// </summary>
public static class FrameHarness
{
    private const float FrameDelta = 1 / 60f;

    public static int Run(IReadOnlyList<string> args)
    {
        var frames = Option(args, "--frames", 600);
        var warmup = Option(args, "--warmup", 120);
        // A list such as "10,50" gives one set of runs per number; without the option the counts
        // are 10 and 50. Text that is not a whole number throws.
        var soldierCounts = Value(args, "--soldiers")?.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray() ?? [10, 50];
        var windowed = DisplayProbe.TryFindDisplay(out var reason);
        if (!windowed)
            Console.Error.WriteLine(reason + " Windowed runs are skipped.");

        // A discarded pass first, so every measured run sees fully compiled code.
        Headless(soldierCounts[0], warmup, frames);
        // ToList runs the headless passes here and now, before a window exists, and gives a list
        // that the windowed results can join.
        var results = soldierCounts.Select(n => Headless(n, warmup, frames)).ToList();
        // If the window cannot be opened, Run ends with the exit code from Open and prints no
        // table.
        if (windowed)
        {
            // One window for every windowed run: reopening races the X server's reset after a close.
            if (!WindowHost.Open(new WindowOptions { Title = "Frame benchmark", TargetFps = 0 }, out var exit))
                return exit;
            try
            {
                foreach (var soldiers in soldierCounts)
                {
                    // Both runs build the same scene text from the soldier count, which is what
                    // lets Print pair them.
                    results.Add(Windowed(soldiers, warmup, frames));
                    results.Add(BareRaylibLoop.Run(soldiers, warmup, frames));
                }
            }
            finally
            {
                CloseWindow();
            }
        }

        Print(results, frames);
        return 0;
    }

    /// <summary>
    /// Steps a fresh world without a window. The canvas has no real screen to fill, so its size is
    /// set by hand, and collecting the draw items stands where drawing would be timed.
    /// </summary>
    private static FrameSamples Headless(int soldiers, int warmup, int frames)
    {
        using var world = new World();
        FrameScene.Build(world, soldiers);
        var ui = world.Services.Get<UiSystem>();
        ui.ScreenSize = new System.Numerics.Vector2(1280, 720);
        var items = new List<UiDrawItem>();
        var samples = new FrameSamples($"{soldiers} soldiers + {FrameScene.CanvasElements} UI", "headless");
        for (var frame = 0; frame < warmup + frames; frame++)
        {
            // The counter covers the current thread alone, so allocations on other threads do not
            // show in the bytes column.
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            world.Step(FrameDelta);
            var drawStart = Stopwatch.GetTimestamp();
            ui.CollectDrawItems(items);
            var end = Stopwatch.GetTimestamp();
            if (frame >= warmup)
                samples.Add(drawStart - start, end - drawStart, GC.GetAllocatedBytesForCurrentThread() - bytes);
        }

        return samples;
    }

    /// <summary>
    /// Needs the window that Run has opened. The renderer is declared after the world and is
    /// therefore disposed before it.
    /// </summary>
    private static FrameSamples Windowed(int soldiers, int warmup, int frames)
    {
        using var world = new World();
        FrameScene.Build(world, soldiers);
        using var renderer = new WorldRenderer();
        var samples = new FrameSamples($"{soldiers} soldiers + {FrameScene.CanvasElements} UI", "windowed");
        for (var frame = 0; frame < warmup + frames; frame++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            // Prepare counts as update time, so the draw span starts at BeginDrawing and ends when
            // EndDrawing returns.
            renderer.Prepare(world, GetScreenWidth(), GetScreenHeight());
            world.Step(FrameDelta);
            var drawStart = Stopwatch.GetTimestamp();
            BeginDrawing();
            renderer.Draw(world);
            EndDrawing();
            var end = Stopwatch.GetTimestamp();
            if (frame >= warmup)
                samples.Add(drawStart - start, end - drawStart, GC.GetAllocatedBytesForCurrentThread() - bytes);
        }

        return samples;
    }

    private static void Print(List<FrameSamples> results, int frames)
    {
        Console.WriteLine($"Frame benchmark, {frames} frames each (times in ms; draw = canvas draw-list collection when headless)");
        Console.WriteLine($"{"scene",-24} {"mode",-12} {"update p50",10} {"p99",8} {"draw p50",10} {"p99",8} {"frame p50",10} {"p99",8} {"bytes/frame",12}");
        foreach (var r in results)
            Console.WriteLine($"{r.Scene,-24} {r.Mode,-12} {r.UpdateP50,10:0.000} {r.UpdateP99,8:0.000} {r.DrawP50,10:0.000} {r.DrawP99,8:0.000} {r.FrameP50,10:0.000} {r.FrameP99,8:0.000} {r.BytesPerFrame,12:0}");
        // A ratio needs both windowed modes of a scene, so nothing is printed here after a
        // headless-only run. The check on the bare median avoids dividing by zero, for example
        // when no frames were measured.
        foreach (var group in results.GroupBy(r => r.Scene))
        {
            var layer = group.FirstOrDefault(r => r.Mode == "windowed");
            var bare = group.FirstOrDefault(r => r.Mode == "bare Raylib");
            if (layer is not null && bare is not null && bare.FrameP50 > 0)
                Console.WriteLine($"{group.Key}: layer / bare Raylib frame time = {layer.FrameP50 / bare.FrameP50:0.00} (p50), {layer.FrameP99 / bare.FrameP99:0.00} (p99)");
        }
    }

    /// <summary>
    /// Returns the argument after the first match of the name. The loop stops one short of the end,
    /// so a name in last place has no value and gives null.
    /// </summary>
    internal static string? Value(IReadOnlyList<string> args, string name)
    {
        for (var i = 0; i + 1 < args.Count; i++)
        {
            if (args[i] == name)
                return args[i + 1];
        }

        return null;
    }

    /// <summary>
    /// The fallback applies when the name has no value; a value that is present but not a whole
    /// number throws instead.
    /// </summary>
    internal static int Option(IReadOnlyList<string> args, string name, int fallback) =>
        Value(args, name) is { } text ? int.Parse(text, CultureInfo.InvariantCulture) : fallback;
}
