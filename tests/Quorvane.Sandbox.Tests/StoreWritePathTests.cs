/*
 * Runs one failing change and then a burst of concurrent upserts through a single store, and reads
 * the table afterwards to see what was kept.
 */
using Quorvane.Sandbox.Store;

namespace Quorvane.Sandbox.Tests;

/// <summary>Changes share one kept connection and its prepared statements; a failed change must still leave nothing behind.</summary>
public sealed class StoreWritePathTests
{
    [Fact]
    public async Task Kept_statements_serve_change_after_change_and_a_failed_change_leaves_nothing()
    {
        var path = Path.Combine(Path.GetTempPath(), $"quorvane-writes-{Guid.NewGuid():N}.db");
        using var store = new SandboxStore(path, deleteOnDispose: true);
        store.Migrate();
        const string upsert = "INSERT INTO meta(key, value) VALUES($k, $v) ON CONFLICT(key) DO UPDATE SET value = $v;";

        // The insert has already executed when the exception is thrown, so finding no 'lost' row
        // later proves a rollback.
        await Assert.ThrowsAsync<InvalidOperationException>(() => store.WriteAsync<int>(db =>
        {
            db.Execute(upsert, ("$k", "lost"), ("$v", "1"));
            throw new InvalidOperationException("the change fails half way");
        }));
        // Going 20 past CommitsPerCheckpoint carries the run beyond one checkpoint's worth of
        // commits. The keys cycle through i % 7, so i = 0, 7 and 14 all hit "key 0" and exactly
        // seven rows remain.
        var writes = Enumerable.Range(0, SandboxStore.CommitsPerCheckpoint + 20)
            .Select(i => store.WriteAsync(db => db.Execute(upsert, ("$k", "key " + (i % 7)), ("$v", i.ToString(System.Globalization.CultureInfo.InvariantCulture)))));
        await Task.WhenAll(writes);

        Assert.Null(store.Read(db => db.Scalar<string>("SELECT value FROM meta WHERE key = 'lost';")));
        Assert.Equal(7, store.Read(db => db.Scalar<long>("SELECT COUNT(*) FROM meta WHERE key LIKE 'key %';")));
    }
}
