/*
 * Keeps each hero's own market stock and builds the market page. RollIfDue replaces the stock once
 * its period has ended, by calling Restock, which draws random items from the catalogue and prices
 * them. View only reads, so RollIfDue has to run before it for an expired stock to be replaced.
 * Cases, packages and the other sections come from the catalogue rather than from the hero's
 * stock.
 */
using Quorvane.Sandbox.Catalogue;
using Quorvane.Sandbox.Store;
using Quorvane.Sandbox.Wire;

namespace Quorvane.Sandbox.Rules;

/// <summary>
/// The market: a fresh set of items every period (sold items stay listed as unavailable), cases for sale,
/// store products, exchanges and rewarded products.
/// </summary>
internal static class Market
{
    public static void RollIfDue(HeroSession session)
    {
        // However many periods were missed, one restock follows, since the new period counts from
        // now.
        if (session.Hero.Market.PeriodEndsAt <= session.Now)
        {
            Restock(session);
            // These two flags change here and not in Restock, so a direct Restock leaves them as
            // they were.
            session.Hero.Market.RewardedUpdateAvailable = true;
            session.Hero.Market.Seen = false;
        }
    }

    /// <summary>New items, and a new period from now.</summary>
    public static void Restock(HeroSession session)
    {
        var rules = session.Rules.Market;
        var market = session.Hero.Market;
        // Starter items are left out, and items may be up to three levels above the hero: at level
        // 5, up to 8.
        var pool = session.Content.Items
            .Where(i => !i.Model.StartsWith("starter_", StringComparison.Ordinal) && i.LevelRequired <= session.Hero.Level + 3)
            .ToList();
        market.Items.Clear();
        // A small pool can run out first, leaving fewer slots than ItemCount.
        for (var i = 0; i < rules.ItemCount && pool.Count > 0; i++)
        {
            var def = pool[session.Random.Next(pool.Count)];
            // Removing the drawn item keeps it from being listed twice in one stock.
            pool.Remove(def);
            // Items of rank 2 and up sell for power tokens at a divided price of at least 1: a
            // price of 40 with a divisor of 100 still costs 1.
            var premium = Rarities.Rank(def.Rarity) >= 2;
            market.Items.Add(new MarketSlot
            {
                Id = session.NextId("market_item"),
                ItemId = def.Id,
                Currency = premium ? "power_tokens" : "credits",
                Price = premium ? Math.Max(1, def.Price / rules.PowerTokenPriceDivisor) : def.Price,
            });
        }

        market.PeriodEndsAt = session.Now.AddSeconds(rules.PeriodSeconds);
    }

    public static MarketResponse View(HeroSession session)
    {
        var content = session.Content;
        var market = session.Hero.Market;
        var left = (int)Math.Max(0, Math.Ceiling((market.PeriodEndsAt - session.Now).TotalSeconds));
        return new MarketResponse(
            left,
            market.RewardedUpdateAvailable,
            market.Items.Select(s => ItemViews.Offer(content, s)).ToList(),
            content.Market.ChestsForSale.Select(id => ForSale(content, content.Case(id))).ToList(),
            content.Market.Mixed,
            content.Market.Packages.Select(p => Package(content, p, left)).ToList(),
            content.Market.Premium,
            content.Market.Exchange,
            content.Market.Rewarded);
    }

    public static ChestResponse ForSale(GameContent content, CaseDef def) =>
        Cases.View(def, def.ChestId, "waiting", def.TimeToOpen, Cases.OpenNowPrice(content, def.TimeToOpen));

    /// <summary>
    /// Nobody owns these items, so the definition's id stands in as the item id, at level 1 and
    /// full durability. Each model must exist in the catalogue at the package's rarity, which the
    /// `!` takes for granted.
    /// </summary>
    public static PackageResponse Package(GameContent content, MarketDef.Package package, int updateIn) =>
        new(
            package.Id,
            package.Image,
            package.ItemModels
                .Select(m => content.FindItem(m, package.Rarity)!)
                .Select(d => ItemViews.Equipment(content, d, d.Id, 1, d.MaxDurability, d.MaxDurability, false))
                .ToList(),
            package.Level,
            package.Name,
            package.Set,
            updateIn,
            package.Price,
            package.PriceRaw,
            package.OldPrice,
            package.OldPriceRaw,
            package.Rarity,
            package.Sku,
            package.Type,
            package.WeaponType);
}
