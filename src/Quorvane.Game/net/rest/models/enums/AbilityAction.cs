/*
 * Names the actions SkillResponse.action carries as text, so a renamed member stops matching.
 */
namespace Quorvane.Game.Net.Rest.Models;

/// <summary>What an ability does.</summary>
public enum AbilityAction
{
    none,
    med_kit,
    headshot,
    blur,
    ignition,
    homing,
    shield,
    regeneration,
    vampire,
    rage,
    respawn,
    dd,
    invis,
    speed,
    ulta,
}
