/*
 * Holds lookup keys, not visible text: the wording shown to the player comes from the localisation
 * data under the same string. A constant can be renamed freely in code, but changing its value
 * breaks the link to its translations. Each value starts with "progression_", which keeps these
 * keys apart from other captions.
 */
namespace Quorvane.Game.Economy;

/// <summary>Localisation keys of the progression screens' own captions.</summary>
public static class ProgressionTexts
{
    public const string HackingTitle = "progression_hacking_title";
    public const string JobInProgress = "progression_job_in_progress";
    public const string CurrentJob = "progression_current_job";
    public const string CancelJob = "progression_cancel_job";
    public const string MissionsTitle = "progression_missions_title";
    public const string TapToCollect = "progression_tap_to_collect";
    public const string New = "progression_new";
    public const string Claim = "progression_claim";
    /// <summary>
    /// Days, hours and minutes have a key each, so each unit can be translated on its own.
    /// </summary>
    public const string SeasonDays = "progression_season_days";
    public const string SeasonHours = "progression_season_hours";
    public const string SeasonMinutes = "progression_season_minutes";
    public const string SeasonPoints = "progression_season_points";
    public const string Continue = "progression_continue";
    public const string Attack = "progression_attack";
    public const string MobLevel = "progression_mob_level";
    public const string MobDivision = "progression_mob_division";
    public const string MobGearscore = "progression_mob_gearscore";
    public const string MobRewards = "progression_mob_rewards";
    public const string NextScan = "progression_next_scan";
    public const string ScanDescription = "progression_scan_description";
    public const string CityMap = "progression_city_map";
}
