using Quorvane.Sandbox.Store;
using Quorvane.Sandbox.Wire;

namespace Quorvane.Sandbox.Rules;

/// <summary>
/// What changes by time: missions refilled, the market's new period, the season's end, a farm game timing out,
/// a job finishing, a case becoming ready. Run before every change of a hero and by the background tick.
/// </summary>
internal static class Timers
{
    public static void CatchUp(HeroSession session)
    {
        var hero = session.Hero;
        var now = session.Now;
        Abilities.FillUnlockedSlots(session.Content, hero);
        Quests.Refill(session);
        Market.RollIfDue(session);
        Seasons.FinishIfDue(session);
        if (hero.InGame is not null && !HeroView.InGame(session.Content, hero, now) && hero.InGame.StartedAt is not null)
        {
            hero.InGame = null;
        }

        if (hero.Job is { FinishNotified: false } job && job.EndsAt <= now)
        {
            job.FinishNotified = true;
        }

        foreach (var owned in hero.Cases.Where(c => !c.ReadyNotified && c.ReadyAt <= now))
        {
            owned.ReadyNotified = true;
            session.Push("slot_updated", new EmptyResponse());
        }
    }

    /// <summary>The earliest moment at which <see cref="CatchUp"/> has something to do.</summary>
    public static DateTimeOffset NextEvent(HeroSession session)
    {
        var hero = session.Hero;
        var next = session.Seasons.EndOf(hero.Season.SeasonIndex);
        void Consider(DateTimeOffset? at)
        {
            if (at is { } value && value < next)
            {
                next = value;
            }
        }

        Consider(hero.Market.PeriodEndsAt == default ? null : hero.Market.PeriodEndsAt);
        foreach (var slot in hero.Quests.Where(q => q.Id == 0))
        {
            Consider(slot.RefillAt);
        }

        if (hero.InGame?.StartedAt is { } started)
        {
            Consider(started.AddSeconds(session.Rules.Battle.InGameTimeoutSeconds));
        }

        if (hero.Job is { FinishNotified: false } job)
        {
            Consider(job.EndsAt);
        }

        foreach (var owned in hero.Cases.Where(c => !c.ReadyNotified))
        {
            Consider(owned.ReadyAt);
        }

        return next;
    }
}
