/*
 * Supplies the keys under which code looks up player-facing texts, grouped by the feature that
 * uses them. A constant is passed to I18n.Get, which returns the text for the current locale, or
 * the key itself when there is no entry, so a mismatch shows up as raw key text. It is the value
 * that must match the table, not the constant's name, and the two often differ. The class is
 * partial, so these names share one scope with its timers, tags and tuning values, and
 * GetBoosterText uses several of them unqualified. Because they are const, the compiler copies the
 * values into the code that uses them, so assemblies that refer to them must be rebuilt after a
 * change.
 */
namespace Quorvane.Game.Core;

public static partial class GlobalConstants
{
    // Connectivity popup.

    public const string ShowPopupDisconnected = "showpopup_disconnected";
    public const string ShowPopupConnectionHasBeenLostCheckInternet = "showpopup_connectinon_has_been_lost_check_internet";
    /// <summary>
    /// The value starts with "shwopopup", unlike its neighbours. The lookup goes by this text, so a
    /// change of spelling has to be made in the localisation table at the same time.
    /// </summary>
    public const string ShowPopupRetryToCennect = "shwopopup_retry_to_connect";

    // A start-up stopped by the server's answer rather than by the network.

    public const string StartupFailedTitle = "startup_failed_title";
    /// <summary>
    /// The three reasons below and this one are separate keys that share StartupFailedTitle's
    /// prefix, so a new reason needs its own constant and its own table entry.
    /// </summary>
    public const string StartupFailedServerError = "startup_failed_server_error";
    public const string StartupFailedRefused = "startup_failed_refused";
    public const string StartupFailedUnusable = "startup_failed_unusable";
    public const string StartupFailedTooLarge = "startup_failed_too_large";

    // Start-up facade.

    public const string ShowPopupClose = "showpopup_close";
    public const string rescan_popup_title = "rescan_popup_title";
    public const string rescan_popup_description = "rescan_popup_description";
    public const string rescan_popup_cta = "rescan_popup_cta";
    public const string TutorStep3_1 = "tutor_step_3_1";
    public const string TutorStep3_2 = "tutor_step_3_2";

    // Overlay and navigation.

    public const string update_popup_title = "update_popup_title";
    public const string update_popup_desc = "update_popup_desc";
    public const string update_popup_cta = "update_popup_cta";
    /// <summary>
    /// The name counts a step while the value describes it, so search the table for
    /// "tutor_go_to_inventory" and not for a numbered key like those of TutorStep3_1 and
    /// TutorStep3_2.
    /// </summary>
    public const string TutorStep5 = "tutor_go_to_inventory";

    // Global game state.

    public const string ShowPopupAccesDenied = "showpopup_access_denied";
    public const string ShowPopupCantJoinBattleWithoutGun = "showpopup_cant_join_battle_withoit_gun";

    // Time texts.

    public const string hour = "hour";
    public const string hours = "hours";
    public const string minute = "minute";
    public const string sec = "sec";
    /// <summary>
    /// The short_ keys are entries of their own, not shortened from the long ones by code: "hours"
    /// and "short_hours" are translated independently.
    /// </summary>
    public const string short_days = "short_days";
    public const string short_hours = "short_hours";
    public const string short_minutes = "short_minutes";
    public const string short_seconds = "short_seconds";

    // Boosters.

    public const string healing = "healing";
    /// <summary>
    /// GetBoosterText returns this text for BoosterType.damage. The other boosters map in the same
    /// way, heal to healing, shield to power_shield and speed to double_speed, so a new booster
    /// type needs a key here and a case there, or that switch throws.
    /// </summary>
    public const string double_damage = "double_damage";
    public const string invisibility = "invisibility";
    public const string power_shield = "power_shield";
    public const string double_speed = "double_speed";
    /// <summary>
    /// GetBoosterText has no case that returns this key; code that wants the text looks it up
    /// directly.
    /// </summary>
    public const string reloading = "reloading";

    // Round.

    public const string reconnecting = "reconnecting";
    public const string waiting_for_players = "waiting_for_players";
    public const string your_place = "your_place";
    public const string booster_spawned = "booster_spawned";

    // Tutorial battle.

    public const string TutorBattle1 = "tutor_first_battle_1";
    public const string TutorBattle2 = "tutor_first_battle_2";
    public const string TutorBattle3 = "tutor_first_battle_3";
    public const string TutorBattle4 = "tutor_first_battle_4";
    public const string TutorBattleRetry = "tutor_first_battle_retry";

    // Game-over popup.

    public const string battle_scene_victory = "battle_scene_victory";
    public const string battle_scene_defeat = "battle_scene_defeat";
    public const string battle_scene_draw = "battle_scene_draw";
    public const string respawn_in = "respawn_in";
    public const string n_place = "n_place";

    // Onboarding and nickname.

    public const string TutorialFirstStepDesc1 = "tutor_choose_your_face";
    /// <summary>
    /// Values in this group do not follow the names: this one is "tutor_step_2_1", while
    /// TutorChooseNickname2 is "tutor_choose_your_nickname". Copy the value when adding a
    /// translation.
    /// </summary>
    public const string TutorChooseNickname1 = "tutor_step_2_1";
    public const string TutorChooseNickname2 = "tutor_choose_your_nickname";
    public const string OnboardingChooseYourName = "onboarding_nickname";
    public const string OnboardingFirstInfo = "onboarding_nickname_first_info";
    public const string OnboardingSecondInfo = "onboarding_nickname_second_info";
    public const string OnboardingUsernameAlreadyExists = "onboarding_username_already_exists";
    public const string OnboardingErrorNicknameIsTooShort = "onboarding_error_nickname_is_too_short";
    public const string OnboardingErrorOnlyLatinLettersAndNumbers = "onboarding_error_only_lattin_letters_and_numbers";

    // Lobby, battles tab and settings.

    public const string TutorStep6_5 = "tutor_go_to_second_battle";
    public const string TutorFinishShort = "tutor_finished_tip_short";
    /// <summary>
    /// Unlike toast_credits_coming_soon, which holds the finished sentence, a toast_ constant here
    /// is only a key and has to go through I18n.Get before it is shown.
    /// </summary>
    public const string toast_coming_soon = "toast_coming_soon";
    public const string lobby_arena_slots_are_full = "lobby_arena_slots_are_full";
    public const string lobby_arena_slots_are_full_message = "lobby_arena_slots_are_full_message";
    public const string lobby_arena_ready_fight = "lobby_arena_ready_fight";
    /// <summary>
    /// The space and "{0}" belong to the key. Pass the constant unchanged and give the number as a
    /// separate argument: formatting it first with 3 would ask for "lobby_pvp_card_point 3", a
    /// different key.
    /// </summary>
    public const string lobby_pvp_card_point = "lobby_pvp_card_point {0}";
    public const string player_found = "player_found";
    public const string new_room = "new_room";
    public const string leave_room = "leave_room";
    /// <summary>
    /// Separate from CaseReady, whose value is "case_ready", so the two texts can be translated
    /// differently.
    /// </summary>
    public const string ready = "ready";
    public const string not_ready = "not_ready";
    public const string join = "join";
    public const string sensitivity = "sensitivity";
    public const string servers = "servers";
    public const string soon = "soon";
    public const string level_required = "level_required";

    // Items.

    public const string ShowPopupAreYouSure = "showpopup_are_you_sure";
    public const string ShowPopupDisassembleThisItem = "showpopup_disassemble_this_item";
    public const string ShowPopupDisassemble = "showpopup_disassemble";
    /// <summary>
    /// The value breaks the battle_ pattern of the three keys after it, so a search of the table by
    /// that prefix misses this entry.
    /// </summary>
    public const string BattleHP = "upgrade_stats_hp_name";
    public const string BattleCritChance = "battle_crit_chance";
    public const string BattleDodgeChance = "battle_dodge_chance";
    public const string BattleAccuracy = "battle_accuracy";
    /// <summary>
    /// The item_ keys repeat the four stats of the Battle constants as separate entries; a reworded
    /// stat name has to be changed under both sets.
    /// </summary>
    public const string ItemHP = "item_hp";
    public const string ItemCritChance = "item_crit_chance";
    public const string ItemDodgeChance = "item_dodge_chance";
    public const string ItemAccuracy = "item_accuracy";
    /// <summary>
    /// The three placeholders are part of the key and follow the name without spaces. Arguments are
    /// matched by position, so callers and translations must agree on what stands at 0, 1 and 2.
    /// </summary>
    public const string WeaponMasteryLevel = "weapon_mastery_level{0}{1}{2}";
    public const string buy = "buy";
    public const string buy_cr = "buy_cr";
    public const string confirmation = "confirmation";
    /// <summary>
    /// A different entry from ShowPopupAreYouSure, whose value is "showpopup_are_you_sure"; editing
    /// one translation leaves the other as it was.
    /// </summary>
    public const string are_you_sure = "are_you_sure";
    public const string toast_char_level_too_low = "toast_char_level_too_low";
    public const string toast_broken_item = "toast_broken_item";
    public const string toast_not_enough_ingredients = "toast_not_enough_ingredients";
    public const string toast_item_has_been_modified = "toast_item_has_been_modified";
    public const string toast_item_has_been_upgraded = "toast_item_has_been_upgraded";
    public const string toast_item_has_been_repaired = "toast_item_has_been_repaired";
    public const string toast_successful_purchase = "toast_successful_purchase";
    public const string toast_you_dont_have_enough_credits = "toast_you_dont_have_enough_credits";

    // Money popups.

    public const string ShowPopupNotEnoughMoney = "showpopup_not_enough_money";
    public const string ShowPopupCantAffordCaseNotEnoughMoney = "showpopup_cant_afford_case_not_enough_money";
    public const string ShowPopupGetMore = "showpopup_get_more";

    // Cases.

    public const string CaseLocked = "locked";
    /// <summary>
    /// The value has no case prefix, and neither has CaseLocked's "locked", whereas CaseReady keeps
    /// one. Another feature that used the bare word would share this translation.
    /// </summary>
    public const string CaseUnlocking = "unlocking";
    public const string CaseReady = "case_ready";
    public const string open_now = "open_now";
    public const string tap_to_unlock = "tap_to_unlock";
    public const string tap_to_open = "tap_to_open";

    // Jobs.

    public const string JobSlotLevelRequired = "job_slot_level_required{0}";
    public const string JobClaim = "job_claim";
    public const string JobStart = "job_start";
    public const string job_screen_description = "job_screen_description";
    public const string ShowPopupeLeaving = "showpopup_leaving";
    public const string ShowPopupeCanceledJob = "showpopup_canceled_job";
    public const string ShowPopupeLeave = "showpopup_leave";
    public const string TutorHacking1 = "tutor_hacking_1";
    public const string TutorHacking2 = "tutor_hacking_2";

    // Missions and rewards.

    public const string zero_missions_description = "zero_missions_description";
    /// <summary>
    /// Each count from zero to three has its own key, so the caller chooses the key by the count
    /// instead of passing a number: one mission gives this key, two give two_missions_description.
    /// A higher count would need a new key.
    /// </summary>
    public const string one_mission_description = "one_mission_description";
    public const string two_missions_description = "two_missions_description";
    public const string three_missions_description = "three_missions_description";
    public const string mission_almost_delivered = "mission_almost_delivered";
    public const string mission_swap_popup_title = "mission_swap_popup_title";
    public const string mission_swap_popup_description = "mission_swap_popup_description";
    public const string mission_swap_popup_cta = "mission_swap_popup_cta";
    public const string TutorMission1 = "tutor_mission_1";
    public const string TutorMission2 = "tutor_mission_2";
    public const string TutorMission3 = "tutor_mission_3";
    public const string mission_reward = "mission_reward";
    public const string season_reward = "season_reward";
    public const string toast_reward_has_been_claimed = "toast_reward_has_been_claimed";
    /// <summary>
    /// This is a lookup key although it reads like a format string. Calling string.Format on it
    /// with 50 gives "50 credits", which is no longer this key; pass 50 as an argument of I18n.Get
    /// instead.
    /// </summary>
    public const string creditsWithArg = "{0} credits";
    public const string netcoinsWithArg = "{0} netcoins";
    public const string season_finished_your_best_rank = "season_finished_your_best_rank";

    // City scan and mobs.

    public const string scan_city = "scan_city";
    public const string show_map = "show_map";
    public const string scan = "scan";
    public const string rescan = "rescan";
    public const string scanning_for_dominion = "scanning_for_dominion";
    public const string scanning_for_dominion_enemies_found = "{0} scanning_for_dominion_enemies_found";
    /// <summary>
    /// Differs from the key above by its final "_cards", while the constant's name ends in "_card".
    /// Both keys begin with "{0}" and a space, which the table entry must repeat.
    /// </summary>
    public const string scanning_for_dominion_enemies_found_card = "{0} scanning_for_dominion_enemies_found_cards";
    public const string no_dominion_left = "no_dominion_left";
    public const string slots_are_full_title = "slots_are_full_title";
    public const string slots_are_full_description = "slots_are_full_description";
    public const string slots_are_full_cta = "slots_are_full_cta";
    /// <summary>
    /// The bare word, for places where no amount is formatted in; creditsWithArg is the key that
    /// takes one.
    /// </summary>
    public const string credits = "credits";

    // Market and exchange.

    public const string toast_this_items_already_been_sold = "toast_this_items_already_been_sold";
    /// <summary>
    /// Shortage messages are split by currency: this key is for netcoins and
    /// toast_you_dont_have_enough_credits is for credits, so the caller picks by what is being
    /// spent.
    /// </summary>
    public const string toast_not_enough_netcoins = "toast_not_enough_netcoins";
    public const string toast_successful_exchange = "toast_successful_exchange";
    public const string TutorStep4_1 = "tutor_step_4_1";
}
