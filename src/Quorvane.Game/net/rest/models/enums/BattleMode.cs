/*
 * Lists battle types from zero, so an unset value reads triplePvp.
 */
namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The battle types.</summary>
public enum BattleMode
{
    triplePvp,
    quintetPvp,
    bot_deathmatch,
    public_lobby,
}
