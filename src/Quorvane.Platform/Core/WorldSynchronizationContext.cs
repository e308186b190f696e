namespace Quorvane.Platform.Core;

/// <summary>Installed while a world steps, so awaits in game code resume on the main thread in a later frame.</summary>
internal sealed class WorldSynchronizationContext(World world) : SynchronizationContext
{
    public override void Post(SendOrPostCallback d, object? state) => world.Post(() => d(state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (!world.IsMainThread)
        {
            throw new NotSupportedException("Blocking sends to the main thread are not supported; post instead.");
        }

        d(state);
    }

    public override SynchronizationContext CreateCopy() => this;
}
