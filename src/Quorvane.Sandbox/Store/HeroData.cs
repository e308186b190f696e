/*
 * Stores each hero as a JSON document in the state column and copies the nickname, level, points
 * and next timer into columns of their own, so SQL can filter and sort without parsing JSON. Load
 * reads the document back, while Insert and Save write both forms from the same HeroState. Changes
 * to a loaded hero reach the database only through Save.
 */
using System.Text.Json;

namespace Quorvane.Sandbox.Store;

/// <summary>Hero documents, with the columns the rating and the timer scan sort and filter by.</summary>
internal static class HeroData
{
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = false };

    public static (HeroState Hero, DateTimeOffset? NextEventAt)? Load(Db db, long accountId)
    {
        // Single needs a reference type, hence Tuple rather than a value tuple.
        var row = db.Single(
            "SELECT state, next_event_at FROM heroes WHERE account_id = $a;",
            r => new Tuple<string, long?>(r.GetString(0), r.IsDBNull(1) ? null : r.GetInt64(1)),
            ("$a", accountId));
        if (row is null)
        {
            return null;
        }

        // Deserialize returns null only for the JSON text "null", which is treated as corrupt
        // data.
        var hero = JsonSerializer.Deserialize<HeroState>(row.Item1, Json)
            ?? throw new InvalidDataException($"The hero of account {accountId} is empty.");
        return (hero, row.Item2 is { } at ? DateTimeOffset.FromUnixTimeMilliseconds(at) : null);
    }

    public static bool Exists(Db db, long accountId) =>
        db.Scalar<long>("SELECT EXISTS(SELECT 1 FROM heroes WHERE account_id = $a);", ("$a", accountId)) != 0;

    public static string? StateJson(Db db, long accountId) =>
        db.Scalar<string>("SELECT state FROM heroes WHERE account_id = $a;", ("$a", accountId));

    /// <summary>Inserts a new hero and gives it its id.</summary>
    public static void Insert(Db db, long? accountId, HeroState hero, int cool)
    {
        // The database assigns the id, but the document contains it too. The row therefore goes in
        // with '{}', as state may not be NULL, and the real document follows once the id is known.
        // Run both statements in one transaction, or a failure between them leaves '{}' behind.
        hero.Id = (int)db.Scalar<long>(
            "INSERT INTO heroes(account_id, nickname, nickname_key, level, pvp_points, cool, state) "
            + "VALUES($a, $n, $k, $l, $p, $c, '{}') RETURNING id;",
            ("$a", accountId),
            ("$n", hero.Nickname),
            ("$k", NicknameKey(hero.Nickname)),
            ("$l", hero.Level),
            ("$p", hero.PvpPoints),
            ("$c", cool));
        db.Execute("UPDATE heroes SET state = $s WHERE id = $id;", ("$s", JsonSerializer.Serialize(hero, Json)), ("$id", hero.Id));
    }

    /// <summary>
    /// A null nextEventAt clears the column, so Due passes over this hero.
    /// </summary>
    public static void Save(Db db, HeroState hero, int cool, DateTimeOffset? nextEventAt) =>
        db.Execute(
            "UPDATE heroes SET nickname = $n, nickname_key = $k, level = $l, pvp_points = $p, cool = $c, next_event_at = $e, state = $s "
            + "WHERE id = $id;",
            ("$n", hero.Nickname),
            ("$k", NicknameKey(hero.Nickname)),
            ("$l", hero.Level),
            ("$p", hero.PvpPoints),
            ("$c", cool),
            ("$e", nextEventAt?.ToUnixTimeMilliseconds()),
            ("$s", JsonSerializer.Serialize(hero, Json)),
            ("$id", hero.Id));

    /// <summary>
    /// Leaving out exceptHeroId lets a hero keep its own name or change only its case.
    /// </summary>
    public static bool NicknameTaken(Db db, string nickname, int exceptHeroId) =>
        db.Scalar<long>(
            "SELECT COUNT(*) FROM heroes WHERE nickname_key = $k AND id <> $id;",
            ("$k", NicknameKey(nickname)), ("$id", exceptHeroId)) > 0;

    /// <summary>Accounts whose heroes have a timer due.</summary>
    public static List<long> Due(Db db, DateTimeOffset now) =>
        db.Query(
            "SELECT account_id FROM heroes WHERE next_event_at IS NOT NULL AND next_event_at <= $n AND account_id IS NOT NULL;",
            r => r.GetInt64(0),
            ("$n", now.ToUnixTimeMilliseconds()));

    /// <summary>The top heroes by one column, ties by id.</summary>
    public static List<(string Nickname, int Value, int PvpPoints)> Rating(Db db, string column, int limit)
    {
        // A column name cannot be an SQL parameter, so only these three fixed names reach the
        // query text.
        var order = column switch
        {
            "pvp_points" or "cool" or "level" => column,
            _ => throw new ArgumentOutOfRangeException(nameof(column), column, "Not a rating column."),
        };
        return db.Query(
            $"SELECT nickname, {order}, pvp_points FROM heroes ORDER BY {order} DESC, id LIMIT $l;",
            r => (r.GetString(0), r.GetInt32(1), r.GetInt32(2)),
            ("$l", limit));
    }

    /// <summary>
    /// Makes nicknames unique regardless of case: "Ana" and "ANA" both give "ANA".
    /// </summary>
    private static string NicknameKey(string nickname) => nickname.ToUpperInvariant();
}
