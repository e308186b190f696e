namespace Quorvane.Sandbox.Catalogue;

/// <summary>Names of battle bots and the computer heroes seeded into the rating.</summary>
internal sealed record BotsDef(IReadOnlyList<string> Nicknames, IReadOnlyList<BotsDef.RatingHero> Rating)
{
    public sealed record RatingHero(string Nickname, int Level, int PvpPoints, int Cool);
}
