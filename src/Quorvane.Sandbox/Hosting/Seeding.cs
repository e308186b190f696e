using System.Globalization;
using Quorvane.Sandbox.Catalogue;
using Quorvane.Sandbox.Rules;
using Quorvane.Sandbox.Store;

namespace Quorvane.Sandbox.Hosting;

/// <summary>What a new (or reset) store starts with: the season calendar and the computer heroes of the rating.</summary>
internal static class Seeding
{
    public static void SeedWorld(Db db, GameContent content, DateTimeOffset now)
    {
        db.Execute(
            "INSERT INTO meta(key, value) VALUES('season_epoch', $v) ON CONFLICT(key) DO NOTHING;",
            ("$v", now.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture)));
        foreach (var bot in content.Bots.Rating)
        {
            if (!HeroData.NicknameTaken(db, bot.Nickname, 0))
            {
                HeroData.Insert(db, null, HeroFactory.RatingHero(bot), bot.Cool);
            }
        }
    }

    public static DateTimeOffset SeasonEpoch(Db db) =>
        DateTimeOffset.FromUnixTimeMilliseconds(long.Parse(
            db.Scalar<string>("SELECT value FROM meta WHERE key = 'season_epoch';") ?? throw new InvalidDataException("The store has no season calendar."),
            CultureInfo.InvariantCulture));

    /// <summary>Removes every account, token and hero, and seeds the world again.</summary>
    public static void Reset(Db db, GameContent content, DateTimeOffset now)
    {
        db.Execute("DELETE FROM tokens; DELETE FROM heroes; DELETE FROM accounts; DELETE FROM sequences;");
        SeedWorld(db, content, now);
    }
}
