namespace Quorvane.Game.Battle;

/// <summary>Asked first by the damage step: may change a hit in place before the health controller sees it.</summary>
public interface IDamageResistor
{
    void ResistDamage(vDamage damage);
}
