namespace Quorvane.Game.State;

/// <summary>Ability key to its battle state.</summary>
public sealed class StringActiveAbilityDictionary : Dictionary<string, ActiveAbility>
{
}
