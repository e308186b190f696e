/*
 * Makes opponents on demand and returns them as finished player views. The list form picks
 * nicknames and ids and calls the single form for each; that one rolls level, weapon and armour
 * into a temporary HeroState and passes it to HeroView.Player, so bots get their stats by the same
 * path as heroes.
 */
using Quorvane.Sandbox.Catalogue;
using Quorvane.Sandbox.Store;
using Quorvane.Sandbox.Wire;

namespace Quorvane.Sandbox.Rules;

/// <summary>Battle bots: heroes made up on the spot, never stored, with ids far above any hero's.</summary>
internal static class Bots
{
    public const int FirstId = 1_000_000;

    private static readonly string[] Heads = ["calm", "angry", "cheerful"];
    private static readonly string[] WeaponModels = ["pistol", "rifle", "shotgun", "sniper"];
    private static readonly string[] ArmorFamilies = ["heavy", "lucky", "shadow"];
    private static readonly string[] ArmorPieces = ["mask", "armor", "pants", "boots"];

    /// <summary><paramref name="count"/> bots near <paramref name="level"/>, with nicknames distinct from each other and from <paramref name="avoid"/>.</summary>
    public static List<PlayerResponse> Make(GameContent content, Random random, int count, int level, string avoid)
    {
        // Shuffles by random keys; the list is shorter than asked when too few nicknames remain.
        var names = content.Bots.Nicknames
            .Where(n => !string.Equals(n, avoid, StringComparison.OrdinalIgnoreCase))
            .OrderBy(_ => random.Next())
            .Take(count)
            .ToList();
        // The index fills the last digit, so up to ten bots cannot share an id: a roll of 12 at
        // index 3 gives 1,000,123. Rolls start at 1, which keeps these ids clear of FirstId
        // itself, used for farm defenders.
        return names.Select((name, i) => Make(content, random, FirstId + random.Next(1, 1_000_000) * 10 + i, name, level)).ToList();
    }

    public static PlayerResponse Make(GameContent content, Random random, int id, string nickname, int level)
    {
        // The upper bound is exclusive, so the shift is -1, 0 or 1.
        var botLevel = Math.Clamp(level + random.Next(-1, 2), 1, content.Rules.Levels.MaxLevel);
        var tier = botLevel >= 15 ? "lvl15" : botLevel >= 10 ? "lvl10" : botLevel >= 5 ? "lvl5" : "lvl1";
        var rarity = random.Next(4) == 0 ? "rare" : "common";
        // The catalogue must hold each weapon model at each tier in both common and rare.
        var weapon = content.FindItem($"{WeaponModels[random.Next(WeaponModels.Length)]}_{tier}", rarity)!;
        var family = ArmorFamilies[random.Next(ArmorFamilies.Length)];
        var items = new List<OwnedItem> { Worn(weapon, 1) };
        // Each piece is kept two times in three. The index counts kept pieces, so ids run on from
        // 2 after the weapon's 1.
        items.AddRange(ArmorPieces.Where(_ => random.Next(3) > 0).Select((piece, i) => Worn(content.FindItem($"{family}_{piece}", rarity)!, i + 2)));
        var bot = new HeroState
        {
            Id = id,
            Nickname = nickname,
            Head = Heads[random.Next(Heads.Length)],
            Status = "active",
            TutorialStep = 0,
            Level = botLevel,
            PvpPoints = random.Next(0, 50 * botLevel),
            Items = items,
        };
        bot.Market.Seen = true;
        return HeroView.Player(content, bot, DateTimeOffset.UnixEpoch);
    }

    private static OwnedItem Worn(ItemDef def, int id) =>
        new() { Id = id, ItemId = def.Id, Level = 1, Durability = def.MaxDurability, MaxDurability = def.MaxDurability, Worn = true };
}
