using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Quorvane.Sandbox.Store;

/// <summary>
/// The SQLite file behind the server. Reads run on their own pooled connection; every change runs in one
/// immediate transaction behind a single writer gate, so concurrent requests of one account never see or
/// spend the same state twice. Changes share one connection that stays open with its statements prepared,
/// and never fold the write-ahead log themselves: a passive checkpoint runs beside them once enough commits
/// have piled up, so no writer waits for one. The file, its write-ahead log and its folder are readable by
/// the owner only: they hold every account's device link.
/// </summary>
internal sealed class SandboxStore : IDisposable
{
    /// <summary>Commits after which the write-ahead log is folded into the file, beside the writers.</summary>
    public const int CommitsPerCheckpoint = 500;

    // Beyond this many distinct statements the set is dropped and begun again.
    private const int MaxPrepared = 256;

    private readonly string connectionString;
    private readonly SemaphoreSlim writer = new(1, 1);
    private readonly Dictionary<string, SqliteCommand> prepared = new(StringComparer.Ordinal);
    private readonly bool deleteOnDispose;
    private SqliteConnection? writeConnection;
    private int commitsSinceCheckpoint;
    private Task checkpointing = Task.CompletedTask;
    private volatile bool closing;
    private bool disposed;

    public SandboxStore(string path, bool deleteOnDispose)
    {
        Path = path;
        this.deleteOnDispose = deleteOnDispose;
        StoreFiles.PrepareOwnerOnly(path);

        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public string Path { get; }

    /// <summary>Creates or migrates the schema and switches the file to write-ahead logging.</summary>
    public void Migrate()
    {
        using var connection = Open();
        connection.CreateFunction(Schema.DeviceHashFunction, (string? uuid) => uuid is null ? null : AccountData.DeviceHash(uuid), isDeterministic: true);
        var db = new Db(connection, null);
        db.Execute("PRAGMA journal_mode=WAL;");
        var version = db.Scalar<long>("PRAGMA user_version;");
        for (var step = (int)version; step < Schema.Steps.Count; step++)
        {
            using var transaction = connection.BeginTransaction();
            var stepDb = new Db(connection, transaction);
            stepDb.Execute(Schema.Steps[step]);
            stepDb.Execute($"PRAGMA user_version = {step + 1};");
            transaction.Commit();
        }

        // The write-ahead files exist only now; earlier versions left them readable by everyone.
        StoreFiles.PrepareOwnerOnly(Path);
    }

    /// <summary>Stores the content files when the store has none or they changed; returns what the store holds.</summary>
    public async Task<IReadOnlyDictionary<string, string>> SyncContentAsync(
        IReadOnlyDictionary<string, string> files, Action<Db> onFirstSeed)
    {
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(
            string.Join("\n", files.OrderBy(f => f.Key, StringComparer.Ordinal).Select(f => f.Key + "\n" + f.Value)))));
        return await WriteAsync(db =>
        {
            var stored = db.Scalar<string>("SELECT value FROM meta WHERE key = 'content_hash';");
            if (stored != hash)
            {
                foreach (var (kind, body) in files)
                {
                    db.Execute("INSERT INTO content(kind, body) VALUES($k, $b) ON CONFLICT(kind) DO UPDATE SET body = $b;", ("$k", kind), ("$b", body));
                }

                if (stored is null)
                {
                    onFirstSeed(db);
                }

                db.Execute("INSERT INTO meta(key, value) VALUES('content_hash', $h) ON CONFLICT(key) DO UPDATE SET value = $h;", ("$h", hash));
            }

            return (IReadOnlyDictionary<string, string>)db
                .Query("SELECT kind, body FROM content;", r => (r.GetString(0), r.GetString(1)))
                .ToDictionary(r => r.Item1, r => r.Item2);
        });
    }

    public T Read<T>(Func<Db, T> work)
    {
        using var connection = Open();
        return work(new Db(connection, null));
    }

    /// <summary>Runs <paramref name="work"/> in one transaction; an exception rolls everything back.</summary>
    public async Task<T> WriteAsync<T>(Func<Db, T> work)
    {
        await writer.WaitAsync().ConfigureAwait(false);
        try
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            var connection = writeConnection ??= OpenWriter();
            if (prepared.Count > MaxPrepared)
            {
                DropPrepared();
            }

            T result;
            using (var transaction = connection.BeginTransaction(deferred: false))
            {
                result = work(new Db(connection, transaction, prepared));
                transaction.Commit();
            }

            if (++commitsSinceCheckpoint >= CommitsPerCheckpoint && checkpointing.IsCompleted)
            {
                commitsSinceCheckpoint = 0;
                checkpointing = Task.Run(FoldLogBeside);
            }

            return result;
        }
        finally
        {
            writer.Release();
        }
    }

    /// <summary>Allocates the next id of a named sequence (inside a write).</summary>
    public static int NextId(Db db, string sequence) =>
        (int)db.Scalar<long>(
            "INSERT INTO sequences(name, value) VALUES($n, 1) ON CONFLICT(name) DO UPDATE SET value = value + 1 RETURNING value;",
            ("$n", sequence));

    /// <summary>Folds the write-ahead log into the main file.</summary>
    public void Checkpoint()
    {
        using var connection = Open();
        new Db(connection, null).Execute("PRAGMA wal_checkpoint(TRUNCATE);");
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        writer.Wait();
        try
        {
            closing = true;
            checkpointing.Wait();
            DropPrepared();
            writeConnection?.Dispose();
            writeConnection = null;
            Checkpoint();
        }
        finally
        {
            disposed = true;
            using (var pooled = new SqliteConnection(connectionString))
            {
                SqliteConnection.ClearPool(pooled);
            }

            writer.Dispose();
            if (deleteOnDispose)
            {
                foreach (var suffix in new[] { "", "-wal", "-shm" })
                {
                    File.Delete(Path + suffix);
                }
            }
        }
    }

    /// <summary>The writers' connection: it leaves folding the log to <see cref="FoldLogBeside"/>.</summary>
    private SqliteConnection OpenWriter()
    {
        var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA wal_autocheckpoint = 0;";
        command.ExecuteNonQuery();
        return connection;
    }

    /// <summary>Copies what readers no longer need from the log into the file; waits for no reader or writer.</summary>
    private void FoldLogBeside()
    {
        if (closing)
        {
            return;
        }

        try
        {
            using var connection = Open();
            new Db(connection, null).Execute("PRAGMA wal_checkpoint(PASSIVE);");
        }
        catch (SqliteException)
        {
            // The next batch of commits tries again.
        }
    }

    private void DropPrepared()
    {
        foreach (var command in prepared.Values)
        {
            command.Dispose();
        }

        prepared.Clear();
    }

    private SqliteConnection Open()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA foreign_keys = ON; PRAGMA synchronous = NORMAL;";
        command.ExecuteNonQuery();
        return connection;
    }
}
