/*
 * Gives tests handles on the running sandbox through routes that Map registers on the API router.
 * Each handler reads its form, then works on the shared services: hero changes go through the hero
 * updater, while resets and token expiry write to the store directly. Forced failures are only
 * recorded here and take effect on later requests. Bad input is turned into an ApiRefusal.
 */
using System.Globalization;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Quorvane.Sandbox.Api;
using Quorvane.Sandbox.Hosting;
using Quorvane.Sandbox.Rules;
using Quorvane.Sandbox.Socket;
using Quorvane.Sandbox.Store;
using Quorvane.Sandbox.Wire;

namespace Quorvane.Sandbox.Hooks;

/// <summary>
/// "/_sandbox/…": pushes, the clock, token expiry, forced failures, reset and stored state, for tests. Served
/// only when enabled. Requests are forms like the API's; the account is the form's "account" (an account id)
/// or the caller's bearer token.
/// </summary>
internal static class TestHooks
{
    public static void Map(ApiRouter api)
    {
        api.Post("/_sandbox/push", Access.Public, PushAsync);
        api.Post("/_sandbox/clock", Access.Public, Clock);
        api.Post("/_sandbox/tokens/expire", Access.Public, ExpireTokensAsync);
        api.Post("/_sandbox/fail", Access.Public, Fail);
        api.Post("/_sandbox/reset", Access.Public, ResetAsync);
        api.Post("/_sandbox/sockets/drop", Access.Public, DropSockets);
        // Runs the updater's timer pass on demand and reports how many heroes were due, so a test
        // can advance the clock and then tick.
        api.Post("/_sandbox/tick", Access.Public, async call => new { heroes = await call.Services.Heroes.TickAsync().ConfigureAwait(false) });
        api.Get("/_sandbox/accounts/{id}", Access.Public, Account);
    }

    /// <summary>
    /// The form's account wins over the token and is not looked up here, so a wrong id only shows
    /// in the code that uses it. A missing or unknown token is refused.
    /// </summary>
    private static long AccountOf(ApiCall call)
    {
        if (call.Form.OptionalInt("account") is { } id)
        {
            return id;
        }

        var token = ApiRouter.BearerToken(call.Http.Request);
        var row = token is null ? null : call.Services.Store.Read(db => TokenData.Find(db, token));
        return row?.Account.Id ?? throw ApiRefusal.WrongParameters("Name the account, or send its token.");
    }

    private static async Task<object?> PushAsync(ApiCall call)
    {
        var accountId = AccountOf(call);
        var evt = call.Form.Required("event");
        JsonElement? given = null;
        if (call.Form.Optional("response") is { } text)
        {
            try
            {
                // The clone does not depend on the lifetime of the parsed document, so it can be
                // carried into the push and the answer.
                given = JsonDocument.Parse(text).RootElement.Clone();
            }
            catch (JsonException)
            {
                throw ApiRefusal.WrongParameters("The response is not valid JSON.");
            }
        }

        // A count outside the range is moved into it, not refused: 0 becomes 1, and a count above
        // the purchase limit becomes that limit.
        var count = Math.Clamp(call.Form.OptionalInt("count") ?? 1, 1, call.Services.Content.Rules.Cases.PurchasedLimit);
        // The change runs inside the updater's transaction, so what an event does to the hero is
        // saved together with it, and the pushes leave only after the write. A refusal thrown in
        // here comes before the commit.
        var sent = await call.Services.Heroes.ChangeAsync(accountId, session =>
        {
            // The order of the arms matters. The first two go through the hero's session and
            // ignore a given response. For other events the given JSON wins, and the arms below it
            // only supply a default. An event with neither is refused, because there is nothing to
            // send.
            object response = evt switch
            {
                "purchased_chests" => PurchasedCases(session, count),
                "season_finished" => Seasons.Finish(session, told: true),
                _ when given is { } raw => raw,
                "hero_updated" => HeroView.Player(session.Content, session.Hero, session.Now),
                "version_outdated" => new VersionOutdatedResponse(session.Rules.AppUrl),
                "show_offer_popup" => new OfferResponse(
                    Market.Package(session.Content, session.Content.Market.Packages[0], 0),
                    session.Content.Market.Mixed[0]),
                "slot_updated" => new EmptyResponse(),
                _ => throw ApiRefusal.WrongParameters($"Give the response of '{evt}'."),
            };
            session.Pushes.Add(SocketPush.Lobby(evt, response));
            return response;
        }).ConfigureAwait(false);
        // The sockets are counted after the send, so a test can tell a push that had no listener
        // from one that went out.
        return new { sockets = call.Services.Hub.Count(accountId), response = sent };
    }

    /// <summary>Cases as a store purchase delivers them: kept aside until opened through "process".</summary>
    private static PurchasedCasePackResponse PurchasedCases(HeroSession session, int count)
    {
        var pack = new List<ChestResponse>();
        for (var i = 0; i < count; i++)
        {
            // The remainder wraps around the cases for sale: with three on sale and a count of
            // five, the indexes are 0, 1, 2, 0, 1.
            var def = session.Content.Case(session.Content.Market.ChestsForSale[i % session.Content.Market.ChestsForSale.Count]);
            var owned = new OwnedCase { Id = session.NextId("case"), ChestId = def.ChestId };
            // The hero keeps the same id that the pack shows, so the client can later name the
            // case it opens. The updater saves the hero once this returns.
            session.Hero.PurchasedCases.Add(owned);
            pack.Add(Cases.View(def, owned.Id, "ready", 0, 0));
        }

        return new PurchasedCasePackResponse(pack);
    }

    /// <summary>
    /// Both fields are optional; a call with neither just reports the current time and scale.
    /// </summary>
    private static Task<object?> Clock(ApiCall call)
    {
        var clock = call.Services.Clock;
        try
        {
            if (call.Form.Optional("scale") is { } scale)
            {
                // The invariant culture makes "0.5" mean the same on every machine.
                clock.SetScale(double.Parse(scale, NumberStyles.Float, CultureInfo.InvariantCulture));
            }

            if (call.Form.OptionalInt("advance_seconds") is { } seconds)
            {
                clock.Advance(TimeSpan.FromSeconds(seconds));
            }
        }
        catch (Exception e) when (e is FormatException or ArgumentOutOfRangeException)
        {
            // Text that is no number and a value out of range are the caller's mistakes, so both
            // become a refusal with the exception's message.
            throw ApiRefusal.WrongParameters(e.Message);
        }

        return Task.FromResult<object?>(new { now = clock.GetUtcNow(), scale = clock.Scale });
    }

    private static async Task<object?> ExpireTokensAsync(ApiCall call)
    {
        var accountId = AccountOf(call);
        var services = call.Services;
        // Expiry is given the sandbox clock's time, not the system's, so it agrees with a clock
        // that a test has moved.
        var expired = await services.Store.WriteAsync(db => TokenData.ExpireAll(db, accountId, services.Clock.GetUtcNow())).ConfigureAwait(false);
        return new { expired };
    }

    private static Task<object?> Fail(ApiCall call)
    {
        var path = call.Form.Required("path");
        if (!path.StartsWith('/'))
        {
            throw ApiRefusal.WrongParameters("The path starts with '/'.");
        }

        // Missing fields become neutral values: status 0 means no forced answer and delay 0 no
        // wait. The delay is held between 0 and two minutes, and the count is at least 1.
        var rule = new FaultRule(
            path,
            call.Form.Optional("method"),
            call.Form.OptionalInt("status") ?? 0,
            call.Form.Optional("body") ?? "",
            Math.Clamp(call.Form.OptionalInt("delay_ms") ?? 0, 0, 120_000),
            call.Form.Bool("drop"),
            Math.Max(1, call.Form.OptionalInt("count") ?? 1));
        // Tested after the clamping, so a delay of -5 counts as none. A body alone is not enough,
        // because it is only sent along with a status.
        if (rule.Status == 0 && rule.DelayMilliseconds == 0 && !rule.Drop)
        {
            throw ApiRefusal.WrongParameters("Give a status, a delay or a drop.");
        }

        // 0 passes as "no status"; otherwise only 100 to 599 is accepted.
        if (rule.Status is not 0 and (< 100 or > 599))
        {
            throw ApiRefusal.WrongParameters("The status is an HTTP status.");
        }

        call.Services.Faults.Add(rule);
        return Task.FromResult<object?>(rule);
    }

    private static async Task<object?> ResetAsync(ApiCall call)
    {
        var services = call.Services;
        services.Faults.Clear();
        // Null names no single account; DropSockets passes the same when the request names none.
        services.Hub.Drop(null);
        await services.Store.WriteAsync(db =>
        {
            // Seeds with the sandbox clock's present time; the clock keeps its scale and any
            // advance.
            Seeding.Reset(db, services.Content, services.Clock.GetUtcNow());
            return 0;
        }).ConfigureAwait(false);
        return null;
    }

    private static Task<object?> DropSockets(ApiCall call)
    {
        // Only a request with neither an account nor a token drops without naming an account. An
        // unknown token is refused by AccountOf instead of widening the drop.
        long? accountId = call.Form.Optional("account") is null && ApiRouter.BearerToken(call.Http.Request) is null ? null : AccountOf(call);
        return Task.FromResult<object?>(new { dropped = call.Services.Hub.Drop(accountId) });
    }

    private static Task<object?> Account(ApiCall call)
    {
        var id = call.RouteId();
        var state = call.Services.Store.Read(db =>
        {
            var account = AccountData.Find(db, id) ?? throw ApiRefusal.NotFound("account");
            // An account may exist before its hero does; the answer then has a null hero, while a
            // missing account is refused as not found.
            var hero = HeroData.StateJson(db, id);
            return new
            {
                account = new { id = account.Id, uuid_hash = account.DeviceHash, social_id = account.SocialId },
                hero = hero is null ? (JsonElement?)null : JsonDocument.Parse(hero).RootElement.Clone(),
                sockets = call.Services.Hub.Count(id),
            };
        });
        return Task.FromResult<object?>(state);
    }
}
