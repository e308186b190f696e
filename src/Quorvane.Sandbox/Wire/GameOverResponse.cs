/*
 * Sums up a finished game for one player; experience and PvP points each come as a total plus a
 * breakdown of the same shape.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record GameOverResponse(
    int Id,
    GameChest Chest,
    int Credits,
    int Experience,
    ExperienceDetails ExperienceDetails,
    ExperienceDetails PvpPointsDetails,
    int Level,
    Progress LevelProgress,
    MasteryChange Mastery,
    int PvpPoints,
    string Rank,
    Progress RankProgress,
    string RankIcon,
    string Status);
