using Quorvane.Sandbox.Api;
using Quorvane.Sandbox.Rules;
using Quorvane.Sandbox.Socket;
using Quorvane.Sandbox.Store;
using Quorvane.Sandbox.Wire;

namespace Quorvane.Sandbox.Hosting;

/// <summary>
/// Runs one change of a hero in one transaction: timers caught up first, the change, then the hero saved and,
/// when the hero as the client sees it differs from what was last sent, a full "hero_updated" pushed
/// before the change's own pushes.
/// </summary>
internal sealed class HeroUpdater(SandboxServices services)
{
    public async Task<T> ChangeAsync<T>(long accountId, Func<HeroSession, T> work)
    {
        var (result, pushes) = await services.Store.WriteAsync(db =>
        {
            var account = AccountData.Find(db, accountId) ?? throw ApiRefusal.Unauthorized();
            var loaded = HeroData.Load(db, accountId) ?? throw ApiRefusal.Because("hero_not_created", "Create a hero first.");
            var session = Open(db, account, loaded.Hero);
            var value = work(session);
            Commit(session);
            return (value, session.Pushes);
        }).ConfigureAwait(false);
        services.Hub.Send(accountId, pushes);
        return result;
    }

    /// <summary>The hero as the wire shows it, without a write unless a timer is due.</summary>
    public async Task<PlayerResponse> ViewAsync(long accountId)
    {
        var now = services.Clock.GetUtcNow();
        var loaded = services.Store.Read(db => HeroData.Load(db, accountId))
            ?? throw ApiRefusal.Because("hero_not_created", "Create a hero first.");
        if (loaded.NextEventAt is { } due && due <= now)
        {
            return await ChangeAsync(accountId, s => HeroView.Player(s.Content, s.Hero, s.Now)).ConfigureAwait(false);
        }

        return HeroView.Player(services.Content, loaded.Hero, now);
    }

    public HeroSession Open(Db db, AccountRow account, HeroState hero)
    {
        var session = new HeroSession(db, services.Content, services.Seasons, services.Random, account, hero, services.Clock.GetUtcNow(), services.Hub.InLobby(account.Id));
        Timers.CatchUp(session);
        return session;
    }

    /// <summary>Saves the session's hero and queues the "hero_updated" push when the visible hero changed.</summary>
    public void Commit(HeroSession session)
    {
        var hero = session.Hero;
        Abilities.FillUnlockedSlots(session.Content, hero);
        var view = HeroView.Player(session.Content, hero, session.Now);
        var digest = WireJson.Digest(view);
        if (digest != hero.ViewDigest)
        {
            hero.ViewDigest = digest;
            session.Pushes.Insert(0, SocketPush.Lobby("hero_updated", view));
        }

        HeroData.Save(session.Db, hero, view.Cool, Timers.NextEvent(session));
    }

    /// <summary>One pass of the background tick: every hero with a due timer is caught up.</summary>
    public async Task<int> TickAsync()
    {
        var now = services.Clock.GetUtcNow();
        var due = services.Store.Read(db => HeroData.Due(db, now));
        foreach (var accountId in due)
        {
            await ChangeAsync(accountId, _ => 0).ConfigureAwait(false);
        }

        return due.Count;
    }
}
