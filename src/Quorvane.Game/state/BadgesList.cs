/*
 * Names the badges; AttentionBadgesSO uses each member's name as its text key, so renaming one
 * changes what GetStatusByKey accepts.
 */
namespace Quorvane.Game.State;

/// <summary>The attention badges of the home screens.</summary>
public enum BadgesList
{
    left_panel_skills_green,
    left_panel_skills_yellow,
    right_panel_inventory,
    tab_character_green,
    tab_character_red,
    tab_hacking_green,
    tab_missions_green,
    tab_missions_yellow,
    tab_hacking_yellow,
    tab_city_green,
    city_marketplace,
    tab_battle_green,
}
