/*
 * Keeps a flat copy of the latest player reply for views to read. ParsePlayerDataResponse
 * overwrites that copy in one pass. Level, experience, points, credits and the item and ability
 * flags sit in variable objects, and the matching properties only forward to their Value, so both
 * routes reach the same number. Currencies, rank and the remaining badges are plain fields. The
 * popup, target-tab and chest-ready state is not part of the reply and survives each parse.
 */
using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.State;

/// <summary>The hero as views show it, refreshed from every hero the global state saves.</summary>
public sealed class PlayerDataSO
{
    /// <summary>
    /// These variable objects are created once and never replaced; a new reply changes only their
    /// Value, so a reference a view holds stays current.
    /// </summary>
    public readonly IntVariableSO xpCurrentSO = new();
    public readonly IntVariableSO xpMaxSO = new();
    public readonly IntVariableSO levelSO = new();
    public readonly IntVariableSO skillPointsSO = new();
    public readonly BoolVariableSO hasNewItemSO = new();
    public readonly BoolVariableSO hasNewAbilitysSO = new();
    public readonly BoolVariableSO hasUpgradeAbilitySO = new();
    public readonly IntVariableSO creditsSO = new();
    public readonly IntVariableSO powerBanksSO = new();

    /// <summary>
    /// Plain fields from here on: a reader sees a new reply only by reading them again.
    /// </summary>
    public int scrap;
    public int blueNeon;
    public int redNeon;
    public int orangeNeon;
    /// <summary>
    /// Null until a reply with a rank has been parsed, which the parse takes as a change of rank.
    /// </summary>
    public string? rank;
    public string? rank_icon;
    public int rankProgressCurrent;
    public int rankProgressNext;
    public int pvp_points;
    public bool new_quest_badge;
    public bool quest_completed_badge;
    public bool market_tab_badge;
    public bool hacking_tab_badge;
    public bool battle_pass_badge;

    /// <summary>
    /// One instance of each for the life of this object. The parse does not touch them, so a raised
    /// needShow outlasts a player refresh.
    /// </summary>
    private readonly LevelUpPopupSO _levelUpPopupSo = new();
    private readonly OfferPopupSO _offerPopupSo = new();
    private readonly SeasonFinishedPopupSO _seasonFinishedPopupSo = new();
    private readonly TargetViewSO _targetViewSo = new();
    private bool _isChestReady;

    public LevelUpPopupSO LevelUpPopupSo => _levelUpPopupSo;

    public OfferPopupSO OfferPopupSo => _offerPopupSo;

    public SeasonFinishedPopupSO SeasonFinishedPopupSO => _seasonFinishedPopupSo;

    public TargetViewSO TargetViewSo => _targetViewSo;

    /// <summary>Some case is ready to open.</summary>
    public bool IsChestReady
    {
        get => _isChestReady;
        set => _isChestReady = value;
    }

    public int xpCurrent
    {
        get => xpCurrentSO.Value;
        set => xpCurrentSO.Value = value;
    }

    public int xpMax
    {
        get => xpMaxSO.Value;
        set => xpMaxSO.Value = value;
    }

    public int level
    {
        get => levelSO.Value;
        set => levelSO.Value = value;
    }

    /// <summary>
    /// Backed by skillPointsSO and filled from the reply's ability_points; the names differ but the
    /// value is one.
    /// </summary>
    public int abilityPoints
    {
        get => skillPointsSO.Value;
        set => skillPointsSO.Value = value;
    }

    public bool hasNewItem
    {
        get => hasNewItemSO.Value;
        set => hasNewItemSO.Value = value;
    }

    public bool hasNewAbilitys
    {
        get => hasNewAbilitysSO.Value;
        set => hasNewAbilitysSO.Value = value;
    }

    public bool hasUpgradeAbitilys
    {
        get => hasUpgradeAbilitySO.Value;
        set => hasUpgradeAbilitySO.Value = value;
    }

    public int credits
    {
        get => creditsSO.Value;
        set => creditsSO.Value = value;
    }

    public int powerBanks
    {
        get => powerBanksSO.Value;
        set => powerBanksSO.Value = value;
    }

    /// <summary>Copies <paramref name="response"/> in; a change of rank is reported to analytics first.</summary>
    public void ParsePlayerDataResponse(PlayerResponse response)
    {
        // Checked before the first write, so a null reply leaves the previous values whole.
        ArgumentNullException.ThrowIfNull(response);
        level = response.level;
        xpCurrent = response.level_progress.current_value;
        xpMax = response.level_progress.max_value;
        abilityPoints = response.ability_points;
        hasNewItem = response.has_new_items;
        hasNewAbilitys = response.new_ability_badge;
        hasUpgradeAbitilys = response.upgrade_ability_badge;
        credits = response.credits;
        powerBanks = response.power_tokens;

        scrap = response.scrap;
        blueNeon = response.blue_neon;
        redNeon = response.red_neon;
        orangeNeon = response.orange_neon;

        // Must run before rank is overwritten below, since the old value is both compared and
        // sent. A first reply with rank "A" sends only new_rank; "A" followed by "B" sends both;
        // "A" followed by "A" sends nothing.
        if (rank is null || rank != response.rank)
        {
            // An absent rank is left out, as the analytics wrapper does with absent values.
            StateAnalytics.Event("changed_pvp_rank", StateAnalytics.Texts(("old_rank", rank), ("new_rank", response.rank)));
        }

        rank = response.rank;
        rank_icon = response.rank_icon;
        pvp_points = response.pvp_points;
        rankProgressCurrent = response.rank_progress.current_value;
        rankProgressNext = response.rank_progress.max_value;
        new_quest_badge = response.new_quest_badge;
        quest_completed_badge = response.quest_completed_badge;
        market_tab_badge = response.market_tab_badge;
        hacking_tab_badge = response.hacking_tab_badge;
        battle_pass_badge = response.battle_pass_badge;
    }
}
