/*
 * Keeps the list of mobs a hero has found and refills it on request. Scan either takes payment or
 * checks and restarts the free timer, then replaces the whole list with mobs from Make, which
 * scales them to the hero's level and gear. View turns the stored list into the wire form with the
 * seconds left and the rescan price.
 */
using Quorvane.Sandbox.Api;
using Quorvane.Sandbox.Store;
using Quorvane.Sandbox.Wire;

namespace Quorvane.Sandbox.Rules;

/// <summary>City scans: a free scan when its timer is up, or a paid rescan that keeps the timer.</summary>
internal static class Mobs
{
    public static MobFoundResponse View(HeroSession session)
    {
        var scan = session.Hero.Mobs;
        // No timer yet counts as 0 seconds, that is, a scan is ready.
        var nextIn = scan.NextScanAt is { } at ? (int)Math.Max(0, Math.Ceiling((at - session.Now).TotalSeconds)) : 0;
        return new MobFoundResponse(scan.Mobs.Select(m => View(session, m)).ToList(), nextIn, session.Rules.Mobs.RescanPrice);
    }

    public static void Scan(HeroSession session, bool rescan)
    {
        var scan = session.Hero.Mobs;
        if (rescan)
        {
            session.Spend("power_tokens", session.Rules.Mobs.RescanPrice);
        }
        else if (scan.NextScanAt > session.Now)
        {
            throw ApiRefusal.Because("wait_for_next_scan", "The next free scan is not ready yet.");
        }
        else
        {
            // Also reached when NextScanAt is null, because comparing null with `>` is false, so
            // the first scan is free. The interval counts from this scan, not from the old
            // deadline.
            scan.NextScanAt = session.Now.AddSeconds(session.Rules.Mobs.ScanIntervalSeconds);
        }

        // Cleared after the timer check, so a scan refused for coming too early leaves the old
        // mobs in place.
        scan.Mobs.Clear();
        for (var i = 0; i < session.Rules.Mobs.Count; i++)
        {
            scan.Mobs.Add(Make(session));
        }

        // Free scans and paid rescans both count for this tutorial step.
        if (session.Hero.TutorialStep == 4)
        {
            session.Hero.TutorialScanned = true;
        }
    }

    private static MobState Make(HeroSession session)
    {
        var content = session.Content;
        var random = session.Random;
        var difficulty = content.Mobs.Difficulties[random.Next(content.Mobs.Difficulties.Count)];
        // Next gives 0 to BossOneIn - 1, so a setting of 5 makes one mob in five a boss.
        var boss = random.Next(session.Rules.Mobs.BossOneIn) == 0;
        // Kept within the level range: a level 1 hero with an offset of -2 still meets a level 1
        // mob.
        var level = Math.Clamp(session.Hero.Level + difficulty.LevelOffset + (boss ? 1 : 0), 1, session.Rules.Levels.MaxLevel);
        var names = boss ? content.Mobs.BossNames : content.Mobs.Names;
        // Gear below 50 counts as 50, so with a factor of 1.2 a boss recommends at least 50 * 1.2
        // * 1.3 = 78. Divisions span six levels each, 1 to 6 being the first, and from level 25 on
        // it stays at 5.
        return new MobState
        {
            Id = session.NextId("mob"),
            Name = names[random.Next(names.Count)],
            Difficulty = difficulty.Name,
            Level = level,
            RecommendedGearscore = (int)Math.Round(Math.Max(50, HeroView.Cool(content, session.Hero)) * difficulty.GearscoreFactor * (boss ? 1.3 : 1.0)),
            Boss = boss,
            Division = Math.Clamp(1 + (level - 1) / 6, 1, 5),
            Credits = difficulty.Credits * (boss ? 2 : 1),
        };
    }

    private static MobResponse View(HeroSession session, MobState mob)
    {
        // The boss test comes first, so a boss shows an epic case whatever its difficulty.
        var caseRarity = mob.Boss ? "epic" : mob.Difficulty is "hard" or "extreme" ? "rare" : "common";
        return new MobResponse(
            mob.Difficulty,
            mob.Id,
            mob.Name,
            mob.Level,
            mob.Available,
            mob.RecommendedGearscore,
            mob.Boss,
            "division_" + mob.Division,
            [
                new MobReward(mob.Credits, "common", "credits", "", 100),
                new MobReward(1, caseRarity, "chest", "", session.Rules.Battle.CaseChancePercent),
            ]);
    }
}
