using Quorvane.Platform.App;
using Quorvane.Platform.Core;
using static Raylib_cs.Raylib;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// Keeps the window's frame-rate cap on the rate the game asks for (<see cref="AppInfo.TargetFrameRate"/>), read
/// once a frame; a request of 0 or less leaves the window's own rate. The cap changes only when the request does.
/// </summary>
public sealed class FramePacer
{
    private readonly int windowRate;
    private readonly Action<int> apply;

    /// <summary>A pacer for a window opened at <paramref name="windowRate"/>, changing the cap through <paramref name="apply"/> (the window's by default).</summary>
    public FramePacer(int windowRate, Action<int>? apply = null)
    {
        this.windowRate = windowRate;
        this.apply = apply ?? SetTargetFPS;
        Target = windowRate;
    }

    /// <summary>The frame rate the window aims for now.</summary>
    public int Target { get; private set; }

    /// <summary>Applies the rate the world's application information asks for, when it differs from the cap in force.</summary>
    public void Follow(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var requested = world.Services.TryGet<AppInfo>()?.TargetFrameRate ?? 0;
        var target = requested > 0 ? requested : windowRate;
        if (target != Target)
        {
            Target = target;
            apply(target);
        }
    }
}
