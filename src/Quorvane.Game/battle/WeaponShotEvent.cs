using System.Numerics;

namespace Quorvane.Game.Battle;

/// <summary>The shot notification of a shooter weapon: listeners run in the order they were added.</summary>
public sealed class WeaponShotEvent : ListenerEvent
{
    /// <summary>The shot's spread; listeners that do not need it ignore it.</summary>
    public void Invoke(Vector3 dispersion)
    {
        _ = dispersion;
        Invoke();
    }
}
