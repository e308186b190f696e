using System.Runtime.CompilerServices;
using Microsoft.Extensions.Time.Testing;
using Quorvane.Platform.Core;

namespace Quorvane.Platform.Testing;

/// <summary>
/// A world for tests, stepped at a fixed frame length (1/60 s) with a fake wall clock that advances with it and a
/// private temporary folder tree. Other parts of the host add their fakes in <c>ConfigureServices</c> (another
/// file of this partial class); a test adds its own through <see cref="HeadlessHostOptions.Configure"/>.
/// </summary>
public sealed partial class HeadlessHost : IDisposable
{
    public HeadlessHost(HeadlessHostOptions? options = null)
    {
        options ??= new HeadlessHostOptions();
        if (!float.IsFinite(options.FrameDelta) || options.FrameDelta <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(options), options.FrameDelta, "The frame length must be positive.");
        }

        FrameDelta = options.FrameDelta;
        Paths = HeadlessPaths.CreateTemporary();
        WallClock = new FakeTimeProvider(options.StartTime);
        World = new World(new WorldOptions
        {
            TimeProvider = WallClock,
            FixedDelta = options.FixedDelta,
            ContentRoot = options.ContentRoot ?? Paths.Content,
        });
        ConfigureServices();
        options.Configure?.Invoke(this);
    }

    public World World { get; }

    /// <summary>The wall clock behind realtime; advanced by one frame length per frame.</summary>
    public FakeTimeProvider WallClock { get; }

    public HeadlessPaths Paths { get; }

    public float FrameDelta { get; }

    /// <summary>The frame count: the number of the last frame run.</summary>
    public int Frame => World.Clock.FrameCount;

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        WallClock.Advance(TimeSpan.FromSeconds(FrameDelta));
        World.Step(FrameDelta);
    }

    public void RunFrames(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs as many frames as cover <paramref name="seconds"/> of unscaled time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)Math.Ceiling((seconds / FrameDelta) - 1e-4));

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (checked before each frame) and returns how many ran;
    /// throws <see cref="HeadlessTimeoutException"/> after <paramref name="maxFrames"/>.
    /// </summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 600, [CallerArgumentExpression(nameof(condition))] string? description = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var ran = 0; ; ran++)
        {
            using (World.Enter())
            {
                if (condition())
                {
                    return ran;
                }
            }

            if (ran == maxFrames)
            {
                throw new HeadlessTimeoutException(
                    $"Still waiting after {ran} frames (frame {Frame}, {World.Clock.Time:0.###} s game time) for: {description}", ran);
            }

            Step();
        }
    }

    public void Dispose()
    {
        World.Dispose();
        ReleaseServices();
        Paths.Dispose();
    }

    /// <summary>Registers the platform services' headless stand-ins into <see cref="World"/>.</summary>
    partial void ConfigureServices();

    /// <summary>Lets go of what the stand-ins hold outside the world.</summary>
    partial void ReleaseServices();
}
