namespace Quorvane.Game.Battle;

/// <summary>
/// The copy of a listener list that one raise walks, so listeners may add and remove listeners meanwhile. The list
/// keeps one copy of its own and grows it as listeners are added; only a raise from inside a raise of the same list
/// gets a new one. A shared pool would do, but it drops what sat unused through a full collection, and a rare event
/// (the local soldier's death) then pays for a new array again.
/// </summary>
internal struct ListenerSnapshot<TListener>
    where TListener : Delegate
{
    private TListener[]? _kept;
    private bool _taken;

    /// <summary>Room for <paramref name="count"/> listeners in the kept copy, made now (when a listener is added) rather than at a raise.</summary>
    public void Reserve(int count)
    {
        if ((_kept?.Length ?? 0) < count)
        {
            _kept = new TListener[Math.Max(count, (_kept?.Length ?? 2) * 2)];
        }
    }

    /// <summary>The listeners as they are now, to walk; hand it back with <see cref="Return"/>.</summary>
    public TListener[] Take(List<TListener> listeners)
    {
        var count = listeners.Count;
        TListener[] copy;
        if (!_taken && _kept is { } kept && kept.Length >= count)
        {
            _taken = true;
            copy = kept;
        }
        else
        {
            copy = new TListener[count];
        }

        listeners.CopyTo(copy);
        return copy;
    }

    /// <summary>Ends the walk of <paramref name="copy"/>: it holds no listener after.</summary>
    public void Return(TListener[] copy, int count)
    {
        Array.Clear(copy, 0, count);
        if (ReferenceEquals(copy, _kept))
        {
            _taken = false;
        }
    }
}
