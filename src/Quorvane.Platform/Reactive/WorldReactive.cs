using Quorvane.Platform.Core;
using R3;

namespace Quorvane.Platform.Reactive;

/// <summary>The world's reactive providers; pass them to R3 operators that take a frame or time provider.</summary>
public sealed class WorldReactive : IDisposable
{
    private readonly WorldFrameProvider frames;
    private readonly GameTimeProvider scaled;
    private readonly GameTimeProvider unscaled;

    internal WorldReactive(World world)
    {
        frames = new WorldFrameProvider(world.Clock, world.Report);
        scaled = new GameTimeProvider(world.Clock, scaled: true, world.Report);
        unscaled = new GameTimeProvider(world.Clock, scaled: false, world.Report);
    }

    public FrameProvider FrameProvider => frames;

    /// <summary>Scaled game time: stops at time scale 0.</summary>
    public TimeProvider TimeProvider => scaled;

    public TimeProvider UnscaledTimeProvider => unscaled;

    public void Dispose()
    {
        frames.Clear();
        scaled.Clear();
        unscaled.Clear();
    }

    internal void Step()
    {
        frames.Run();
        scaled.Run();
        unscaled.Run();
    }
}
