namespace Quorvane.Game.State;

/// <summary>The battle state of each ability, keyed by ability key.</summary>
public sealed class ActiveAbilitiesSO
{
    public readonly StringActiveAbilityDictionary abilitiesStatuses = [];

    /// <summary>The entry of an authored key; an unknown key is an authoring error and throws.</summary>
    public ActiveAbility GetStatusByKey(string abilityKey) => abilitiesStatuses[abilityKey];

    public void updateStatus(string ability, bool status, int rounds)
    {
        var entry = abilitiesStatuses[ability];
        entry.status = status;
        entry.rounds = rounds;
    }

    public void ResetStatuses()
    {
        foreach (var entry in abilitiesStatuses.Values)
        {
            entry.status = false;
            entry.rounds = 0;
        }
    }
}
