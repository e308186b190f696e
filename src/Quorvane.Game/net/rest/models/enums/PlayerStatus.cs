/*
 * Lists what a hero is doing; an unset value reads active.
 */
namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Hero status.</summary>
public enum PlayerStatus
{
    active,
    in_game,
    working,
    in_tutorial,
}
