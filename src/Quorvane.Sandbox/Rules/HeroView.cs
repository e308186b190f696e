/*
 * Builds the wire view of a hero from its stored state, the catalogue and a given time, without
 * changing the hero. Player gathers the worn items once and passes them to the health and stat
 * helpers, while Status, InGame and Cool can also be called alone. Bots go through Player as well,
 * so a change here shows on them too.
 */
using Quorvane.Sandbox.Catalogue;
using Quorvane.Sandbox.Store;
using Quorvane.Sandbox.Wire;

namespace Quorvane.Sandbox.Rules;

/// <summary>The hero as the wire shows it; every derived field (gear score, stats, badges, rank) is computed here.</summary>
internal static class HeroView
{
    private static readonly MasteryResponse NoMastery = new(0, 100, 1);

    public static PlayerResponse Player(GameContent content, HeroState hero, DateTimeOffset now)
    {
        var rules = content.Rules;
        // Sorted by slot so the equipment list keeps a steady order whatever order the items were
        // gained in.
        var worn = hero.Items.Where(i => i.Worn).OrderBy(i => SlotOrder(content, i)).ToList();
        var rank = Progression.Rank(rules, hero.PvpPoints);
        // Badges are worked out afresh on each call. Quests with id 0 are passed over, a finished
        // job lights the hacking badge, and the battle pass badge needs a step within the hero's
        // rating that is not yet claimed. Each quest with a non-zero id must exist in the
        // catalogue, as First throws otherwise. Hp is sent equal to MaxHp.
        return new PlayerResponse(
            Status: Status(content, hero, now),
            MaxHp: MaxHp(content, hero, worn),
            Id: hero.Id,
            Equipment: worn.Select(i => ItemViews.Equipment(content, i)).ToList(),
            Hp: MaxHp(content, hero, worn),
            PowerTokens: hero.PowerTokens,
            Credits: hero.Credits,
            Cool: Cool(content, hero),
            Nickname: hero.Nickname,
            Head: hero.Head,
            CompetenceLevel: 0,
            AbilityPoints: hero.AbilityPoints,
            Mastery: new MasteryListResponse(NoMastery, NoMastery, NoMastery, NoMastery),
            MasteryBonus: 0,
            TutorialStep: hero.TutorialStep,
            Level: hero.Level,
            LevelProgress: Progression.LevelProgress(rules, hero.Level, hero.Experience),
            CompetenceProgress: new Progress(0, 0),
            Stats: Stats(content, worn),
            ActiveMastery: worn.Select(i => content.Item(i.ItemId)).FirstOrDefault(d => d.IsWeapon)?.WeaponType ?? "none",
            TimeToRestoreHp: 0,
            HasNewItems: hero.HasNewItems,
            NewQuestBadge: hero.Quests.Any(q => q.Id != 0 && !q.Seen),
            QuestCompletedBadge: hero.Quests.Any(q => q.Id != 0 && q.Progress >= content.Quests.First(d => d.Id == q.QuestId).Amount),
            MarketTabBadge: !hero.Market.Seen,
            HackingTabBadge: hero.Job is { } job && job.EndsAt <= now,
            NewAbilityBadge: hero.NewAbilityBadge,
            UpgradeAbilityBadge: Abilities.CanUpgradeAny(content, hero),
            BattlePassBadge: content.Season.Steps.Any(s => s.PvpPoints <= hero.PvpPoints && !hero.Season.ClaimedSteps.Contains(s.Id)),
            Rank: rank.Name,
            RankIcon: rank.Icon,
            RankProgress: Progression.RankProgress(rules, hero.PvpPoints),
            PvpPoints: hero.PvpPoints,
            Scrap: hero.Scrap,
            BlueNeon: hero.BlueNeon,
            RedNeon: hero.RedNeon,
            OrangeNeon: hero.OrangeNeon,
            Adrenaline: 0,
            MaxAdrenaline: 100,
            Skills: Abilities.Equipped(content, hero).Select(a => new SkillResponse(a.Cost, true, 0, a.Action)).ToList(),
            Effects: [],
            AbtestGroup: "a");
    }

    /// <summary>
    /// "in_game" is laid over the stored status rather than saved in it, so the old status shows
    /// again by itself once the game ends or times out.
    /// </summary>
    public static string Status(GameContent content, HeroState hero, DateTimeOffset now) =>
        InGame(content, hero, now) ? "in_game" : hero.Status;

    /// <summary>The hero is in a started farm game that has neither ended nor timed out.</summary>
    public static bool InGame(GameContent content, HeroState hero, DateTimeOffset now) =>
        hero.InGame is { StartedAt: { } started, Over: false }
        && now < started.AddSeconds(content.Rules.Battle.InGameTimeoutSeconds);

    public static int Cool(GameContent content, HeroState hero) =>
        hero.Items.Where(i => i.Worn).Sum(i => ItemMath.Cool(content, content.Item(i.ItemId), i.Level));

    /// <summary>
    /// Level 1 has the base value alone. With a base of 100, 10 per level and items worth 15, a
    /// level 3 hero has 100 + 20 + 15 = 135.
    /// </summary>
    private static int MaxHp(GameContent content, HeroState hero, List<OwnedItem> worn) =>
        content.Rules.Health.BaseHp
        + content.Rules.Health.HpPerLevel * (hero.Level - 1)
        + worn.Sum(i => ItemMath.Stats(content, content.Item(i.ItemId), i.Level).Bonus.Hp);

    private static PlayerMainStats Stats(GameContent content, List<OwnedItem> worn)
    {
        // Stats come in two parts: Basic values of accuracy, critical chance and damage are taken
        // from the weapon alone, Basic armour is summed over the worn items, and Bonus values
        // count from each worn item.
        var stats = worn.Select(i => (Def: content.Item(i.ItemId), Stats: ItemMath.Stats(content, content.Item(i.ItemId), i.Level))).ToList();
        // With no weapon worn, FirstOrDefault gives a default tuple whose Stats is null, so the
        // weapon's share falls to 0 below.
        var weapon = stats.FirstOrDefault(s => s.Def.IsWeapon).Stats?.Basic;
        var armor = stats.Sum(s => s.Stats.Basic.Armor);
        var health = content.Rules.Health;
        // The bar shares stop at 1.0: 150 armour against a full bar of 200 gives 0.75, and 300
        // gives 1.0. The casts to double prevent whole-number division, and rounding to four
        // places removes floating-point noise from the summed chances.
        return new PlayerMainStats(
            Accuracy: (weapon?.Accuracy ?? 0) + stats.Sum(s => s.Stats.Bonus.Accuracy),
            CriticalChance: Math.Round((weapon?.CriticalChance ?? 0) + stats.Sum(s => s.Stats.Bonus.CriticalChance), 4),
            DodgeChance: Math.Round(stats.Sum(s => s.Stats.Bonus.DodgeChance), 4),
            Armor: new ArmorStat(armor, Math.Min(1.0, (double)armor / health.ArmorForFullBar)),
            Damage: new DamageStat(weapon?.MaxDamage ?? 0, weapon?.MinDamage ?? 0, Math.Min(1.0, (double)(weapon?.MaxDamage ?? 0) / health.DamageForFullBar)));
    }

    /// <summary>
    /// A slot missing from Slots.All sorts after the known ones instead of failing.
    /// </summary>
    private static int SlotOrder(GameContent content, OwnedItem item)
    {
        var slot = content.Item(item.ItemId).Slot;
        for (var i = 0; i < Slots.All.Count; i++)
        {
            if (Slots.All[i] == slot)
            {
                return i;
            }
        }

        return Slots.All.Count;
    }
}
