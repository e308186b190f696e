using Newtonsoft.Json;
using Quorvane.Game.Core;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The hero as the server sends it: the current player, a bot, or a side of a game.</summary>
public class PlayerResponse : SocketResponse
{
    /// <summary>Hero status, a PlayerStatus name.</summary>
    public string? status;

    /// <summary>Maximum health.</summary>
    public int max_hp;

    /// <summary>Hero id; 0 means no hero created yet.</summary>
    public int id;

    /// <summary>The items the hero wears.</summary>
    public List<EquipmentItemResponse> equipment = [];

    /// <summary>Current health.</summary>
    public int hp;

    /// <summary>The second currency, shown as netcoins.</summary>
    public int power_tokens;

    /// <summary>The first currency.</summary>
    public int credits;

    /// <summary>Gear score.</summary>
    public int cool;

    /// <summary>The hero's name.</summary>
    public string? nickname;

    /// <summary>Head type, a HeadType name.</summary>
    public string? head;

    /// <summary>Not read by the client.</summary>
    public int competence_level;

    /// <summary>Unspent ability points.</summary>
    public int ability_points;

    /// <summary>Weapon masteries.</summary>
    public MasteryListResponse mastery = new();

    /// <summary>Not read by the client.</summary>
    public int mastery_bonus;

    /// <summary>Tutorial progress step.</summary>
    public int tutorial_step;

    /// <summary>Hero level.</summary>
    public int level;

    /// <summary>Experience within the level.</summary>
    public Progress level_progress = new();

    /// <summary>Not read by the client.</summary>
    public Progress competence_progress = new();

    /// <summary>Combined stats.</summary>
    public PlayerMainStats stats = new();

    /// <summary>The weapon type in use, a WeaponType name.</summary>
    public string? active_mastery;

    /// <summary>Seconds until health is full again.</summary>
    public int time_to_restore_hp;

    /// <summary>Badge: new items in the inventory.</summary>
    public bool has_new_items;

    /// <summary>Badge: new mission.</summary>
    public bool new_quest_badge;

    /// <summary>Badge: a mission is complete.</summary>
    public bool quest_completed_badge;

    /// <summary>Badge: market.</summary>
    public bool market_tab_badge;

    /// <summary>Badge: jobs tab.</summary>
    public bool hacking_tab_badge;

    /// <summary>Badge: new ability.</summary>
    public bool new_ability_badge;

    /// <summary>Badge: an ability can be upgraded.</summary>
    public bool upgrade_ability_badge;

    /// <summary>Badge: season track reward.</summary>
    public bool battle_pass_badge;

    /// <summary>PvP rank name.</summary>
    public string? rank;

    /// <summary>PvP rank icon name.</summary>
    public string? rank_icon;

    /// <summary>Progress within the rank.</summary>
    public PlayerRankProgress rank_progress = new();

    /// <summary>PvP (season) points.</summary>
    public int pvp_points;

    /// <summary>Crafting resource.</summary>
    public int scrap;

    /// <summary>Crafting resource.</summary>
    public int blue_neon;

    /// <summary>Crafting resource.</summary>
    public int red_neon;

    /// <summary>Crafting resource.</summary>
    public int orange_neon;

    /// <summary>Not read by the client.</summary>
    public int adrenaline;

    /// <summary>Not read by the client.</summary>
    public int max_adrenaline;

    /// <summary>The hero's skills (read only for analytics).</summary>
    public List<SkillResponse> skills = [];

    /// <summary>Active effects (not read by the client).</summary>
    public List<ActiveEffect> effects = [];

    /// <summary>Experiment group, an analytics user property.</summary>
    public string? abtest_group;

    /// <summary>A spawn point of the battle scene that the player list gives a bot; set by the client.</summary>
    [JsonIgnore]
    public Transform? PredefinedSpawnPosition;

    /// <summary>The status field as a PlayerStatus; active when it names no value.</summary>
    public PlayerStatus GetPlayerStatus() => Utils.GetCheckedValue(status, PlayerStatus.active);

    /// <summary>The head field as a HeadType; calm when it names no value.</summary>
    public HeadType GetHeadType() => Utils.GetCheckedValue(head, HeadType.calm);

    /// <summary>The active_mastery field as a WeaponType; none when it names no value.</summary>
    public WeaponType GetWeaponType() => Utils.GetCheckedValue(active_mastery, WeaponType.none);

    /// <summary>True when any worn item is broken (durability 0).</summary>
    public bool HasBrokenEquipment() => equipment.Exists(item => item.durability == 0);

    /// <summary>The action of every skill in order, each followed by one space.</summary>
    public string GetSkillsString() => string.Concat(skills.Select(skill => skill.action + " "));

    /// <summary>The mean level of the worn items; 0 when nothing is worn.</summary>
    public float GetEquipmentAverageLevel() =>
        equipment.Count == 0 ? 0f : (float)equipment.Sum(item => (long)item.level) / equipment.Count;
}
