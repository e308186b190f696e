/*
 * Names animator states; values are implicit, running from Hit = 0 to Death2 = 26, so inserting or
 * reordering a member renumbers those after it, while appending changes none.
 */
namespace Quorvane.Game.Battle;

/// <summary>The states of the soldier's animator, played by name.</summary>
public enum AnimationStates
{
    Hit,
    Death,
    ShootQueue,
    ShootSingle,
    Crit,
    Dodge,
    IdleRifle,
    IdlePistol,
    EmptyIdleAngry,
    EmptyIdleCheerful,
    EmptyIdleCalm,
    AngryApplause,
    AngryHello,
    AngryThreaten,
    AngryMistake,
    AngryTaunt,
    CalmApplause,
    CalmHello,
    CalmThreaten,
    CalmMistake,
    CalmTaunt,
    CheerfulApplause,
    CheerfulHello,
    CheerfulThreaten,
    CheerfulMistake,
    CheerfulTaunt,
    Death2,
}
