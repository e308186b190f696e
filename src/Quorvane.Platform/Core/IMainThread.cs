namespace Quorvane.Platform.Core;

/// <summary>
/// The thread that runs game logic. Work from other threads (HTTP completions, socket events, SDK callbacks)
/// is posted here and runs in order during the next frame.
/// </summary>
public interface IMainThread
{
    /// <summary>Queues an action for the main thread. Safe to call from any thread.</summary>
    void Post(Action action);

    /// <summary>True when called on the thread that steps the world.</summary>
    bool IsMainThread { get; }
}
