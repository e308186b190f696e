/*
 * Groups the economy's settings into immutable nested records, one for each area, which the rules
 * code and the test hooks read through the content's Rules. Nothing is checked here, so limits
 * that other code relies on have to hold in the loaded numbers themselves.
 */
namespace Quorvane.Sandbox.Catalogue;

/// <summary>The economy's numbers (rules.json).</summary>
internal sealed record RulesDef(
    RulesDef.StartRules Start,
    RulesDef.NicknameRules Nickname,
    RulesDef.LevelRules Levels,
    RulesDef.HealthRules Health,
    IReadOnlyList<RulesDef.Rank> Ranks,
    IReadOnlyList<RulesDef.RarityRules> Rarities,
    RulesDef.ItemRules Items,
    RulesDef.BattleRules Battle,
    RulesDef.CaseRules Cases,
    RulesDef.AbilityRules Abilities,
    RulesDef.MarketRules Market,
    RulesDef.MobRules Mobs,
    RulesDef.QuestRules Quests,
    RulesDef.SeasonRules Season,
    string AppUrl,
    int BotCountMax,
    int RatingSize)
{
    public sealed record StartRules(int Credits, int PowerTokens, IReadOnlyList<string> WornModels);

    public sealed record NicknameRules(int MinLength, int MaxLength, string SuggestionPrefix);

    public sealed record LevelRules(int MaxLevel, int FirstLevelExperience, int ExperienceStep, int BonusCreditsPerLevel, int AbilityPointsPerLevel);

    public sealed record HealthRules(int BaseHp, int HpPerLevel, int ArmorForFullBar, int DamageForFullBar);

    public sealed record Rank(string Icon, string Name, int PvpPoints);

    public sealed record RarityRules(string Name, int MaxLevel, Resources Disassemble, Resources Upgrade, Resources Merge, int MergeCredits);

    public sealed record ItemRules(
        double StatGainPerLevel,
        double CoolGainPerLevel,
        int RepairPricePerLevel,
        int UpgradeCreditsPerLevel,
        int UpgradeNetcoinsPerLevel,
        double SellPriceShare,
        int MaxDurabilityGainOnMerge);

    /// <summary>
    /// One shape serves a win, a draw and a loss, so the three outcomes differ only in their
    /// numbers.
    /// </summary>
    public sealed record Payout(int Experience, int Credits, int PvpPoints);

    public sealed record BattleRules(Payout Won, Payout Draw, Payout Lost, int ExperiencePerKill, int CaseChancePercent, int MaxCount, int InGameTimeoutSeconds, int RoundSeconds);

    /// <summary>
    /// PurchasedLimit caps the case count of the push hook and must be at least 1, because
    /// Math.Clamp throws when its maximum is below its minimum.
    /// </summary>
    public sealed record CaseRules(int Slots, int PurchasedLimit, int StripLength, int WinnerIndex, int AdSpeedUpSeconds, int OpenNowMinutesPerToken);

    /// <summary>
    /// The length of SlotLevels is the number of slots, and its entry at index 0 is the hero level
    /// that unlocks slot 1. With a MaxLevel of 5, an ability needs five powers and four upgrade
    /// prices.
    /// </summary>
    public sealed record AbilityRules(IReadOnlyList<int> SlotLevels, int ResetCost, int MaxLevel);

    public sealed record MarketRules(int PeriodSeconds, int ItemCount, int RefreshPrice, int PowerTokenPriceDivisor);

    public sealed record MobRules(int Count, int ScanIntervalSeconds, int RescanPrice, int BossOneIn);

    public sealed record QuestRules(int Slots, int RefillSeconds);

    public sealed record SeasonRules(int LengthDays);
}
