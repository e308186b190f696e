/*
 * Covers loot cases from slot to reward. TryAddToSlot stores a case, and its state is not saved
 * but worked out from ReadyAt and the clock by Status and SecondsLeft, which View and List shape
 * for the wire. Open works from a case definition alone and touches no slot: it draws and grants
 * the real rewards first, then builds three display strips around them.
 */
using Quorvane.Sandbox.Catalogue;
using Quorvane.Sandbox.Store;
using Quorvane.Sandbox.Wire;

namespace Quorvane.Sandbox.Rules;

/// <summary>
/// Case slots and openings. A new case waits; starting it makes it unlock until its time is up, and while
/// one unlocks the other waiting cases show as locked.
/// </summary>
internal static class Cases
{
    /// <summary>
    /// A null ReadyAt means the case has not been started. One whose time is up counts as ready
    /// from that exact moment and no longer locks the others.
    /// </summary>
    public static string Status(HeroState hero, OwnedCase owned, DateTimeOffset now)
    {
        if (owned.ReadyAt is { } readyAt)
        {
            return readyAt <= now ? "ready" : "processing";
        }

        return hero.Cases.Any(c => c.ReadyAt > now) ? "locked" : "waiting";
    }

    /// <summary>
    /// Rounds up, so 0.2 seconds left shows as 1 and the count reaches 0 only when the case is
    /// ready. A case not yet started reports its full opening time.
    /// </summary>
    public static int SecondsLeft(GameContent content, OwnedCase owned, DateTimeOffset now) =>
        owned.ReadyAt is { } readyAt
            ? (int)Math.Max(0, Math.Ceiling((readyAt - now).TotalSeconds))
            : content.Case(owned.ChestId).TimeToOpen;

    /// <summary>
    /// Each begun block of minutes costs a whole token: at 10 minutes per token, 600 seconds cost 1
    /// and 601 cost 2. Zero seconds cost nothing.
    /// </summary>
    public static int OpenNowPrice(GameContent content, int secondsLeft) =>
        (int)Math.Ceiling(secondsLeft / 60.0 / content.Rules.Cases.OpenNowMinutesPerToken);

    public static ChestResponse View(GameContent content, HeroState hero, OwnedCase owned, DateTimeOffset now)
    {
        var def = content.Case(owned.ChestId);
        var status = Status(hero, owned, now);
        var left = status == "ready" ? 0 : SecondsLeft(content, owned, now);
        return View(def, owned.Id, status, left, OpenNowPrice(content, left));
    }

    public static ChestResponse View(CaseDef def, int id, string status, int timeLeft, int openNowPrice) =>
        new(def.ChestId, id, def.Name, openNowPrice, def.Price, def.DropChances, def.Rarity, status, timeLeft, def.TimeToOpen, def.Level, def.Grade, def.Resources);

    public static ChestListResponse List(GameContent content, HeroState hero, DateTimeOffset now) =>
        new(hero.Cases.Select(c => View(content, hero, c, now)).ToList());

    /// <summary>Puts a new waiting case into a free slot; false when every slot is taken.</summary>
    public static bool TryAddToSlot(HeroSession session, int chestId)
    {
        // An unknown chest id is turned down like a full set of slots, before an id is used or a
        // push queued.
        if (session.Hero.Cases.Count >= session.Rules.Cases.Slots || session.Content.FindCase(chestId) is null)
        {
            return false;
        }

        session.Hero.Cases.Add(new OwnedCase { Id = session.NextId("case"), ChestId = chestId });
        session.Push("slot_updated", new EmptyResponse());
        return true;
    }

    /// <summary>
    /// Opens a case: the resource strip's winner is added at once, and the two item strips' winners are created
    /// in the inventory.
    /// </summary>
    public static ChestOpenResponse Open(HeroSession session, CaseDef def)
    {
        var rules = session.Rules.Cases;
        var random = session.Random;
        // The upper bound of Next is exclusive, so the + 1 lets Max itself come up.
        var resource = random.Next(def.Resources.Min, def.Resources.Max + 1);
        session.Hero.AddCurrency(def.Resources.Type, resource);
        // A tutorial case gives a weapon first, drawn with the hero's own level as the cap,
        // because the next tutorial step ends when a weapon is equipped.
        var first = DrawItem(session, def, weaponOnly: def.Tutorial);
        var second = DrawItem(session, def, weaponOnly: false);
        var items = new[] { session.GrantItem(first), session.GrantItem(second) };
        if (session.Hero.TutorialStep == 2)
        {
            session.Hero.TutorialStep = 3;
        }

        // Fillers are for show and are not granted; the winner repeats the amount already added
        // above.
        var resourceStrip = Strip(rules, () => ResourceReward(Resources.Names[random.Next(Resources.Names.Count)], random.Next(1, 30), def.Rarity),
            ResourceReward(def.Resources.Type, resource, def.Rarity));
        // Each filler is a fresh draw from the same case, so the strip shows items by the same
        // chances, but only the winner was put in the inventory.
        var itemStrip1 = Strip(rules, () => ItemViews.Reward(session.Content, DrawItem(session, def, false)), ItemViews.Reward(session.Content, first));
        var itemStrip2 = Strip(rules, () => ItemViews.Reward(session.Content, DrawItem(session, def, false)), ItemViews.Reward(session.Content, second));
        // Lists what the two new items would give if disassembled, leaving out zero amounts.
        // Nothing is taken apart here.
        var yields = items
            .SelectMany(i =>
            {
                var itemDef = session.Content.Item(i.ItemId);
                var yield = ItemMath.DisassembleYield(session.Content, itemDef, i.Level);
                return Resources.Names.Where(n => yield[n] > 0).Select(n => ResourceReward(n, yield[n], itemDef.Rarity));
            })
            .ToList();
        return new ChestOpenResponse(
            new ChestRewardDivide(items.Select(i => i.Id).ToList(), yields),
            resourceStrip,
            itemStrip1,
            itemStrip2,
            [rules.WinnerIndex, rules.WinnerIndex, rules.WinnerIndex]);
    }

    /// <summary>
    /// WinnerIndex must lie below StripLength, or the winner would not be on the strip.
    /// </summary>
    private static List<ChestReward> Strip(RulesDef.CaseRules rules, Func<ChestReward> filler, ChestReward winner)
    {
        var strip = new List<ChestReward>(rules.StripLength);
        for (var i = 0; i < rules.StripLength; i++)
        {
            strip.Add(i == rules.WinnerIndex ? winner : filler());
        }

        return strip;
    }

    private static ChestReward ResourceReward(string resource, int amount, string rarity) =>
        new(amount, resource, rarity, "resource", resource, "", "", 0, false);

    private static ItemDef DrawItem(HeroSession session, CaseDef def, bool weaponOnly)
    {
        var chances = def.DropChances;
        // The chances are weights and need not add up to 100. With 70, 20, 8 and 2, a roll of 75
        // is past 70 but under 90, so rare; 97 is under 98, so epic; 98 and 99 are legendary.
        var roll = session.Random.Next(Math.Max(1, chances.Common + chances.Rare + chances.Epic + chances.Legendary));
        var rarity = roll < chances.Common ? "common"
            : roll < chances.Common + chances.Rare ? "rare"
            : roll < chances.Common + chances.Rare + chances.Epic ? "epic"
            : "legendary";
        // Ordinary draws may reach five levels above the hero, so some items have to wait before
        // they can be worn.
        var levelCap = weaponOnly ? session.Hero.Level : session.Hero.Level + 5;
        var pool = session.Content.Items
            .Where(i => i.Rarity == rarity && i.LevelRequired <= levelCap && (!weaponOnly || i.IsWeapon) && !i.Model.StartsWith("starter_", StringComparison.Ordinal))
            .ToList();
        // When nothing fits the rolled rarity and level, the draw falls back to common items
        // without the level cap. That pool must not be empty, as the pick below indexes into it.
        if (pool.Count == 0)
        {
            pool = session.Content.Items.Where(i => i.Rarity == "common" && (!weaponOnly || i.IsWeapon)).ToList();
        }

        return pool[session.Random.Next(pool.Count)];
    }
}
