using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.State;

/// <summary>Which abilities the hero has in force, keyed by ability key, with the level each has reached.</summary>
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

    /// <summary>
    /// Sets the entries from an ability list: every ability the hero has learned (equipped or not) is in force with
    /// its level as its rounds; locked and empty ones, and every key the list does not name, are not.
    /// </summary>
    public void UpdateFrom(AbilityListResponse? list)
    {
        ResetStatuses();
        if (list is null)
        {
            return;
        }

        var abilities = list.equiped.Select(e => e.skill).Concat(list.other).OfType<AbilityResponse>();
        foreach (var ability in abilities)
        {
            var key = ability.GetAction().ToString();
            if (ability.GetStatus() is AbilityStatus.equiped or AbilityStatus.not_equiped && abilitiesStatuses.ContainsKey(key))
            {
                updateStatus(key, true, ability.level);
            }
        }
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
