using Quorvane.Platform.Logging;

namespace Quorvane.Game.Core;

/// <summary>
/// A named, argument-less state change. Raising it runs its listeners from the last registered to the first;
/// a listener may unregister itself from inside its response without disturbing the walk.
/// </summary>
public sealed class GameEvent
{
    public readonly List<IGameEventListener> eventListeners = [];

    public GameEvent(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
    }

    /// <summary>The event's name.</summary>
    public string name { get; }

    public string GetName() => name;

    public void Raise()
    {
        // The list is read afresh at every step, so a response may unregister listeners.
        for (var i = eventListeners.Count - 1; i >= 0; i--)
        {
            if (i >= eventListeners.Count)
            {
                continue;
            }

            try
            {
                eventListeners[i].OnEventRaised();
            }
            catch (Exception e)
            {
                // One broken view must not keep the others from refreshing.
                Log.Exception(e, "Listener of game event " + name);
            }
        }
    }

    /// <summary>Adds the listener unless it is registered already.</summary>
    public void RegisterListener(IGameEventListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!eventListeners.Contains(listener))
        {
            eventListeners.Add(listener);
        }
    }

    public void UnregisterListener(IGameEventListener listener) => eventListeners.Remove(listener);

    public override string ToString() => name;
}
