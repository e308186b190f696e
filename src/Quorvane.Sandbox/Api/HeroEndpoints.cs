/*
 * Registers the hero, bot and device routes and turns each request into a reply object. Handlers
 * that take input read it first, then either read the store directly or pass a callback to
 * call.Change, which hands it a HeroSession to alter. Creation differs: with no hero yet to open a
 * session on, it writes through the store itself, opens and commits the session, and sends the
 * pushes once the write is over. Refusals are thrown as ApiRefusal, from inside or outside those
 * callbacks. Boxed adapts typed tasks to the object-valued result that the routes return.
 */
using Quorvane.Sandbox.Hosting;
using Quorvane.Sandbox.Rules;
using Quorvane.Sandbox.Store;
using Quorvane.Sandbox.Wire;

namespace Quorvane.Sandbox.Api;

/// <summary>The hero: creation, profile, nickname, tutorial and season acknowledgements, rating, bots, devices.</summary>
internal static class HeroEndpoints
{
    /// <summary>
    /// The comparison in CreateAsync is case-sensitive, so "Calm" is refused where "calm" passes.
    /// </summary>
    private static readonly string[] Heads = ["calm", "angry", "cheerful"];

    public static void Map(ApiRouter api)
    {
        api.Post("/api/heroes", Access.Account, CreateAsync);
        api.Post("/api/heroes/validate_nickname", Access.Account, ValidateNicknameAsync);
        api.Get("/api/heroes/me", Access.HeroOrSignIn, async call => await call.Services.Heroes.ViewAsync(call.Account.Id).ConfigureAwait(false));
        api.Put("/api/heroes/me", Access.Hero, RenameAsync);
        api.Get("/api/heroes/stats", Access.Hero, _ => Task.FromResult<object?>(new EmptyResponse()));
        // The suggestion was free when it was looked up but is not reserved, so CreateAsync checks
        // the name again.
        api.Get("/api/heroes/initial_data", Access.Account, call => Task.FromResult<object?>(new InitialCharData(SuggestNickname(call.Services))));
        api.Post("/api/heroes/finish_tutorial", Access.Hero, FinishTutorialAsync);
        api.Post("/api/heroes/choose_weapon", Access.Hero, ChooseWeaponAsync);
        api.Post("/api/heroes/finish_season", Access.Hero, call => Boxed(call.Change(Seasons.Acknowledge)));
        api.Get("/api/heroes/rating", Access.Hero, RatingAsync);
        api.Get("/api/bots", Access.Hero, BotsAsync);
        api.Post("/api/devices", Access.Hero, DeviceAsync);
    }

    /// <summary>
    /// Task&lt;T&gt; cannot be converted to Task&lt;object?&gt;, so the task is awaited and its
    /// result returned as an object. An ApiRefusal thrown in the work passes through the await to
    /// whoever awaits the result.
    /// </summary>
    public static async Task<object?> Boxed<T>(Task<T> task) => await task.ConfigureAwait(false);

    private static async Task<object?> CreateAsync(ApiCall call)
    {
        var head = call.Form.Required("head");
        var nickname = call.Form.Required("nickname");
        if (!Heads.Contains(head))
        {
            throw ApiRefusal.WrongParameters("Choose one of the offered heads.");
        }

        var services = call.Services;
        CheckNickname(services, nickname);
        var account = call.Account;
        // The checks for an existing hero and a taken name run in the same write callback as the
        // insert, on the same db. The pushes leave the callback with the view, because they may go
        // out only after the write has finished; a refusal thrown inside skips the send.
        var (view, pushes) = await services.Store.WriteAsync(db =>
        {
            if (HeroData.Exists(db, account.Id))
            {
                throw ApiRefusal.WrongParameters("This account already has a hero.");
            }

            // The last argument is 0 here, where RenameAsync passes the id of the hero being
            // renamed, as no hero exists yet.
            if (HeroData.NicknameTaken(db, nickname, 0))
            {
                throw ApiRefusal.WrongParameters("This nickname is taken.");
            }

            var now = services.Clock.GetUtcNow();
            var hero = HeroFactory.Create(services.Content, services.Seasons.Index(now), head, nickname);
            // The hero is inserted before a session is opened on it. Equipping and committing come
            // next, and the view is built last, so the reply shows the hero after all of these
            // steps.
            HeroData.Insert(db, account.Id, hero, 0);
            var session = services.Heroes.Open(db, account, hero);
            HeroFactory.Equip(session);
            services.Heroes.Commit(session);
            return (HeroView.Player(services.Content, hero, session.Now), session.Pushes);
        }).ConfigureAwait(false);
        services.Hub.Send(account.Id, pushes);
        return view;
    }

    private static Task<object?> ValidateNicknameAsync(ApiCall call)
    {
        var nickname = call.Form.Optional("nickname");
        var rules = call.Services.Content.Rules;
        // The store is read only for a well-formed name, so nickname! depends on IsWellFormed
        // being false for null. A missing, malformed or taken name gives the same "not_available"
        // reply and not a refusal.
        var available = Nicknames.IsWellFormed(rules, nickname)
            && !call.Services.Store.Read(db => HeroData.NicknameTaken(db, nickname!, 0));
        return Task.FromResult<object?>(new NicknameResponse(available ? "available" : "not_available"));
    }

    private static Task<object?> RenameAsync(ApiCall call)
    {
        var nickname = call.Form.Required("nickname");
        CheckNickname(call.Services, nickname);
        return Boxed(call.Change(session =>
        {
            // The look-up gets the hero's own id so that it can tell this hero's present name from
            // one held by another hero.
            if (HeroData.NicknameTaken(session.Db, nickname, session.Hero.Id))
            {
                throw ApiRefusal.WrongParameters("This nickname is taken.");
            }

            session.Hero.Nickname = nickname;
            return HeroView.Player(session.Content, session.Hero, session.Now);
        }));
    }

    private static async Task<object?> FinishTutorialAsync(ApiCall call)
    {
        // The 0 returned by the callback only satisfies Change, which wants a result; the reply
        // itself is null.
        await call.Change(session =>
        {
            session.Hero.TutorialStep = 0;
            session.Hero.Status = "active";
            return 0;
        }).ConfigureAwait(false);
        return null;
    }

    private static async Task<object?> ChooseWeaponAsync(ApiCall call)
    {
        var weaponId = call.Form.RequiredInt("weapon_id");
        await call.Change(session =>
        {
            var item = session.FindItem(weaponId);
            // An owned item that is not a weapon is refused as a weapon not found, before anything
            // has changed.
            if (!session.Content.Item(item.ItemId).IsWeapon)
            {
                throw ApiRefusal.NotFound("weapon");
            }

            // Choosing the weapon already in use succeeds without a change, so a repeated request
            // does no harm.
            if (!item.Worn)
            {
                Equipment.Equip(session, item);
            }

            return 0;
        }).ConfigureAwait(false);
        return null;
    }

    private static Task<object?> RatingAsync(ApiCall call)
    {
        // Translates the public sort names into column names, such as "gearscore" into "cool".
        // Only these three fixed strings reach HeroData.Rating, not the text of the query. A
        // missing sort_by is null and is refused like an unknown one.
        var column = call.Query("sort_by") switch
        {
            "rating" => "pvp_points",
            "gearscore" => "cool",
            "level" => "level",
            _ => throw ApiRefusal.WrongParameters("Sort the rating by rating, gearscore or level."),
        };
        var rules = call.Services.Content.Rules;
        var rows = call.Services.Store.Read(db => HeroData.Rating(db, column, rules.RatingSize));
        // The icon comes from the rank for PvpPoints, even when the rows are sorted by level or
        // gear score.
        return Task.FromResult<object?>(new RatingResponse(
            rows.Select(r => new RatingRow(r.Nickname, r.Value, Progression.Rank(rules, r.PvpPoints).Icon)).ToList()));
    }

    private static async Task<object?> BotsAsync(ApiCall call)
    {
        // A missing or non-numeric count means the maximum; a number out of range is clamped, not
        // refused. With a BotCountMax of 5, "abc" gives 5, "0" gives 1 and "99" gives 5.
        // Math.Clamp throws if its maximum is below 1, so BotCountMax must be at least 1.
        var count = call.Query("count") is { } text && int.TryParse(text, out var n) ? n : call.Services.Content.Rules.BotCountMax;
        count = Math.Clamp(count, 1, call.Services.Content.Rules.BotCountMax);
        var hero = await call.Services.Heroes.ViewAsync(call.Account.Id).ConfigureAwait(false);
        return new BotsResponse(Bots.Make(call.Services.Content, Random.Shared, count, hero.Level, hero.Nickname));
    }

    private static Task<object?> DeviceAsync(ApiCall call)
    {
        var deviceToken = call.Form.Required("device[token]");
        return Boxed(call.Change(session =>
        {
            // The token is stored under the account id, not the hero id, though the reply is the
            // player view.
            AccountData.SetDeviceToken(session.Db, session.Account.Id, deviceToken);
            return HeroView.Player(session.Content, session.Hero, session.Now);
        }));
    }

    /// <summary>
    /// Checks only the form of the name. Whether it is taken is checked by the callers inside their
    /// own write, next to the change that uses it.
    /// </summary>
    private static void CheckNickname(SandboxServices services, string nickname)
    {
        var rules = services.Content.Rules.Nickname;
        if (!Nicknames.IsWellFormed(services.Content.Rules, nickname))
        {
            throw ApiRefusal.WrongParameters($"A nickname has {rules.MinLength} to {rules.MaxLength} letters or digits.");
        }
    }

    private static string SuggestNickname(SandboxServices services)
    {
        var prefix = services.Content.Rules.Nickname.SuggestionPrefix;
        for (var attempt = 0; ; attempt++)
        {
            // The upper bound is exclusive: attempts 0 to 49 draw from 1000 to 9999, later ones
            // from 100000 to 999999. The wider range keeps the loop from stalling once most
            // four-digit names are taken, as it ends only on a free name.
            var name = prefix + System.Security.Cryptography.RandomNumberGenerator.GetInt32(attempt < 50 ? 1000 : 100_000, attempt < 50 ? 10_000 : 1_000_000);
            if (!services.Store.Read(db => HeroData.NicknameTaken(db, name, 0)))
            {
                return name;
            }
        }
    }
}
