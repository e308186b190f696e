/*
 * Turns experience and PvP points into levels, ranks and progress pairs, purely from the rules.
 * The rank methods need rules.Ranks in ascending order of points, with a first rank at 0 or below.
 */
using Quorvane.Sandbox.Catalogue;
using Quorvane.Sandbox.Wire;

namespace Quorvane.Sandbox.Rules;

/// <summary>Levels from experience, and ranks from PvP points.</summary>
internal static class Progression
{
    /// <summary>Experience needed to go from <paramref name="level"/> to the next.</summary>
    public static int ExperienceFor(RulesDef rules, int level) =>
        rules.Levels.FirstLevelExperience + rules.Levels.ExperienceStep * (level - 1);

    /// <summary>
    /// At the highest level both figures are equal, giving a full bar whatever the experience.
    /// </summary>
    public static Progress LevelProgress(RulesDef rules, int level, int experience) =>
        level >= rules.Levels.MaxLevel
            ? new Progress(ExperienceFor(rules, level), ExperienceFor(rules, level))
            : new Progress(experience, ExperienceFor(rules, level));

    /// <summary>
    /// With ranks at 0, 100 and 300, 150 points give the one at 100. Negative points count as 0.
    /// </summary>
    public static RulesDef.Rank Rank(RulesDef rules, int pvpPoints) =>
        rules.Ranks.Last(r => r.PvpPoints <= Math.Max(0, pvpPoints));

    public static Progress RankProgress(RulesDef rules, int pvpPoints)
    {
        var rank = Rank(rules, pvpPoints);
        var next = rules.Ranks.FirstOrDefault(r => r.PvpPoints > rank.PvpPoints);
        if (next is null)
        {
            return new Progress(pvpPoints - rank.PvpPoints, pvpPoints - rank.PvpPoints);
        }

        // Both figures count from the current rank's threshold: in that example, 50 of 200.
        return new Progress(pvpPoints - rank.PvpPoints, next.PvpPoints - rank.PvpPoints);
    }

    /// <summary>
    /// An unknown icon falls back to the first rank's name.
    /// </summary>
    public static string RankName(RulesDef rules, string icon) =>
        rules.Ranks.FirstOrDefault(r => r.Icon == icon)?.Name ?? rules.Ranks[0].Name;
}
