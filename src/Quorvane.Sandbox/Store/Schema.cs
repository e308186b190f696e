namespace Quorvane.Sandbox.Store;

/// <summary>The store's tables, one step per schema version; a store is brought up to the last step at start.</summary>
internal static class Schema
{
    public static readonly IReadOnlyList<string> Steps =
    [
        """
        CREATE TABLE meta(key TEXT PRIMARY KEY, value TEXT NOT NULL);
        CREATE TABLE sequences(name TEXT PRIMARY KEY, value INTEGER NOT NULL);
        CREATE TABLE content(kind TEXT PRIMARY KEY, body TEXT NOT NULL);
        CREATE TABLE accounts(
            id INTEGER PRIMARY KEY,
            uuid TEXT UNIQUE,
            social_type TEXT,
            social_id TEXT UNIQUE,
            device_token TEXT,
            created_at INTEGER NOT NULL);
        CREATE TABLE tokens(
            hash BLOB PRIMARY KEY,
            account_id INTEGER NOT NULL REFERENCES accounts(id) ON DELETE CASCADE,
            issued_at INTEGER NOT NULL,
            expires_at INTEGER);
        CREATE INDEX tokens_by_account ON tokens(account_id);
        CREATE TABLE heroes(
            id INTEGER PRIMARY KEY,
            account_id INTEGER UNIQUE REFERENCES accounts(id) ON DELETE CASCADE,
            nickname TEXT NOT NULL,
            nickname_key TEXT NOT NULL UNIQUE,
            level INTEGER NOT NULL,
            pvp_points INTEGER NOT NULL,
            cool INTEGER NOT NULL,
            next_event_at INTEGER,
            state TEXT NOT NULL);
        CREATE INDEX heroes_by_next_event ON heroes(next_event_at) WHERE next_event_at IS NOT NULL;
        CREATE INDEX heroes_by_pvp_points ON heroes(pvp_points DESC, id);
        CREATE INDEX heroes_by_cool ON heroes(cool DESC, id);
        CREATE INDEX heroes_by_level ON heroes(level DESC, id);
        """,

        // Device ids written in the clear by earlier versions become hashes; sign-ins hash what they look up.
        $"UPDATE accounts SET uuid = {DeviceHashFunction}(uuid) WHERE uuid IS NOT NULL;",
    ];

    /// <summary>The SQL function the migration hashes device ids with; the store registers it on the migrating connection.</summary>
    public const string DeviceHashFunction = "device_hash";
}
