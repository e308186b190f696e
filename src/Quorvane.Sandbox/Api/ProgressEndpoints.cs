/*
 * Registers the routes for jobs, missions and the season hall, all of which work on a session
 * through call.Change. Job and Quest hold the common steps: read the route id, find the entry in
 * the session, run the rule. Quest then replies with the mission list, while Job replies with
 * whatever the work returns, so apply and cancel ask for the job list themselves and claim returns
 * its own result.
 */
using Quorvane.Sandbox.Rules;

namespace Quorvane.Sandbox.Api;

/// <summary>Jobs, missions and the season hall.</summary>
internal static class ProgressEndpoints
{
    public static void Map(ApiRouter api)
    {
        api.Get("/api/jobs", Access.Hero, call => HeroEndpoints.Boxed(call.Change(Jobs.List)));
        api.Post("/api/jobs/{id}/apply", Access.Hero, call => Job(call, (s, job) =>
        {
            Jobs.Apply(s, job);
            return Jobs.List(s);
        }));
        api.Post("/api/jobs/{id}/cancel", Access.Hero, call => Job(call, (s, job) =>
        {
            Jobs.Cancel(s, job);
            return Jobs.List(s);
        }));
        api.Post("/api/jobs/{id}/claim", Access.Hero, call => Job(call, Jobs.Claim));

        api.Get("/api/quests", Access.Hero, call => HeroEndpoints.Boxed(call.Change(s =>
        {
            // The list is taken before MarkSeen so that the reply can still show which missions
            // are new; in the other order they would already count as seen.
            var list = Quests.List(s);
            Quests.MarkSeen(s.Hero);
            return list;
        })));
        api.Post("/api/quests/{id}/change", Access.Hero, call => Quest(call, Quests.Change));
        api.Post("/api/quests/{id}/claim_reward", Access.Hero, call => Quest(call, Quests.Claim));

        api.Get("/api/season_hall", Access.Hero, call => HeroEndpoints.Boxed(call.Change(Seasons.Hall)));
        api.Post("/api/season_hall/{id}/claim_reward", Access.Hero, call =>
        {
            var id = call.RouteId();
            return HeroEndpoints.Boxed(call.Change(s =>
            {
                Seasons.Claim(s, id);
                // The hall is built after the claim, so the reply shows the state that the claim
                // left behind.
                return Seasons.Hall(s);
            }));
        });
    }

    private static Task<object?> Job<T>(ApiCall call, Func<HeroSession, Catalogue.JobDef, T> work)
    {
        var id = call.RouteId();
        return HeroEndpoints.Boxed(call.Change(s => work(s, Jobs.Find(s, id))));
    }

    /// <summary>
    /// The rule returns nothing, so the list is built after it has run and reflects the change.
    /// </summary>
    private static Task<object?> Quest(ApiCall call, Action<HeroSession, Store.QuestSlot> work)
    {
        var id = call.RouteId();
        return HeroEndpoints.Boxed(call.Change(s =>
        {
            work(s, Quests.Find(s, id));
            return Quests.List(s);
        }));
    }
}
