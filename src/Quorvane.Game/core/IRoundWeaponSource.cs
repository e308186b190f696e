using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Core;

/// <summary>
/// The running round's report of the local player's weapon class. The round driver registers itself as this
/// world service while it lives; no registration means no battle is running.
/// </summary>
public interface IRoundWeaponSource
{
    WeaponType GetPlayerWeaponType();
}
