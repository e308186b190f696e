/*
 * Lists reward kinds; scrap is 3 here but 1 in CraftResources, so never cast between them.
 */
namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Kind of a reward.</summary>
public enum QuestRewardType
{
    chest,
    credits,
    power_tokens,
    scrap,
    blue_neon,
    red_neon,
    orange_neon,
    item,
}
