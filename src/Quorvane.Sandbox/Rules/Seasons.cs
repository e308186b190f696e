/*
 * Runs a hero's season from points to rewards. FinishIfDue compares the stored SeasonIndex with
 * the calendar and, if behind, lets Finish queue a result in Pending and reset the points and
 * claimed steps. Untold lists the results the hero has not heard of, and Acknowledge pays them out
 * one at a time. Apart from that, Claim pays single steps of the running season as soon as the
 * points reach them.
 */
using Quorvane.Sandbox.Api;
using Quorvane.Sandbox.Catalogue;
using Quorvane.Sandbox.Store;
using Quorvane.Sandbox.Wire;

namespace Quorvane.Sandbox.Rules;

/// <summary>
/// The season track, claimed step by step, and the season's end: the best rank's reward waits until the hero
/// acknowledges it, and the points start again from 0.
/// </summary>
internal static class Seasons
{
    public static void FinishIfDue(HeroSession session)
    {
        var season = session.Hero.Season;
        var current = session.Seasons.Index(session.Now);
        if (season.SeasonIndex >= current)
        {
            return;
        }

        // Finish reads SeasonIndex for the season's name, so the index must move on afterwards. A
        // hero away for several seasons gets one result, for the season last stored, and then
        // jumps to the current one.
        var result = Finish(session, session.Online);
        season.SeasonIndex = current;
        session.Push("season_finished", result);
    }

    /// <summary>Closes the hero's season: its best rank's reward waits to be acknowledged, points start from 0.</summary>
    public static SeasonFinished Finish(HeroSession session, bool told)
    {
        // The rank comes from the points held at the close, so it must be read before they are set
        // to 0.
        var rank = Progression.Rank(session.Rules, session.Hero.PvpPoints);
        var result = new SeasonResult
        {
            Season = session.Seasons.Name(session.Hero.Season.SeasonIndex),
            BestRankIcon = rank.Icon,
            Rewards = session.Content.Season.RankRewards.Where(r => r.Icon == rank.Icon).Select(r => r.Reward).ToList(),
            Notified = told,
        };
        session.Hero.Season.Pending.Add(result);
        session.Hero.Season.ClaimedSteps.Clear();
        session.Hero.PvpPoints = 0;
        return View(session.Content, result);
    }

    /// <summary>Results that ended while the hero was away, marked as told; pushed when the lobby is joined.</summary>
    public static List<SeasonFinished> Untold(HeroSession session)
    {
        // ToList fixes the selection before the flags change; a lazy query would find nothing when
        // read again for the return value.
        var untold = session.Hero.Season.Pending.Where(r => !r.Notified).ToList();
        foreach (var result in untold)
        {
            result.Notified = true;
        }

        return untold.Select(r => View(session.Content, r)).ToList();
    }

    /// <summary>Hands out the oldest unacknowledged season result.</summary>
    public static SeasonFinished Acknowledge(HeroSession session)
    {
        var pending = session.Hero.Season.Pending;
        if (pending.Count == 0)
        {
            throw ApiRefusal.Because("season_not_finished", "The season is not over yet.");
        }

        // Finish appends, so the first entry is the oldest. It is removed before the rewards are
        // granted, so the next call moves on to the next result.
        var result = pending[0];
        pending.RemoveAt(0);
        foreach (var reward in result.Rewards)
        {
            session.Grant(reward);
        }

        return View(session.Content, result);
    }

    public static SeasonHallResponse Hall(HeroSession session)
    {
        var hero = session.Hero;
        var rank = Progression.Rank(session.Rules, hero.PvpPoints);
        // The countdown uses the hero's stored season and stops at 0, so it stays there after the
        // season's end until FinishIfDue moves the hero on.
        return new SeasonHallResponse(
            new RankName(rank.Icon, rank.Name),
            hero.PvpPoints,
            session.Content.Season.Steps.Select(s => Step(session, s)).ToList(),
            Math.Max(0, Math.Round((session.Seasons.EndOf(hero.Season.SeasonIndex) - session.Now).TotalSeconds)),
            session.Seasons.Name(hero.Season.SeasonIndex));
    }

    public static void Claim(HeroSession session, int stepId)
    {
        var step = session.Content.Season.Steps.FirstOrDefault(s => s.Id == stepId) ?? throw ApiRefusal.NotFound("season reward");
        // "received" has no case here and passes through: the points are reached and the reward
        // may be taken.
        switch (Status(session.Hero, step))
        {
            case "taken":
                throw ApiRefusal.Because("reward_already_taken", "This reward has already been taken.");
            case "locked":
                throw ApiRefusal.WrongParameters("Earn more season points to claim this reward.");
        }

        // Marks the step as taken; the points are not spent, so one total can unlock several
        // steps.
        session.Hero.Season.ClaimedSteps.Add(step.Id);
        session.Grant(step.Reward);
    }

    /// <summary>
    /// Results store the icon, and the rank's name is looked up from the rules each time.
    /// </summary>
    public static SeasonFinished View(GameContent content, SeasonResult result) =>
        new(result.Season, Progression.RankName(content.Rules, result.BestRankIcon), result.BestRankIcon, result.Rewards.Select(r => Rewards.View(content, r)).ToList());

    /// <summary>
    /// "taken" is tested first, as a claimed step normally still meets its points. With 120 points,
    /// an unclaimed step at 100 is "received" and one at 150 is "locked".
    /// </summary>
    private static string Status(HeroState hero, SeasonDef.Step step) =>
        hero.Season.ClaimedSteps.Contains(step.Id) ? "taken" : hero.PvpPoints >= step.PvpPoints ? "received" : "locked";

    private static SeasonStep Step(HeroSession session, SeasonDef.Step step) =>
        new(
            step.Id,
            step.PvpPoints,
            new SeasonStepRank(step.Rank, step.Id, step.Rank is null ? "" : Progression.RankName(session.Rules, step.Rank)),
            [Rewards.View(session.Content, step.Reward)],
            Status(session.Hero, step),
            step.Type);
}
