/*
 * Derives an item's figures from its catalogue definition and a level, reading no hero state.
 * Factor turns a gain per level into a multiplier and Scale applies it with rounding, so stats,
 * armour and cool share one path. Change and MergeChange subtract two ready ItemStats and do no
 * scaling themselves.
 */
using Quorvane.Sandbox.Catalogue;
using Quorvane.Sandbox.Wire;

namespace Quorvane.Sandbox.Rules;

/// <summary>An item's figures at a level: damage, armour and health grow by a share per level above 1.</summary>
internal static class ItemMath
{
    public static int MaxLevel(GameContent content, ItemDef item) => content.Rarity(item.Rarity).MaxLevel;

    /// <summary>
    /// Critical and dodge chances are not scaled: the `with` copies carry them over from the
    /// catalogue.
    /// </summary>
    public static ItemStats Stats(GameContent content, ItemDef item, int level)
    {
        var factor = Factor(content.Rules.Items.StatGainPerLevel, level);
        var basic = item.Stats.Basic;
        var bonus = item.Stats.Bonus;
        return new ItemStats(
            basic with
            {
                Armor = Scale(basic.Armor, factor),
                MinDamage = Scale(basic.MinDamage, factor),
                MaxDamage = Scale(basic.MaxDamage, factor),
            },
            bonus with { Hp = Scale(bonus.Hp, factor) });
    }

    public static int Armor(GameContent content, ItemDef item, int level) =>
        Scale(item.Armor, Factor(content.Rules.Items.StatGainPerLevel, level));

    /// <summary>
    /// Cool grows by its own rate, CoolGainPerLevel, apart from the other figures.
    /// </summary>
    public static int Cool(GameContent content, ItemDef item, int level) =>
        Scale(item.Cool, Factor(content.Rules.Items.CoolGainPerLevel, level));

    /// <summary>
    /// Grows with the whole level, not the level above 1: level 3 yields three times the rarity's
    /// amounts.
    /// </summary>
    public static Resources DisassembleYield(GameContent content, ItemDef item, int level) =>
        content.Rarity(item.Rarity).Disassemble.Times(Math.Max(1, level));

    /// <summary>
    /// Critical chance sums the basic and bonus parts of each side; rounding to four places drops
    /// subtraction residue.
    /// </summary>
    public static StatsChanges Change(ItemStats from, ItemStats to) =>
        new(
            to.Basic.MinDamage - from.Basic.MinDamage,
            to.Basic.MaxDamage - from.Basic.MaxDamage,
            to.Basic.Armor - from.Basic.Armor,
            to.Bonus.Hp - from.Bonus.Hp,
            Math.Round(to.Basic.CriticalChance + to.Bonus.CriticalChance - from.Basic.CriticalChance - from.Bonus.CriticalChance, 4),
            Math.Round(to.Bonus.DodgeChance - from.Bonus.DodgeChance, 4));

    /// <summary>The gain of a merge, base stats and bonus stats apart.</summary>
    public static MergeStatsChanges MergeChange(ItemStats from, ItemStats to, int maxDurabilityChange) =>
        new(
            new StatsChanges(
                to.Basic.MinDamage - from.Basic.MinDamage,
                to.Basic.MaxDamage - from.Basic.MaxDamage,
                to.Basic.Armor - from.Basic.Armor,
                0,
                Math.Round(to.Basic.CriticalChance - from.Basic.CriticalChance, 4),
                0),
            new StatsChanges(0, 0, 0, to.Bonus.Hp - from.Bonus.Hp, Math.Round(to.Bonus.CriticalChance - from.Bonus.CriticalChance, 4), Math.Round(to.Bonus.DodgeChance - from.Bonus.DodgeChance, 4)),
            maxDurabilityChange);

    /// <summary>
    /// A level below 1 counts as 1. A gain of 0.1 at level 4 gives 1 + 0.1 * 3 = 1.3.
    /// </summary>
    private static double Factor(double gain, int level) => 1 + gain * (Math.Max(1, level) - 1);

    /// <summary>
    /// Halves go away from zero: 3 * 1.5 = 4.5 becomes 5, where the default rounding would give 4.
    /// </summary>
    private static int Scale(int value, double factor) => (int)Math.Round(value * factor, MidpointRounding.AwayFromZero);
}
