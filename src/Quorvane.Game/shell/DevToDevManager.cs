using System.Globalization;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;
using Quorvane.Platform.Sdk;

namespace Quorvane.Game.Shell;

/// <summary>
/// Usage reports: events with parameters, the hero's profile snapshot and a few single properties. Fire and
/// forget; nothing is sent while the world has no analytics service. Reports made before the service starts go
/// straight to it, which queues them.
/// </summary>
public sealed class DevToDevManager : Behaviour
{
    private static IAnalytics? Service => CoreServices.TryGet<IAnalytics>();

    /// <summary>The analytics user id: the hero id as decimal text.</summary>
    public static void RevealUser(int responseId) => Service?.SetUserId(responseId.ToString(CultureInfo.InvariantCulture));

    /// <summary>A custom event without parameters.</summary>
    public static void SetEvent(string key) => Service?.CustomEvent(key);

    /// <summary>
    /// Sends <paramref name="key"/> with the int, text and double values of <paramref name="values"/> in order;
    /// absent values and values of any other type are left out.
    /// </summary>
    public static void SetEventWithParams(string key, IEnumerable<(string name, object? value)> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (Service is not { } service)
        {
            return;
        }

        var parameters = new List<KeyValuePair<string, AnalyticsValue>>();
        foreach (var (name, value) in values)
        {
            AnalyticsValue? converted = value switch
            {
                int i => i,
                string s => s,
                double d => d,
                _ => null,
            };
            if (converted is { } v)
            {
                parameters.Add(new(name, v));
            }
        }

        service.CustomEvent(key, parameters);
    }

    /// <summary>Replaces the profile snapshot of the hero in one call.</summary>
    public static void SaveUserData(PlayerResponse playerData)
    {
        ArgumentNullException.ThrowIfNull(playerData);
        Service?.SetUserProperties(Profile(playerData));
    }

    public static void SetUserInventoryCount(int count) => Service?.SetUserProperty(nameof(DevToDevKeys.user_inventory_count), count);

    public static void SetUserTutorialFinished()
    {
        Service?.SetUserProperty(nameof(DevToDevKeys.tutorial_finished), "true");
        Service?.TutorialProgress(-2);
    }

    public static void SetUserFps(DevToDevKeys key, float fps) => Service?.SetUserProperty(key.ToString(), Number(fps));

    /// <summary>The rarity of every case slot in order, each followed by one space.</summary>
    public static void SetCaseSlots(IEnumerable<ChestResponse> slots)
    {
        ArgumentNullException.ThrowIfNull(slots);
        Service?.SetUserProperty(nameof(DevToDevKeys.user_case_slots), string.Concat(slots.Select(slot => slot.rarity + " ")));
    }

    /// <summary>"choosed_face_type" with the head chosen in onboarding.</summary>
    public static void SetChoosedHeadType() =>
        SetEventWithParams(nameof(DevToDevKeys.choosed_face_type), [(nameof(DevToDevKeys.param_choosed_head), State.DataController.OnboardingChoosedHeadType.ToString())]);

    /// <summary>Clears the active user's stored properties.</summary>
    public static void ClearUserData() => Service?.ClearUserProperties();

    internal static List<KeyValuePair<string, AnalyticsValue>> Profile(PlayerResponse hero) =>
    [
        new(nameof(DevToDevKeys.user_nickname), hero.nickname ?? ""),
        new(nameof(DevToDevKeys.user_id), hero.id),
        new(nameof(DevToDevKeys.user_headtype), hero.head ?? ""),
        new(nameof(DevToDevKeys.user_weapontype), hero.GetWeaponType().ToString()),
        new(nameof(DevToDevKeys.user_equipped_skills), hero.GetSkillsString()),
        new(nameof(DevToDevKeys.user_level), hero.level),
        new(nameof(DevToDevKeys.user_rank), hero.rank ?? ""),
        new(nameof(DevToDevKeys.user_gearpower), hero.cool),
        new(nameof(DevToDevKeys.user_damage), hero.stats.damage.min.ToString(CultureInfo.InvariantCulture) + "-" + hero.stats.damage.max.ToString(CultureInfo.InvariantCulture)),
        new(nameof(DevToDevKeys.user_healthpoints), hero.max_hp),
        new(nameof(DevToDevKeys.user_armor), hero.stats.armor.current),
        new(nameof(DevToDevKeys.user_crit_chance), Number(hero.stats.critical_chance)),
        new(nameof(DevToDevKeys.user_dodge_chance), Number(hero.stats.dodge_chance)),
        new(nameof(DevToDevKeys.user_mastery_pistol), Number(hero.mastery.pistol.current_value)),
        new(nameof(DevToDevKeys.user_mastery_rifle), Number(hero.mastery.rifle.current_value)),
        new(nameof(DevToDevKeys.user_mastery_sniper), Number(hero.mastery.sniper_rifle.current_value)),
        new(nameof(DevToDevKeys.user_mastery_shotgun), Number(hero.mastery.shotgun.current_value)),
        new(nameof(DevToDevKeys.user_credits), hero.credits),
        new(nameof(DevToDevKeys.user_netcoins), hero.power_tokens),
        new(nameof(DevToDevKeys.user_scrap), hero.scrap),
        new(nameof(DevToDevKeys.user_blueneon), hero.blue_neon),
        new(nameof(DevToDevKeys.user_redneon), hero.red_neon),
        new(nameof(DevToDevKeys.user_orangeneon), hero.orange_neon),
        new(nameof(DevToDevKeys.abtest_group), hero.abtest_group ?? ""),
        new(nameof(DevToDevKeys.item_average_level), (double)hero.GetEquipmentAverageLevel()),
    ];

    // A float as the decimal it prints as, not its binary expansion (0.1f stays 0.1).
    private static double Number(float value) => float.IsFinite(value) ? (double)(decimal)value : value;

    protected override void Start()
    {
        var keys = ServiceKeys.Current;
        Service?.Initialize(keys.AnalyticsApplicationId, keys.AnalyticsSecret);
        Service?.SetTrackingAvailable(true);
    }
}
