namespace Quorvane.Game.Core;

/// <summary>The boosters a soldier can pick up in battle.</summary>
public enum BoosterType
{
    heal,
    damage,
    invisibility,
    shield,
    speed,
    none,
}
