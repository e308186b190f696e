using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.State;

/// <summary>The last ability list the server sent.</summary>
public sealed class AbilitiesDataSO
{
    public AbilityListResponse? abilities;
}
