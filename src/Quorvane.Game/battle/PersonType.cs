namespace Quorvane.Game.Battle;

/// <summary>Who a soldier is to the local player: its own side, the enemy side, or the local player itself.</summary>
public enum PersonType
{
    Radiant = 0,
    Dire = 1,
    Player = 2,
}
