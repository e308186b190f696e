using System.Numerics;

namespace Quorvane.Game.Battle;

/// <summary>The shot notification of a shooter weapon: listeners run in the order they were added.</summary>
public sealed class WeaponShotEvent
{
    private readonly List<Action> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in _listeners.ToArray())
        {
            listener();
        }
    }

    /// <summary>The shot's spread; listeners that do not need it ignore it.</summary>
    public void Invoke(Vector3 dispersion)
    {
        _ = dispersion;
        Invoke();
    }
}
