using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Quorvane.Sandbox.Store;

/// <summary>
/// Accounts and their social links. A device id is all a guest needs to sign in, so, like a token, only its
/// SHA-256 is stored.
/// </summary>
internal static class AccountData
{
    private const string Select =
        "SELECT a.id, a.uuid, a.social_id, EXISTS(SELECT 1 FROM heroes h WHERE h.account_id = a.id) FROM accounts a ";

    public static AccountRow? Find(Db db, long id) => db.Single(Select + "WHERE a.id = $v;", Map, ("$v", id));

    public static AccountRow? FindByUuid(Db db, string uuid) => db.Single(Select + "WHERE a.uuid = $v;", Map, ("$v", DeviceHash(uuid)));

    public static AccountRow? FindBySocialId(Db db, string socialId) =>
        db.Single(Select + "WHERE a.social_id = $v;", Map, ("$v", socialId));

    public static AccountRow Create(Db db, string? uuid, string? socialType, string? socialId, DateTimeOffset now)
    {
        var id = db.Scalar<long>(
            "INSERT INTO accounts(uuid, social_type, social_id, created_at) VALUES($u, $t, $s, $c) RETURNING id;",
            ("$u", uuid is null ? null : DeviceHash(uuid)), ("$t", socialType), ("$s", socialId), ("$c", now.ToUnixTimeMilliseconds()));
        return new AccountRow(id, uuid is null ? null : DeviceHash(uuid), socialId, false);
    }

    /// <summary>What the store keeps of a device id: the lower-case hex SHA-256 of its UTF-8 text.</summary>
    public static string DeviceHash(string uuid) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(uuid)));

    public static void LinkSocial(Db db, long accountId, string socialType, string socialId) =>
        db.Execute("UPDATE accounts SET social_type = $t, social_id = $s WHERE id = $id;", ("$t", socialType), ("$s", socialId), ("$id", accountId));

    public static void SetDeviceToken(Db db, long accountId, string deviceToken) =>
        db.Execute("UPDATE accounts SET device_token = $d WHERE id = $id;", ("$d", deviceToken), ("$id", accountId));

    public static AccountRow Map(SqliteDataReader r) =>
        new(r.GetInt64(0), r.IsDBNull(1) ? null : r.GetString(1), r.IsDBNull(2) ? null : r.GetString(2), r.GetBoolean(3));
}
