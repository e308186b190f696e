namespace Quorvane.Game.Battle;

/// <summary>A notification without arguments: listeners run in the order they were added.</summary>
public class ListenerEvent
{
    private readonly List<Action> _listeners = [];
    private ListenerSnapshot<Action> _snapshot;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
        _snapshot.Reserve(_listeners.Count);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    public bool Has(Action listener) => _listeners.Contains(listener);

    /// <summary>Runs the listeners there were when it was called, even if one of them adds or removes listeners.</summary>
    public void Invoke()
    {
        var count = _listeners.Count;
        if (count == 0)
        {
            return;
        }

        // The kept copy: a weapon's shot event is raised on every shot.
        var copy = _snapshot.Take(_listeners);
        try
        {
            for (var i = 0; i < count; i++)
            {
                copy[i]();
            }
        }
        finally
        {
            _snapshot.Return(copy, count);
        }
    }
}
