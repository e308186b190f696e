using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.State;

/// <summary>The battle state of each ability, keyed by ability key.</summary>
public sealed class ActiveAbilitiesSO
{
    public readonly StringActiveAbilityDictionary abilitiesStatuses = [];

    /// <summary>One entry per ability action the server can name.</summary>
    public static ActiveAbilitiesSO CreateDefault()
    {
        var data = new ActiveAbilitiesSO();
        foreach (var action in Enum.GetValues<AbilityAction>().Where(a => a != AbilityAction.none))
        {
            data.abilitiesStatuses[action.ToString()] = new ActiveAbility();
        }

        return data;
    }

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
