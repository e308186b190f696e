namespace Quorvane.Game.Battle;

/// <summary>
/// The listeners of a soldier's event, as an event's own delegate list would hold them (added at the end, the last
/// equal one removed, those there were when it was raised all told), but taking one off allocates nothing: a
/// soldier's parts leave its events when its body is cleared away.
/// </summary>
public sealed class ListenerList<T>
{
    private readonly List<Action<T>> _listeners = [];
    private ListenerSnapshot<Action<T>> _snapshot;

    public int Count => _listeners.Count;

    public void Add(Action<T>? listener)
    {
        if (listener is not null)
        {
            _listeners.Add(listener);
            _snapshot.Reserve(_listeners.Count);
        }
    }

    public void Remove(Action<T>? listener)
    {
        var at = listener is null ? -1 : _listeners.LastIndexOf(listener);
        if (at >= 0)
        {
            _listeners.RemoveAt(at);
        }
    }

    public void Clear() => _listeners.Clear();

    public void Invoke(T argument)
    {
        var count = _listeners.Count;
        if (count == 0)
        {
            return;
        }

        var copy = _snapshot.Take(_listeners);
        try
        {
            for (var i = 0; i < count; i++)
            {
                copy[i](argument);
            }
        }
        finally
        {
            _snapshot.Return(copy, count);
        }
    }
}
