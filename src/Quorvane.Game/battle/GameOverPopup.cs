/*
 * Defines the calls the round makes on its end and death screen. The bodies here do nothing, so a
 * plain instance accepts them silently and a subclass overrides what it displays.
 */
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Battle;

/// <summary>The end and death screen, as the round uses it.</summary>
public class GameOverPopup : Behaviour
{
    public virtual void ConfigurePopup(GameOverResponse response, int kills, int deaths, int assists, int radiantPoints, int direPoints, int place)
    {
    }

    public virtual void ConfigureDeathMatchStats(IReadOnlyList<EntryInfo> leaderboard)
    {
    }

    public virtual void PreparetionPopup(bool isRespawn)
    {
    }

    public virtual void SetRespawn(PlayerResponse? killer)
    {
    }
}
