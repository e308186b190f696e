/*
 * Numbers crafting resources from none at 0 to orange_neon at 4.
 */
namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The crafting resources.</summary>
public enum CraftResources
{
    none,
    scrap,
    blue_neon,
    red_neon,
    orange_neon,
}
