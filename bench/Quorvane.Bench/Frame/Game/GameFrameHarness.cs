/*
 * Measures whole frames of the game's own scenes against bare Raylib and the 60 fps budget. Run
 * turns the options into a list of scene makers, runs each one headless, then each one in a shared
 * window. Windowed measures a scene while recording one frame, which DrawReplay then draws again
 * for comparison. Settle first steps a scene until it is ready, and Frame does one timed windowed
 * step and draw. Console output is muted during the runs and restored before Print writes the
 * tables.
 */
using System.Diagnostics;
using System.Globalization;
using Quorvane.Platform.Core;
using Quorvane.Platform.Raylib;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.UI;
using static Raylib_cs.Raylib;

namespace Quorvane.Bench.Frame.Game;

/// <summary>
/// Frame benchmark of the game's own scenes: the lobby of a returning player and a five-against-five battle with its
/// HUD, each run headless (step and canvas draw-list collection) and in a window (step and draw), beside a bare
/// Raylib loop replaying one recorded windowed frame. Prints p50/p99 frame times, mesh draws and bytes allocated
/// per frame, the ratio to the bare loop and to the 60 fps budget.
/// </summary>
internal static class GameFrameHarness
{
    /// <summary>
    /// About 16.67 ms. The budget column divides the p99 frame time by it, so 25 ms prints as 1.50.
    /// </summary>
    public const double BudgetMs = 1000.0 / 60;
    private const float FrameDelta = 1 / 60f;
    /// <summary>
    /// Limit for one call of Settle, so each run of a scene gets the full time.
    /// </summary>
    private static readonly TimeSpan MaxSetup = TimeSpan.FromSeconds(90);

    public static int Run(IReadOnlyList<string> args)
    {
        var frames = FrameHarness.Option(args, "--frames", 600);
        var warmup = FrameHarness.Option(args, "--warmup", 120);
        var width = FrameHarness.Option(args, "--width", 1280);
        var height = FrameHarness.Option(args, "--height", 720);
        // Null means that the option was not given, and the scene then keeps the quality level it
        // starts with.
        int? quality = FrameHarness.Value(args, "--quality") is { } q ? int.Parse(q, CultureInfo.InvariantCulture) : null;
        // Replaces the default pair entirely. The "pictures" scenes run when named here, not by
        // default.
        var only = FrameHarness.Value(args, "--scenes")?.Split(',') ?? ["lobby", "battle"];
        var probe = args.Contains("--probe");
        var sample = args.Contains("--allocations");
        var shots = FrameHarness.Value(args, "--screenshots");
        var windowed = DisplayProbe.TryFindDisplay(out var reason);
        if (!windowed)
            Console.Error.WriteLine(reason + " Windowed runs are skipped.");

        // The game logs every request and answer to the console; only the table is wanted there.
        var console = Console.Out;
        // Stays in force until the finally block below, so anything written to standard output
        // before that is lost. Messages to the error stream still appear.
        Console.SetOut(TextWriter.Null);
        // One account serves both the headless and the windowed lobby run, so it is made once and
        // released after the last scene. It is not created when the lobby is left out.
        var account = only.Contains("lobby") ? LobbyAccount.CreateAsync().GetAwaiter().GetResult() : null;
        // Holds factories rather than scenes, because every run disposes its scene and the next
        // one needs a fresh one.
        var makers = new List<Func<IGameScene>>();
        if (account is not null)
            makers.Add(() => new LobbyScene(account));
        if (only.Contains("battle"))
            makers.Add(() => new TeamBattleScene());
        if (only.Contains("pictures"))
        {
            // Frames first: the first scene of a run also pays for the code's first compilation.
            makers.Add(() => new ItemGridScene(pictures: false));
            makers.Add(() => new ItemGridScene(pictures: true));
        }

        var results = new List<FrameSamples>();
        try
        {
            foreach (var make in makers)
                results.Add(Headless(make, quality, width, height, warmup, frames, sample));
            // Raylib reads config flags when the window is created, so the multisampling flag has
            // to be set before Open.
            if (windowed)
            {
                // Multisampling as the window once had it, to compare; Raylib adds these flags to the window's own.
                if (args.Contains("--msaa"))
                    SetConfigFlags(Raylib_cs.ConfigFlags.Msaa4xHint);

                // One window for every windowed run: reopening races the X server's reset after a close.
                if (!WindowHost.Open(new WindowOptions { Title = "Frame benchmark", Width = width, Height = height, TargetFps = 0 }, out var exit))
                    return exit;
                try
                {
                    // AddRange walks the lazy Windowed sequence to its end, so a scene's runs are
                    // finished and its resources disposed before the next is made, and all of it
                    // while the window is open.
                    foreach (var make in makers)
                        results.AddRange(Windowed(make, quality, warmup, frames, probe, shots));
                }
                finally
                {
                    CloseWindow();
                }
            }
        }
        finally
        {
            // Also runs when the window fails to open or a scene throws. Blocking is needed here
            // because Run is synchronous.
            account?.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Console.SetOut(console);
        }

        Print(results, frames, width, height, quality, probe);
        return 0;
    }

    /// <summary>
    /// Runs one scene without a window: set the size, settle, warm up, then measure step and canvas
    /// collection. The optional sampler lives as long as the scene and adds allocations by type.
    /// </summary>
    private static FrameSamples Headless(Func<IGameScene> make, int? quality, int width, int height, int warmup, int frames, bool sample)
    {
        using var scene = make();
        if (quality is { } level)
            scene.App.QualityLevel = level;
        var size = new System.Numerics.Vector2(width, height);
        // No window can report a size, so the render scene, the UI system and the app are each
        // told the same one, before the first step.
        RenderScene.Of(scene.World).ScreenSize = size;
        var ui = scene.World.Services.Get<UiSystem>();
        ui.ScreenSize = size;
        (scene.App.ScreenWidth, scene.App.ScreenHeight) = (width, height);
        var items = new List<UiDrawItem>();
        var samples = new FrameSamples(scene.Name, "headless");
        using var sampler = sample ? new AllocationSampler() : null;
        Settle(scene, () => scene.World.Step(FrameDelta));

        for (var frame = 0; frame < warmup + frames; frame++)
        {
            // Turned on with the first measured frame, so that settling and warm-up do not count
            // towards the types.
            if (sampler is not null)
                sampler.Recording = frame >= warmup;
            // BotsMade is a running total; the difference after the step is the number made in
            // this frame.
            var bots = scene.BotsMade;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            scene.World.Step(FrameDelta);
            var drawStart = Stopwatch.GetTimestamp();
            ui.CollectDrawItems(items);
            var end = Stopwatch.GetTimestamp();
            // Read before the sample is stored, so growth of the sample lists stays out of the
            // figure.
            var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (frame >= warmup)
                samples.Add(drawStart - start, end - drawStart, allocated, scene.BotsMade - bots);
        }

        if (sampler is not null)
        {
            sampler.Recording = false;
            // Spreads the sampled total over the measured frames in whole numbers: 6,000,000 bytes
            // over 600 frames print as 10000 B/frame.
            samples.Allocations = [.. sampler.Top(15).Select(p => $"{p.Bytes / frames,8} B/frame  {p.Type}")];
        }

        return samples;
    }

    /// <summary>
    /// An iterator: nothing runs until the caller enumerates it, which must happen while the window
    /// is open. Scene and renderer stay undisposed until the enumeration ends, and the replays need
    /// that, since they draw GPU meshes recorded from this renderer.
    /// </summary>
    private static IEnumerable<FrameSamples> Windowed(Func<IGameScene> make, int? quality, int warmup, int frames, bool probe, string? shots)
    {
        using var scene = make();
        if (quality is { } level)
            scene.App.QualityLevel = level;
        using var renderer = new WorldRenderer();
        var samples = new FrameSamples(scene.Name, "windowed");
        var recording = new SceneRecording();
        var ui = new List<UiDrawItem>();
        Settle(scene, () => Frame(scene.World, renderer));

        // Both starting values are taken again when the loop reaches the end of the warm-up, so
        // the growth reported is that of the measured frames.
        var memoryStart = Environment.WorkingSet;
        var meshesStart = renderer.UploadedMeshes;
        // The recorded frame (and its screenshot) comes just before the measured ones: writing the recording allocates.
        for (var frame = 0; frame <= warmup + frames; frame++)
        {
            // The loop runs one frame longer than the headless one to fit in the recording. With
            // 120 warm-up and 600 measured frames, 0 to 119 warm up, 120 is recorded and 121 to
            // 720 are measured.
            if (frame == warmup)
            {
                renderer.RecordNextFrame(recording);
                memoryStart = Environment.WorkingSet;
                meshesStart = renderer.UploadedMeshes;
            }

            var bots = scene.BotsMade;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            // A screenshot is taken in the recorded frame alone, and is named after the first word
            // of the scene's name.
            var (update, draw) = Frame(scene.World, renderer, frame == warmup && shots is not null ? Path.Combine(shots, scene.Name.Split(' ')[0] + ".png") : null);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (frame > warmup)
            {
                samples.Add(update, draw, allocated, scene.BotsMade - bots);
                samples.AddDraws(renderer.MeshDraws);
                samples.AddVertices(renderer.MeshVertices);
            }

            // Collected before the world steps again, so the canvas items belong to the same
            // moment as the recorded meshes.
            if (frame == warmup)
                scene.World.Services.Get<UiSystem>().CollectDrawItems(ui);
        }

        samples.Heaviest = [.. recording.HeaviestMeshes(12).Select(m => $"{m.Vertices,8} vertices in {m.Draws,3} draws  {m.Mesh}")];
        // Bytes to MB by 1024 * 1024. A start above zero is also how Print recognises rows that
        // have memory and mesh figures.
        samples.WorkingSet = (memoryStart / 1048576.0, Environment.WorkingSet / 1048576.0);
        samples.GpuMeshes = (meshesStart, renderer.UploadedMeshes);
        yield return samples;
        var files = new SpriteFiles(scene.World.Resources.ContentRoot, scene.App.ImageCachePath);
        // The plain replay comes with every windowed run, since the ratio columns depend on it.
        yield return DrawReplay.Run(scene.Name, recording, ui, files, warmup, frames);
        if (probe)
        {
            // Is the frame bound by filling pixels or by issuing draws? Half the pixels, then half the draws.
            yield return DrawReplay.Run(scene.Name, recording, ui, files, warmup, frames, pixelScale: MathF.Sqrt(0.5f));
            yield return DrawReplay.Run(scene.Name, recording, ui, files, warmup, frames, drawStride: 2);
            // The last three replays leave out the canvas, the meshes and then both. The final one
            // merely clears and presents, which gives the floor under the others.
            yield return DrawReplay.Run(scene.Name, recording, ui, files, warmup, frames, canvas: false);
            yield return DrawReplay.Run(scene.Name, recording, ui, files, warmup, frames, meshes: false);
            yield return DrawReplay.Run(scene.Name, recording, ui, files, warmup, frames, meshes: false, canvas: false);
        }
    }

    /// <summary>Steps the scene until it is ready, no faster than real time, since it waits on the backend's answers.</summary>
    private static void Settle(IGameScene scene, Action frame)
    {
        // Runs on the wall clock, because the answers awaited arrive in real time however many
        // steps are made.
        var clock = Stopwatch.StartNew();
        while (!scene.Ready)
        {
            // Checked between frames, so a frame that is under way is not cut short. A scene that
            // is ready at once never gets here.
            if (clock.Elapsed > MaxSetup)
                throw new InvalidOperationException($"{scene.Name} was not ready after {MaxSetup.TotalSeconds:0} s.");
            var start = clock.Elapsed;
            frame();
            // Sleeps for what is left of the frame: after 5 ms of work about 11.7 ms remain. A
            // frame longer than 16.7 ms is followed by the next without a pause.
            var wait = TimeSpan.FromSeconds(FrameDelta) - (clock.Elapsed - start);
            if (wait > TimeSpan.Zero)
                Thread.Sleep(wait);
        }
    }

    /// <summary>
    /// Does one windowed frame and returns its two spans in Stopwatch ticks, which FrameSamples
    /// converts to milliseconds. Preparing the renderer counts as update.
    /// </summary>
    private static (long Update, long Draw) Frame(World world, WorldRenderer renderer, string? screenshot = null)
    {
        var start = Stopwatch.GetTimestamp();
        renderer.Prepare(world, GetScreenWidth(), GetScreenHeight());
        world.Step(FrameDelta);
        var drawStart = Stopwatch.GetTimestamp();
        BeginDrawing();
        // The screenshot must come between drawing and EndDrawing, while the finished picture is
        // still in the back buffer. Its cost falls into the draw span, so callers should not ask
        // for one in a measured frame.
        renderer.Draw(world);
        if (screenshot is not null)
            Screenshot.Save(screenshot);
        EndDrawing();
        return (drawStart - start, Stopwatch.GetTimestamp() - drawStart);
    }

    private static void Print(List<FrameSamples> results, int frames, int width, int height, int? quality, bool probe)
    {
        Console.WriteLine($"Game frame benchmark at {width}x{height}, quality {(quality?.ToString(CultureInfo.InvariantCulture) ?? "default")}, {frames} frames each (ms; budget {BudgetMs:0.0} ms)");
        Console.WriteLine($"{"scene",-18} {"mode",-12} {"update p50",10} {"draw p50",9} {"frame p50",10} {"p99",8} {"draws",7} {"vertices",9} {"bytes/frame",12} {"alloc frames",13} {"quiet B/frame",14} {"B/spawn",8} {"x bare p50",11} {"p99",6} {"x budget p99",13} {"working set MB",16} {"GPU meshes",12}");
        foreach (var r in results)
        {
            // Matches scene and exact mode, so probe replays, which carry other mode names, are
            // not taken for the yardstick.
            var bare = results.FirstOrDefault(b => b.Scene == r.Scene && b.Mode == "bare Raylib");
            // Ratios belong to the windowed row. Other rows get blanks of the same widths, 11 and
            // 6, to keep the later columns aligned.
            var ratio = r.Mode == "windowed" && bare is not null ? $"{r.FrameP50 / bare.FrameP50,11:0.00} {r.FrameP99 / bare.FrameP99,6:0.00}" : $"{"",11} {"",6}";
            var memory = r.WorkingSet.Start > 0 ? $"{r.WorkingSet.Start,7:0} -> {r.WorkingSet.End,4:0}" : "";
            var meshes = r.WorkingSet.Start > 0 ? $"{r.GpuMeshes.Start,5} -> {r.GpuMeshes.End,3}" : "";
            // Empty rather than zero when no bot was made, as there is nothing to divide by.
            var spawn = r.BytesPerSpawn is { } perSpawn ? perSpawn.ToString("0", CultureInfo.InvariantCulture) : "";
            Console.WriteLine($"{r.Scene,-18} {r.Mode,-12} {r.UpdateP50,10:0.000} {r.DrawP50,9:0.000} {r.FrameP50,10:0.000} {r.FrameP99,8:0.000} {r.DrawsPerFrame,7:0} {r.VerticesPerFrame,9:0} {r.BytesPerFrame,12:0} {r.AllocatingShare,13:0.0%} {r.QuietBytesPerFrame,14:0.0} {spawn,8} {ratio} {r.FrameP99 / BudgetMs,13:0.00} {memory,16} {meshes,12}");
        }

        // Heaviest meshes are gathered in every windowed run but listed only with --probe.
        foreach (var r in results.Where(r => r.Heaviest.Count > 0 && probe))
        {
            Console.WriteLine($"Heaviest meshes of one {r.Scene} frame:");
            foreach (var line in r.Heaviest)
                Console.WriteLine("  " + line);
        }

        // Filled by headless runs under --allocations; other results have an empty list and are
        // skipped.
        foreach (var r in results.Where(r => r.Allocations.Count > 0))
        {
            Console.WriteLine($"Sampled allocations, {r.Scene} {r.Mode} (about one sample per 100 KB):");
            foreach (var line in r.Allocations)
                Console.WriteLine("  " + line);
        }
    }
}
