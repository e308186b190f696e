using System.Buffers;

namespace Quorvane.Game.Battle;

/// <summary>A notification without arguments: listeners run in the order they were added.</summary>
public class ListenerEvent
{
    private readonly List<Action> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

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

        // A pooled copy: a weapon's shot event is raised on every shot.
        var copy = ArrayPool<Action>.Shared.Rent(count);
        try
        {
            _listeners.CopyTo(copy);
            for (var i = 0; i < count; i++)
            {
                copy[i]();
            }
        }
        finally
        {
            ArrayPool<Action>.Shared.Return(copy, clearArray: true);
        }
    }
}
