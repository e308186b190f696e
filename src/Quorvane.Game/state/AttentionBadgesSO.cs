/*
 * Keeps the on/off state of the home screens' badges and tells listeners when one flips.
 * CheckBadges derives the states from the hero, the finished jobs and the ready case, passing each
 * through updateStatus, which raises the event only on a real change. Views read the result back
 * by name through GetStatusByKey. The order inside CheckBadges matters, because later rules
 * override earlier ones.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.State;

/// <summary>Which attention badge is lit; every change raises the badges event at once.</summary>
public sealed class AttentionBadgesSO
{
    /// <summary>One entry per <see cref="BadgesList"/> name, all off at start.</summary>
    public readonly Dictionary<string, bool> badgesStatuses = Enum.GetNames<BadgesList>().ToDictionary(n => n, _ => false);

    private readonly GameEvent badgesUpdateGE;

    public AttentionBadgesSO(GameEvent badgesUpdateGE)
    {
        this.badgesUpdateGE = badgesUpdateGE ?? throw new ArgumentNullException(nameof(badgesUpdateGE));
    }

    /// <summary>False for the empty text and for a name that is no badge.</summary>
    public bool GetStatusByKey(string badgeKey) =>
        !string.IsNullOrEmpty(badgeKey) && badgesStatuses.GetValueOrDefault(badgeKey);

    /// <summary>
    /// The key is the enum member's name, which the dictionary was filled from; a value outside the
    /// enum has no entry and throws on the lookup.
    /// </summary>
    public void updateStatus(BadgesList badge, bool status)
    {
        var key = badge.ToString();
        // Setting the state a badge already has raises nothing, so recomputing unchanged data
        // stays silent.
        if (badgesStatuses[key] != status)
        {
            badgesStatuses[key] = status;
            badgesUpdateGE.Raise();
        }
    }

    /// <summary>Recomputes every badge from the hero; does nothing without a hero.</summary>
    public void CheckBadges(PlayerResponse? playerData, bool anyJobFinished, bool isChestReady)
    {
        if (playerData is null)
        {
            return;
        }

        // Yellow and green exclude each other here: a new ability wins over an upgradable one, and
        // with neither both go dark.
        if (playerData.new_ability_badge)
        {
            updateStatus(BadgesList.left_panel_skills_green, false);
            updateStatus(BadgesList.left_panel_skills_yellow, true);
        }
        else if (playerData.upgrade_ability_badge)
        {
            updateStatus(BadgesList.left_panel_skills_green, true);
            updateStatus(BadgesList.left_panel_skills_yellow, false);
        }
        else
        {
            updateStatus(BadgesList.left_panel_skills_yellow, false);
            updateStatus(BadgesList.left_panel_skills_green, false);
        }

        updateStatus(BadgesList.right_panel_inventory, playerData.has_new_items);
        updateStatus(BadgesList.tab_character_green, playerData.has_new_items);
        // An upgradable item also lights the green badge; with new items it is already lit by the
        // line above.
        if (DataController.HasUpgradeItemCharTab(playerData) && !playerData.has_new_items)
        {
            updateStatus(BadgesList.tab_character_green, true);
        }

        // Must follow the green rules: broken equipment turns red on and takes green away, even
        // when new items or upgrades had just lit it.
        if (playerData.HasBrokenEquipment())
        {
            updateStatus(BadgesList.tab_character_red, true);
            updateStatus(BadgesList.tab_character_green, false);
        }
        else
        {
            updateStatus(BadgesList.tab_character_red, false);
        }

        // For jobs and missions green gives way to yellow: a finished job lights green only while
        // hacking_tab_badge is off, and a completed quest only while there is no new one.
        updateStatus(BadgesList.tab_hacking_green, anyJobFinished && !playerData.hacking_tab_badge);
        updateStatus(BadgesList.tab_missions_green, playerData.quest_completed_badge && !playerData.new_quest_badge);
        updateStatus(BadgesList.tab_missions_yellow, playerData.new_quest_badge);
        updateStatus(BadgesList.tab_hacking_yellow, playerData.hacking_tab_badge);
        // During the tutorial both market badges stay dark, whatever market_tab_badge says.
        if (playerData.GetPlayerStatus() == PlayerStatus.in_tutorial)
        {
            updateStatus(BadgesList.tab_city_green, false);
            updateStatus(BadgesList.city_marketplace, false);
        }
        else
        {
            updateStatus(BadgesList.tab_city_green, playerData.market_tab_badge);
            updateStatus(BadgesList.city_marketplace, playerData.market_tab_badge);
        }

        updateStatus(BadgesList.tab_battle_green, isChestReady);
    }
}
