using Quorvane.Platform.UI;

namespace Quorvane.Game.Economy;

/// <summary>The lobby podium's light, which a case opening tints with the case's rarity.</summary>
public interface IPodiumEnvironment
{
    void ControlEnvironment(Color color, bool circlesOn);
}
