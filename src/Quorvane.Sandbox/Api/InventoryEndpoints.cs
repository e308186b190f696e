/*
 * Registers the inventory routes, which act on the items of the calling hero. Single-item routes
 * go through Item, which reads the route id, finds the item in the session and hands both to a
 * rule in Inventory or Equipment. The reply is the item's card, the player view or the rule's own
 * result, and is built after the change so that it shows the new state. Paging and bulk
 * disassembly read their input before entering call.Change. Reads run through call.Change as well,
 * so they too work on a session.
 */
using Quorvane.Sandbox.Catalogue;
using Quorvane.Sandbox.Rules;
using Quorvane.Sandbox.Wire;

namespace Quorvane.Sandbox.Api;

/// <summary>The inventory: pages of unworn items, item cards, and the item actions.</summary>
internal static class InventoryEndpoints
{
    public static void Map(ApiRouter api)
    {
        api.Get("/api/inventory", Access.Hero, PageAsync);
        api.Get("/api/inventory/{id}", Access.Hero, call => Item(call, (s, item) => ItemViews.Details(s.Content, s.Hero, item)));
        api.Post("/api/inventory/{id}/repair", Access.Hero, call => Item(call, (s, item) =>
        {
            Inventory.Repair(s, item);
            return ItemViews.Details(s.Content, s.Hero, item);
        }));
        api.Post("/api/inventory/{id}/disassemble", Access.Hero, call => Item(call, (s, item) =>
        {
            // The yield is kept from the call because the item is used up by it; the player view
            // is built afterwards, from the changed hero.
            var yield = Inventory.Disassemble(s, item);
            return new DisassembleRewardResponse(ItemViews.Wire(yield), HeroView.Player(s.Content, s.Hero, s.Now));
        }));
        api.Post("/api/inventory/disassemble", Access.Hero, DisassembleManyAsync);
        api.Get("/api/inventory/{id}/merge", Access.Hero, call => Item(call, Inventory.MergeInfo));
        api.Post("/api/inventory/{id}/merge", Access.Hero, call => Item(call, (s, item) =>
        {
            Inventory.Merge(s, item);
            return ItemViews.Details(s.Content, s.Hero, item);
        }));
        api.Get("/api/inventory/{id}/upgrade", Access.Hero, call => Item(call, Inventory.UpgradeInfo));
        api.Post("/api/inventory/{id}/upgrade", Access.Hero, call =>
        {
            var useNetcoins = call.Form.Bool("use_netcoins");
            return Item(call, (s, item) =>
            {
                Inventory.Upgrade(s, item, useNetcoins);
                return ItemViews.Details(s.Content, s.Hero, item);
            });
        });
        api.Post("/api/inventory/{id}/sell", Access.Hero, call => Item(call, (s, item) =>
        {
            Inventory.Sell(s, item);
            return HeroView.Player(s.Content, s.Hero, s.Now);
        }));
        api.Put("/api/inventory/{id}/equip", Access.Hero, call => Item(call, (s, item) =>
        {
            Equipment.Equip(s, item);
            return HeroView.Player(s.Content, s.Hero, s.Now);
        }));
        api.Put("/api/inventory/{id}/unequip", Access.Hero, call => Item(call, (s, item) =>
        {
            Equipment.Unequip(item);
            return HeroView.Player(s.Content, s.Hero, s.Now);
        }));
    }

    /// <summary>
    /// Shared path of the single-item routes. The result of FindItem goes to the work without a
    /// null check, so the rules here count on a real item. The work runs inside the session, so
    /// whatever it returns is built before Change completes.
    /// </summary>
    private static Task<object?> Item<T>(ApiCall call, Func<HeroSession, Store.OwnedItem, T> work)
        where T : class
    {
        var id = call.RouteId();
        return HeroEndpoints.Boxed(call.Change(s => work(s, s.FindItem(id))));
    }

    private static Task<object?> PageAsync(ApiCall call)
    {
        // Numbers out of range are pulled in, not refused: page -3 becomes 1, page_size 0 becomes
        // 1 and 500 becomes 100. Without the parameters the reply is page 1 with 40 items.
        var page = Math.Max(1, ParseOr(call.Query("page"), "page", 1));
        var pageSize = Math.Clamp(ParseOr(call.Query("page_size"), "page_size", 40), 1, 100);
        // An empty slot means no filter, the same as a missing one; only a non-empty unknown name
        // is refused.
        var slot = call.Query("slot") is { Length: > 0 } text ? text : null;
        if (slot is not null && !Slots.IsKnown(slot))
        {
            throw ApiRefusal.WrongParameters("Unknown slot.");
        }

        return HeroEndpoints.Boxed(call.Change(s => Inventory.Page(s, page, pageSize, slot)));
    }

    private static async Task<object?> DisassembleManyAsync(ApiCall call)
    {
        // Text that is not a number becomes 0 and is dropped together with zero and negative ids,
        // so "7", "x", "-2" gives just 7. Repeated ids stay in the list.
        var ids = call.Form.All("id[]").Select(v => int.TryParse(v, out var id) ? id : 0).Where(id => id > 0).ToList();
        return await call.Change(s =>
        {
            foreach (var id in ids)
            {
                // Each id is looked up afresh, so a repeated id whose item is already gone is
                // passed over. Unknown and worn items are skipped too, and one such id does not
                // fail the batch. The loop runs over ids, not over Items, so Disassemble may
                // remove items on the way.
                if (s.Hero.Items.FirstOrDefault(i => i.Id == id && !i.Worn) is { } item)
                {
                    Inventory.Disassemble(s, item);
                }
            }

            return HeroView.Player(s.Content, s.Hero, s.Now);
        }).ConfigureAwait(false);
    }

    /// <summary>
    /// Only a missing parameter takes the default; text that is present, even if empty, goes to
    /// FormValues.ParseInt along with its name.
    /// </summary>
    private static int ParseOr(string? text, string name, int absent) => text is null ? absent : FormValues.ParseInt(name, text);
}
