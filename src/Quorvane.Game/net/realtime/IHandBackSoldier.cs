namespace Quorvane.Game.Net.Realtime;

/// <summary>What the room manager reads of a soldier before it hands the soldier back to a rejoined player.</summary>
public interface IHandBackSoldier
{
    /// <summary>The soldier's health controller reports it dead.</summary>
    bool IsDead { get; }

    float CurrentHealth { get; }

    float MaxHealth { get; }
}
