/*
 * Holds the string keys under which the Home scene's texts are looked up, so that screens name a
 * constant instead of repeating a literal. Nothing here loads or translates a text; a constant's
 * value has to match the key in the localisation data character for character. Because these are
 * compile-time constants, their values are copied into the code that uses them, so an assembly
 * that reads one must be rebuilt after a change.
 */
namespace Quorvane.Game.Home;

/// <summary>Localisation keys of the Home scene's own texts.</summary>
public static class HomeTexts
{
    public const string HeroFailedTitle = "home_hero_failed_title";
    public const string HeroFailedMessage = "home_hero_failed_message";
    /// <summary>
    /// Lacks the "home_" prefix of its neighbours; the spelling is part of the key, so tidying it
    /// here alone would break the lookup.
    /// </summary>
    public const string Retry = "shwopopup_retry_to_connect";
    public const string Play = "home_play";
    public const string TabCharacter = "home_tab_character";
    public const string TabBattles = "home_tab_battles";
    public const string TabCity = "home_tab_city";
    public const string TabHeroes = "home_tab_heroes";
    public const string Inventory = "home_inventory";
    public const string Market = "home_market";
    public const string Missions = "home_missions";
    public const string Skills = "home_skills";
    public const string Hacking = "home_hacking";
    public const string Leaderboards = "home_leaderboards";
    public const string Stats = "home_stats";
    public const string SeasonHall = "home_season_hall";
    public const string Level = "home_level";
    public const string EmptySlot = "home_empty_slot";
    public const string Continue = "home_continue";
    public const string Back = "home_back";
    public const string ChooseFace = "home_choose_face";
    public const string HeadCalm = "home_head_calm";
    public const string HeadAngry = "home_head_angry";
    public const string HeadCheerful = "home_head_cheerful";
    public const string NicknamePlaceholder = "home_nickname_placeholder";
    public const string RenameTitle = "home_rename_title";
    public const string Confirm = "home_confirm";
    public const string Cancel = "home_cancel";
    public const string OfferScreen = "home_offer_screen";
}
