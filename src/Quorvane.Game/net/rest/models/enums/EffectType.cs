namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Effects on a soldier.</summary>
public enum EffectType
{
    none,
    burn,
    vampire_heal,
    regeneration_heal,
}
