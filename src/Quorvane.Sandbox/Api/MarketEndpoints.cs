/*
 * Registers the market routes: viewing and restocking the hero's offer, item cards, buying,
 * exchanging and opening cases. Items for sale belong to the hero, in s.Hero.Market.Items, while
 * exchanges and cases come from the shared catalogue in s.Content.Market. The {id} in a path is
 * therefore a market slot, an exchange offer or a case, depending on the route. Purchases call
 * Spend before they grant anything, so an exception from Spend leaves nothing handed out.
 */
using Quorvane.Sandbox.Rules;

namespace Quorvane.Sandbox.Api;

/// <summary>The market: items, exchanges and cases for sale; store products are shown but not sold here.</summary>
internal static class MarketEndpoints
{
    public static void Map(ApiRouter api)
    {
        api.Get("/api/market", Access.Hero, call => HeroEndpoints.Boxed(call.Change(s =>
        {
            // This read changes the hero: the flag is set before the view is built, so the view is
            // made from a market already seen.
            s.Hero.Market.Seen = true;
            return Market.View(s);
        })));
        api.Post("/api/market/refresh", Access.Hero, call =>
        {
            var reason = call.Form.Required("reason");
            return HeroEndpoints.Boxed(call.Change(s =>
            {
                // Settles the price of the refresh first. Each branch that does not pay throws, so
                // Restock below is reached only after tokens were spent or the free refresh was
                // used.
                switch (reason)
                {
                    case "power_tokens":
                        s.Spend("power_tokens", s.Rules.Market.RefreshPrice);
                        break;
                    // The guarded case must stand before the plain one. It matches while the free
                    // refresh is available and uses it up; after that the same reason falls to the
                    // next case and is refused.
                    case "rewarded_ads" when s.Hero.Market.RewardedUpdateAvailable:
                        s.Hero.Market.RewardedUpdateAvailable = false;
                        break;
                    case "rewarded_ads":
                        throw ApiRefusal.WrongParameters("The free refresh of this period is used up.");
                    default:
                        throw ApiRefusal.WrongParameters("Unknown refresh reason.");
                }

                Market.Restock(s);
                s.Hero.Market.Seen = true;
                return Market.View(s);
            }));
        });
        api.Get("/api/market/{id}", Access.Hero, call =>
        {
            var id = call.RouteId();
            return HeroEndpoints.Boxed(call.Change(s =>
            {
                var slot = s.Hero.Market.Items.FirstOrDefault(i => i.Id == id) ?? throw ApiRefusal.NotFound("market item");
                var def = s.Content.Item(slot.ItemId);
                // No owned item exists yet, so the card is built from the catalogue definition. It
                // carries the id of the slot, which buy_item expects, and not the catalogue id in
                // slot.ItemId.
                return ItemViews.Details(s.Content, def, slot.Id, 1, def.MaxDurability, def.MaxDurability, "on_market", slot.Price, slot.Currency);
            }));
        });
        api.Post("/api/market/{id}/buy_item", Access.Hero, call =>
        {
            var id = call.RouteId();
            return HeroEndpoints.Boxed(call.Change(s =>
            {
                var slot = s.Hero.Market.Items.FirstOrDefault(i => i.Id == id) ?? throw ApiRefusal.NotFound("market item");
                // A sold item stays in the list with Available false, so a second purchase gets
                // its own message instead of the answer for an unknown id.
                if (!slot.Available)
                {
                    throw ApiRefusal.Because("record_not_found", "This item has already been sold.");
                }

                // Price and currency come from the slot, not from the request. Payment, grant and
                // marking as sold happen in one session.
                s.Spend(slot.Currency, slot.Price);
                s.GrantItem(s.Content.Item(slot.ItemId));
                slot.Available = false;
                return Market.View(s);
            }));
        });
        api.Post("/api/market/{id}/exchange", Access.Hero, call =>
        {
            var id = call.RouteId();
            return HeroEndpoints.Boxed(call.Change(s =>
            {
                var offer = s.Content.Market.Exchange.FirstOrDefault(e => e.Id == id) ?? throw ApiRefusal.NotFound("exchange offer");
                // NetcoinsAmount is taken from the "power_tokens" currency. An offer with
                // NetcoinsAmount 10 and CreditsAmount 500 costs 10 power tokens and adds 500
                // credits.
                s.Spend("power_tokens", offer.NetcoinsAmount);
                s.Hero.AddCurrency("credits", offer.CreditsAmount);
                return HeroView.Player(s.Content, s.Hero, s.Now);
            }));
        });
        api.Post("/api/market/{id}/buy_chest", Access.Hero, call =>
        {
            var id = call.RouteId();
            return HeroEndpoints.Boxed(call.Change(s =>
            {
                // This check must come before Content.Case, which throws KeyNotFoundException for
                // an unknown id. It also keeps cases that exist but are not for sale from being
                // bought. GameContent has checked that each listed id has a case.
                if (!s.Content.Market.ChestsForSale.Contains(id))
                {
                    throw ApiRefusal.NotFound("case");
                }

                var def = s.Content.Case(id);
                s.Spend("power_tokens", def.Price);
                return Cases.Open(s, def);
            }));
        });
    }
}
