/*
 * Lets a hero unlock and open cases. Cases in slots are found by Slot and pass from waiting
 * through unlocking to ready, a state that Cases.Status works out from the hero, the case and the
 * current time. Start sets the time a case becomes ready, and Open accepts a ready case or charges
 * to skip the wait. Bought cases sit in a list of their own and open without any unlocking.
 */
using Quorvane.Sandbox.Rules;
using Quorvane.Sandbox.Store;
using Quorvane.Sandbox.Wire;

namespace Quorvane.Sandbox.Api;

/// <summary>Case slots: list, start unlocking, open (when ready, or at once for netcoins), and bought cases.</summary>
internal static class CaseEndpoints
{
    public static void Map(ApiRouter api)
    {
        api.Get("/api/chests", Access.Hero, call => HeroEndpoints.Boxed(call.Change(s => Cases.List(s.Content, s.Hero, s.Now))));
        api.Get("/api/chests/{id}", Access.Hero, call => Slot(call, (s, owned) => Cases.View(s.Content, s.Hero, owned, s.Now)));
        api.Post("/api/chests/{id}/start", Access.Hero, call => Slot(call, Start));
        api.Post("/api/chests/{id}/open", Access.Hero, call =>
        {
            var openNow = call.Form.Bool("open_now");
            return Slot(call, (s, owned) => Open(s, owned, openNow));
        });
        api.Post("/api/chests/{id}/process", Access.Hero, call =>
        {
            var id = call.RouteId();
            return HeroEndpoints.Boxed(call.Change(s =>
            {
                // Looked up among purchased cases only, so the id of a case in a slot is not found
                // here.
                var owned = s.Hero.PurchasedCases.FirstOrDefault(c => c.Id == id) ?? throw ApiRefusal.NotFound("case");
                s.Hero.PurchasedCases.Remove(owned);
                return Cases.Open(s, s.Content.Case(owned.ChestId));
            }));
        });
    }

    private static Task<object?> Slot<T>(ApiCall call, Func<HeroSession, OwnedCase, T> work)
    {
        var id = call.RouteId();
        return HeroEndpoints.Boxed(call.Change(s => work(s, s.Hero.Cases.FirstOrDefault(c => c.Id == id) ?? throw ApiRefusal.NotFound("case"))));
    }

    private static ChestResponse Start(HeroSession session, OwnedCase owned)
    {
        // Only a case that is in none of these states goes on to start. "locked" means that
        // another case is unlocking, so one runs at a time.
        switch (Cases.Status(session.Hero, owned, session.Now))
        {
            case "processing":
                throw ApiRefusal.Because("slot_is_processing", "This case is already unlocking.");
            case "locked":
                throw ApiRefusal.Because("has_chest_in_progress", "Another case is unlocking.");
            case "ready":
                throw ApiRefusal.WrongParameters("This case is ready to open.");
        }

        // TimeToOpen is in seconds; the moment is stored rather than a countdown, so nothing has
        // to tick while the hero is away.
        owned.ReadyAt = session.Now.AddSeconds(session.Content.Case(owned.ChestId).TimeToOpen);
        return Cases.View(session.Content, session.Hero, owned, session.Now);
    }

    private static ChestOpenResponse Open(HeroSession session, OwnedCase owned, bool openNow)
    {
        var status = Cases.Status(session.Hero, owned, session.Now);
        // A ready case skips this block, so it costs nothing even when open_now is sent.
        if (status != "ready")
        {
            if (!openNow)
            {
                throw status == "processing"
                    ? ApiRefusal.Because("slot_is_processing", "This case is still unlocking.")
                    : ApiRefusal.WrongParameters("Start unlocking this case first.");
            }

            // The price follows the seconds left, and is paid before the case is removed and its
            // contents are given.
            session.Spend("power_tokens", Cases.OpenNowPrice(session.Content, Cases.SecondsLeft(session.Content, owned, session.Now)));
        }

        session.Hero.Cases.Remove(owned);
        session.Push("slot_updated", new EmptyResponse());
        return Cases.Open(session, session.Content.Case(owned.ChestId));
    }
}
