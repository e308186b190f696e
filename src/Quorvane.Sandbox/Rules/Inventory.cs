/*
 * Handles what a hero does with owned items: paging through them, repairing, selling,
 * disassembling, upgrading and merging. The two Info methods preview an upgrade or merge without
 * spending, using the same cost and target helpers as the methods that carry it out, so both sides
 * must stay in step. Changes go straight to the session's hero, and refusals are thrown as
 * exceptions before anything is taken.
 */
using Quorvane.Sandbox.Api;
using Quorvane.Sandbox.Catalogue;
using Quorvane.Sandbox.Store;
using Quorvane.Sandbox.Wire;

namespace Quorvane.Sandbox.Rules;

/// <summary>
/// Item care: repair, disassembly, upgrade (with resources and credits, or with netcoins), and merging two
/// copies at their highest level into the next rarity.
/// </summary>
internal static class Inventory
{
    /// <summary>
    /// Pages count from 1 and pageSize must be above zero, since it is a divisor. Worn items are
    /// left out, and a null slot means no slot filter.
    /// </summary>
    public static InventoryResponse Page(HeroSession session, int page, int pageSize, string? slot)
    {
        var content = session.Content;
        var items = session.Hero.Items
            .Where(i => !i.Worn && (slot is null || content.Item(i.ItemId).Slot == slot))
            .OrderByDescending(i => i.Serial)
            .ToList();
        // Rounds up: 21 items at 10 a page give (21 + 9) / 10 = 3 pages. An empty inventory still
        // has one page.
        var totalPages = Math.Max(1, (items.Count + pageSize - 1) / pageSize);
        // A page far past the end is empty; the product of page and size must not wrap round to page 1.
        var skip = ((long)page - 1) * pageSize;
        var pageItems = skip >= items.Count ? [] : items.Skip((int)skip).Take(pageSize).Select(i => ItemViews.Equipment(content, i)).ToList();
        // Asking for a page, even a filtered one, clears the new-items mark that GrantItem sets.
        session.Hero.HasNewItems = false;
        return new InventoryResponse(totalPages, pageSize, page, pageItems);
    }

    public static void Repair(HeroSession session, OwnedItem item)
    {
        if (item.Durability >= item.MaxDurability)
        {
            throw ApiRefusal.WrongParameters("This item needs no repair.");
        }

        // The price depends on the item's level, not on how much durability is missing. Spend
        // throws when credits are short, so the item is restored only after payment.
        session.Spend("credits", ItemViews.RepairPrice(session.Content, item.Level));
        item.Durability = item.MaxDurability;
    }

    /// <summary>Removes an unworn item and adds what it yields.</summary>
    public static Resources Disassemble(HeroSession session, OwnedItem item)
    {
        if (item.Worn)
        {
            throw ApiRefusal.Because("already_equiped", "Take the item off before disassembling it.");
        }

        // The yield depends on level as well as kind, so an upgraded item is not valued like a
        // fresh one.
        var yield = ItemMath.DisassembleYield(session.Content, session.Content.Item(item.ItemId), item.Level);
        session.Hero.Items.Remove(item);
        foreach (var name in Resources.Names)
        {
            session.Hero.AddCurrency(name, yield[name]);
        }

        return yield;
    }

    public static void Sell(HeroSession session, OwnedItem item)
    {
        if (item.Worn)
        {
            throw ApiRefusal.Because("already_equiped", "Take the item off before selling it.");
        }

        session.Hero.Items.Remove(item);
        session.Hero.AddCurrency("credits", ItemViews.SellPrice(session.Content, session.Content.Item(item.ItemId), item.Level));
    }

    public static UpgradeItemInfoResponse UpgradeInfo(HeroSession session, OwnedItem item)
    {
        var content = session.Content;
        var def = content.Item(item.ItemId);
        var atTop = item.Level >= ItemMath.MaxLevel(content, def);
        // At the top there is no next level to compare with, so the change is sent as zeros.
        var change = atTop
            ? new StatsChanges(0, 0, 0, 0, 0, 0)
            : ItemMath.Change(ItemMath.Stats(content, def, item.Level), ItemMath.Stats(content, def, item.Level + 1));
        var requirements = UpgradeCost(session, def, item.Level)
            .Select(c => new UpgradeRequirement(session.Hero.Currency(c.Name), c.Amount, c.Name))
            .ToList();
        return new UpgradeItemInfoResponse(ItemViews.Equipment(content, item), NetcoinPrice(session, item.Level), requirements, change);
    }

    public static void Upgrade(HeroSession session, OwnedItem item, bool useNetcoins)
    {
        var def = session.Content.Item(item.ItemId);
        if (item.Level >= ItemMath.MaxLevel(session.Content, def))
        {
            throw ApiRefusal.Because("max_level_reached", "This item is at its highest level.");
        }

        // Netcoins replace the whole cost, credits included.
        if (useNetcoins)
        {
            session.Spend("power_tokens", NetcoinPrice(session, item.Level));
        }
        else
        {
            var cost = UpgradeCost(session, def, item.Level);
            // The full cost is checked before the first Spend, so a shortage cannot leave it half
            // paid. Credits are part of the list, so a lack of them is also refused as
            // "not_enough_resources" rather than with Spend's own credits reason.
            if (cost.Any(c => session.Hero.Currency(c.Name) < c.Amount))
            {
                throw ApiRefusal.Because("not_enough_resources", "Not enough resources for the upgrade.");
            }

            foreach (var (name, amount) in cost)
            {
                session.Spend(name, amount);
            }
        }

        item.Level++;
    }

    public static MergeItemInfoResponse MergeInfo(HeroSession session, OwnedItem item)
    {
        var content = session.Content;
        // Refuses an item that Merge would refuse for its rarity or level, so no preview exists
        // for it.
        var (def, next) = MergeTarget(session, item);
        // Counts the other unworn copies at their highest level; one is needed, and the count is
        // sent as the amount owned.
        var partners = session.Hero.Items.Count(i =>
            i.Id != item.Id && !i.Worn && i.ItemId == item.ItemId && i.Level >= ItemMath.MaxLevel(content, def));
        var rarity = content.Rarity(def.Rarity);
        var requirements = new List<UpgradeRequirement> { new(partners, 1, "item") };
        requirements.AddRange(Resources.Names.Where(n => rarity.Merge[n] > 0).Select(n => new UpgradeRequirement(session.Hero.Currency(n), rarity.Merge[n], n)));
        requirements.Add(new UpgradeRequirement(session.Hero.Credits, rarity.MergeCredits, "credits"));
        // The preview keeps the item's id and worn state and shows the next rarity at level 1 with
        // full durability, matching what Merge leaves behind.
        var result = ItemViews.Equipment(content, next, item.Id, 1, next.MaxDurability, next.MaxDurability, item.Worn);
        var change = ItemMath.MergeChange(ItemMath.Stats(content, def, item.Level), ItemMath.Stats(content, next, 1), next.MaxDurability - item.MaxDurability);
        return new MergeItemInfoResponse(ItemViews.Equipment(content, item), result, requirements, change);
    }

    /// <summary>Consumes another copy and the resources; the item becomes the next rarity at level 1.</summary>
    public static void Merge(HeroSession session, OwnedItem item)
    {
        var (def, next) = MergeTarget(session, item);
        var partner = ItemViews.MergePartner(session.Content, session.Hero, item)
            ?? throw ApiRefusal.Because("not_enough_resources", "Merging needs a second copy of this item at its highest level.");
        var rarity = session.Content.Rarity(def.Rarity);
        // Everything is checked before the spending starts, so a refusal takes neither the partner
        // nor any resources.
        if (Resources.Names.Any(n => session.Hero.Currency(n) < rarity.Merge[n]) || session.Hero.Credits < rarity.MergeCredits)
        {
            throw ApiRefusal.Because("not_enough_resources", "Not enough resources for the merge.");
        }

        // Spend ignores amounts of zero, so resources this rarity does not ask for pass through
        // unchanged.
        foreach (var name in Resources.Names)
        {
            session.Spend(name, rarity.Merge[name]);
        }

        session.Spend("credits", rarity.MergeCredits);
        // The partner goes and the chosen item is changed in place, so it keeps its id, its serial
        // and its worn flag.
        session.Hero.Items.Remove(partner);
        item.ItemId = next.Id;
        item.Level = 1;
        item.MaxDurability = next.MaxDurability;
        item.Durability = next.MaxDurability;
    }

    /// <summary>
    /// Finds the same model one rarity up, and serves both the preview and the merge. The catalogue
    /// must hold that model in the next rarity for each item that can get this far.
    /// </summary>
    private static (ItemDef Def, ItemDef Next) MergeTarget(HeroSession session, OwnedItem item)
    {
        var def = session.Content.Item(item.ItemId);
        if (Rarities.Next(def.Rarity) is not { } nextRarity)
        {
            throw ApiRefusal.Because("max_level_reached", "Legendary items cannot be merged.");
        }

        if (item.Level < ItemMath.MaxLevel(session.Content, def))
        {
            throw ApiRefusal.Because("low_item_level", "Upgrade the item to its highest level first.");
        }

        return (def, session.Content.FindItem(def.Model, nextRarity)!);
    }

    /// <summary>
    /// Grows with the current level: at 5 per level, going from level 3 to 4 costs 15.
    /// </summary>
    private static int NetcoinPrice(HeroSession session, int level) => session.Rules.Items.UpgradeNetcoinsPerLevel * level;

    private static List<(string Name, int Amount)> UpgradeCost(HeroSession session, ItemDef def, int level)
    {
        // Amounts are multiplied by the current level, so 4 scrap per level makes 12 at level 3.
        // Resources with a zero rate are left out, while credits are added last in each case.
        var perLevel = session.Content.Rarity(def.Rarity).Upgrade;
        var cost = Resources.Names.Where(n => perLevel[n] > 0).Select(n => (n, perLevel[n] * level)).ToList();
        cost.Add(("credits", session.Rules.Items.UpgradeCreditsPerLevel * level));
        return cost;
    }
}
