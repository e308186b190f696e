namespace Quorvane.Platform.Testing;

/// <summary>A <see cref="HeadlessHost.RunUntil"/> condition did not come true within its frame budget.</summary>
public sealed class HeadlessTimeoutException(string message, int frames) : Exception(message)
{
    /// <summary>Frames run before giving up.</summary>
    public int Frames { get; } = frames;
}
