namespace Quorvane.Platform.UI.Events;

/// <summary>
/// A widget's event: listeners run in the order added; a listener added or removed while the event runs takes
/// effect from the next run. Clones of a widget start with no listeners.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = [];

    public int listenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in listeners.ToArray())
            listener();
    }
}
