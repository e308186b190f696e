/*
 * Lists the JSON keys expected in each kind of reply as one string of names separated by spaces.
 * Tests hand a constant to Shapes.HasKeys together with the reply and a label. A renamed or added
 * wire field therefore has to be changed here as well.
 */
namespace Quorvane.Sandbox.Tests;

/// <summary>The exact key sets of the client's reply models.</summary>
public static class WireKeys
{
    public const string Player = "status max_hp id equipment hp power_tokens credits cool nickname head competence_level ability_points mastery mastery_bonus tutorial_step level level_progress competence_progress stats active_mastery time_to_restore_hp has_new_items new_quest_badge quest_completed_badge market_tab_badge hacking_tab_badge new_ability_badge upgrade_ability_badge battle_pass_badge rank rank_icon rank_progress pvp_points scrap blue_neon red_neon orange_neon adrenaline max_adrenaline skills effects abtest_group";
    /// <summary>
    /// Close to ProductItem but not interchangeable with it: this set has worn, item_id,
    /// durability, badge and image, which ProductItem lacks, while ProductItem has available and
    /// currency.
    /// </summary>
    public const string Equipment = "worn id item_id durability max_durability badge upgrade_available type weapon_type slot rarity price level image extra_stats armor model name cool stats";
    /// <summary>
    /// Uses equipping_status and sub_type, where Equipment has worn and no sub_type, so the two
    /// sets cannot stand in for each other.
    /// </summary>
    public const string ItemDetails = "id item_id price currency sell_price repair_price rarity name max_durability level_required equipping_status durability cool type sub_type slot weapon_type model stats set resources upgrade_available merge_available enhance level";
    public const string Inventory = "total_pages page_size page_number items";
    public const string Disassemble = "new_resources hero";
    public const string UpgradeInfo = "item price resources stats_change";
    public const string MergeInfo = "item merge_result resources stats_change";
    public const string Abilities = "equiped other reset_cost";
    public const string Chest = "chest_id id name open_now_price price drop_chances rarity status time_left time_to_open level grade resources";
    /// <summary>
    /// Names only the outer wrapper. The fields of a single entry are listed separately in Chest,
    /// and JobList and Job are split the same way.
    /// </summary>
    public const string ChestList = "data";
    /// <summary>
    /// The tutorial tests read the new weapon's id out of inventory_items, so that key matters
    /// beyond the shape check.
    /// </summary>
    public const string ChestOpen = "inventory_items carousel_1 carousel_2 carousel_3 reward_indexes";
    public const string JobList = "data";
    public const string Job = "time_left status initial_reward progress name id duration level_required";
    public const string JobReward = "hero reward";
    /// <summary>
    /// next_quest_in holds the waits of emptied slots. After one claim, data has two entries and
    /// the first wait is read from here; after the refill it is empty.
    /// </summary>
    public const string QuestList = "data next_quest_in";
    public const string Quest = "amount_to_complete badge can_change completed current_progress description delta id name reward";
    public const string Market = "market_updates_in rewarded_update_available items chests mixed packages premium exchange rewarded";
    public const string ProductItem = "available id type weapon_type slot rarity price currency level extra_stats armor model name cool max_durability upgrade_available stats";
    public const string Rating = "data";
    public const string SeasonHall = "current_rank pvp_points progress time_left season_name";
    public const string SeasonStep = "id pvp_points rank rewards status type";
    /// <summary>
    /// Checked against the season_finished push. The reply to finish_season must match that push
    /// exactly, so it has the same keys.
    /// </summary>
    public const string SeasonFinished = "season best_rank rank_icon rewards";
    public const string Mobs = "data next_scan_in rescan_price";
    public const string Mob = "difficulty id name level available recommended_gearscore boss division rewards";
    /// <summary>
    /// The chest key holds an object whose id is then used to open the case.
    /// </summary>
    public const string GameOver = "id chest credits experience experience_details pvp_points_details level level_progress mastery pvp_points rank rank_progress rank_icon status";
    public const string Bots = "bots";
    public const string Nickname = "status";
    public const string InitialData = "nickname";
    public const string Assets = "data";
    public const string Empty = "";
}
