/*
 * Handles what a client reports after a battle or an advertisement, and the city's mobs. Battle
 * results are forced into range and then rewarded, while a claim that does not fit the hero's
 * state is refused. A claim names its placement as "kind:id", and the kind decides what the id
 * refers to: a rewarded product, the last battle or a case. Rewards are applied inside a hero
 * change, so a refusal leaves nothing half granted.
 */
using Microsoft.Extensions.Logging;
using Quorvane.Sandbox.Rules;
using Quorvane.Sandbox.Wire;

namespace Quorvane.Sandbox.Api;

/// <summary>Battle results, rewarded-ad claims, city scans.</summary>
internal static class BattleEndpoints
{
    public static void Map(ApiRouter api)
    {
        api.Post("/api/games/get_reward", Access.Hero, GetRewardAsync);
        api.Post("/api/rewards/claim", Access.Hero, ClaimAsync);
        api.Get("/api/mobs", Access.Hero, call => HeroEndpoints.Boxed(call.Change(Mobs.View)));
        api.Post("/api/mobs/scan", Access.Hero, call =>
        {
            var rescan = call.Form.Bool("rescan");
            return HeroEndpoints.Boxed(call.Change(s =>
            {
                Mobs.Scan(s, rescan);
                return Mobs.View(s);
            }));
        });
    }

    private static Task<object?> GetRewardAsync(ApiCall call)
    {
        var form = call.Form;
        var max = call.Services.Content.Rules.Battle.MaxCount;
        var clamped = new List<string>();
        // Reads one number and forces it into its range, using the fallback when it is absent or
        // does not parse. A key that was moved or missing is noted for the log: place=9 becomes 6
        // and is noted, and an absent kills becomes 0 and is noted as well.
        int Count(string key, int low, int high, int fallback)
        {
            var value = int.TryParse(form.Optional(key), out var parsed) ? parsed : fallback;
            var bounded = Math.Clamp(value, low, high);
            if (bounded != value || form.Optional(key) is null)
            {
                clamped.Add(key);
            }

            return bounded;
        }

        // An unknown or missing status counts as a loss, and the comparison below notes it as
        // clamped.
        var status = form.Optional("status") is "won" or "lost" or "draw" ? form.Optional("status")! : "lost";
        if (status != form.Optional("status"))
        {
            clamped.Add("status");
        }

        var result = new Battles.Result(
            status,
            Count("mode", 0, 2, 0),
            Count("place", 1, 6, 1),
            Count("team_score", 0, 1000, 0),
            Count("enemy_score", 0, 1000, 0),
            Count("kills", 0, max, 0),
            Count("deaths", 0, max, 0),
            Count("assists", 0, max, 0),
            bool.TryParse(form.Optional("mvp"), out var mvp) && mvp);
        if (clamped.Count > 0)
        {
            call.Services.Log.LogInformation("Battle result of account {Account} clamped: {Fields}", call.Account.Id, string.Join(",", clamped));
        }

        return HeroEndpoints.Boxed(call.Change(s => Battles.Reward(s, result)));
    }

    private static async Task<object?> ClaimAsync(ApiCall call)
    {
        var placement = call.Form.Required("placement");
        var parts = placement.Split(':');
        // NumberStyles.None takes digits only, so "ad_for_credits:12" passes while
        // "ad_for_credits:-1" or a second colon is refused.
        if (parts.Length != 2 || !int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id))
        {
            throw ApiRefusal.WrongParameters("The placement is not understood.");
        }

        await call.Change(s =>
        {
            switch (parts[0])
            {
                case "ad_for_credits":
                    ClaimRewarded(s, id, "credits");
                    break;
                case "ad_for_hard":
                    ClaimRewarded(s, id, "power_tokens");
                    break;
                case "market_update":
                    break;
                case "double_battle_credits":
                    // Only the hero's last battle can be doubled, and only once: the id must match
                    // it and CreditsDoubled must still be unset. The flag is set together with the
                    // payment, which adds the battle's credits a second time.
                    if (s.Hero.LastGame is not { } game || game.Id != id || game.CreditsDoubled)
                    {
                        throw ApiRefusal.WrongParameters("There is nothing to double for this battle.");
                    }

                    game.CreditsDoubled = true;
                    s.Hero.AddCurrency("credits", game.Credits);
                    break;
                case "speed_up_chest":
                    // A case whose unlocking has not begun has a null ReadyAt, which compares as
                    // false here, so it is refused just like one that is already ready.
                    var owned = s.Hero.Cases.FirstOrDefault(c => c.Id == id && c.ReadyAt > s.Now)
                        ?? throw ApiRefusal.WrongParameters("This case is not unlocking.");
                    var sooner = owned.ReadyAt!.Value.AddSeconds(-s.Rules.Cases.AdSpeedUpSeconds);
                    // Never moves the time into the past: with 100 seconds left and a speed-up of
                    // 300, the case becomes ready now and not 200 seconds ago.
                    owned.ReadyAt = sooner < s.Now ? s.Now : sooner;
                    s.Push("slot_updated", new EmptyResponse());
                    break;
                default:
                    throw ApiRefusal.WrongParameters("This placement gives no reward.");
            }

            return 0;
        }).ConfigureAwait(false);
        // Null makes the router answer with an empty 200; the 0 returned from the change only
        // satisfies its signature.
        return null;
    }

    private static void ClaimRewarded(HeroSession session, int productId, string currency)
    {
        // The currency must match as well as the id, so a product cannot be claimed through the
        // placement of another currency.
        var product = session.Content.Market.Rewarded.FirstOrDefault(r => r.Id == productId && r.Currency == currency)
            ?? throw ApiRefusal.WrongParameters("No such rewarded product.");
        var ads = session.Hero.Ads;
        var today = DateOnly.FromDateTime(session.Now.UtcDateTime);
        // Claims are counted per UTC day. The first claim of a new day clears the counts of all
        // products, so no timer is needed.
        if (ads.Day != today)
        {
            ads.Day = today;
            ads.ClaimsByProduct.Clear();
        }

        var claims = ads.ClaimsByProduct.GetValueOrDefault(productId);
        // The count is of claims already made, so a limit of 3 admits counts 0, 1 and 2 and
        // refuses the fourth claim.
        if (claims >= product.DailyLimit)
        {
            throw ApiRefusal.WrongParameters("Today's rewards for this product are used up.");
        }

        ads.ClaimsByProduct[productId] = claims + 1;
        session.Hero.AddCurrency(currency, product.Amount);
    }
}
