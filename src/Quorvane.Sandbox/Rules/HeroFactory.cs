using Quorvane.Sandbox.Catalogue;
using Quorvane.Sandbox.Store;

namespace Quorvane.Sandbox.Rules;

/// <summary>A new hero: in the tutorial at step 1, with the starting money and the starter kit worn.</summary>
internal static class HeroFactory
{
    public static HeroState Create(GameContent content, int seasonIndex, string head, string nickname) =>
        new()
        {
            Nickname = nickname,
            Head = head,
            Status = "in_tutorial",
            TutorialStep = 1,
            Credits = content.Rules.Start.Credits,
            PowerTokens = content.Rules.Start.PowerTokens,
            Season = new SeasonProgress { SeasonIndex = seasonIndex },
        };

    /// <summary>Gives the starter kit, worn, to a hero that has its id.</summary>
    public static void Equip(HeroSession session)
    {
        foreach (var model in session.Rules.Start.WornModels)
        {
            session.GrantItem(session.Content.FindItem(model, "common")!).Worn = true;
        }

        session.Hero.HasNewItems = false;
    }

    /// <summary>The computer heroes that fill the rating.</summary>
    public static HeroState RatingHero(BotsDef.RatingHero bot) =>
        new()
        {
            Nickname = bot.Nickname,
            Head = "calm",
            Status = "active",
            TutorialStep = 0,
            Level = bot.Level,
            PvpPoints = bot.PvpPoints,
        };
}
