/*
 * Exercises the sandbox against a store file in its own temp folder, then inspects that file from
 * outside through its Unix mode bits and its raw bytes. One test lets the fixture create the file,
 * while the other first plants a database at the earliest schema step and lets the fixture take it
 * over. Both leave the fixture scope before searching the bytes for the device id.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Quorvane.Sandbox.Store;

namespace Quorvane.Sandbox.Tests;

/// <summary>The store file holds what lets anyone sign in as a guest: it is owner-only and keeps no device id in the clear.</summary>
public sealed class StorePrivacyTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"quorvane-private-{Guid.NewGuid():N}");

    private string StorePath => Path.Combine(folder, "store", "sandbox.db");

    public void Dispose()
    {
        // Pooled connections can hold the file open after they are disposed, and Windows refuses
        // to delete an open file, so the pools are emptied before the folder goes.
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task A_new_store_is_owner_only_and_keeps_only_a_hash_of_the_device_id()
    {
        var uuid = "device-" + Guid.NewGuid().ToString("N");
        await using (var scope = new SandboxFixtureScope(StorePath))
        {
            await scope.Fixture.InitializeAsync();
            var client = scope.Fixture.Client();
            (await client.PostAsync("/api/users/sign_in", ("uuid", uuid))).Ok();
            if (!OperatingSystem.IsWindows())
            {
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.GetDirectoryName(StorePath)!));
                // The side files are checked inside the scope because SQLite normally removes them
                // once the last connection closes. A missing one would make GetUnixFileMode throw,
                // so the loop also demands that all three exist.
                foreach (var suffix in new[] { "", "-wal", "-shm" })
                {
                    Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(StorePath + suffix));
                }
            }
        }

        Assert.False(FileHolds(uuid), "The device id is stored in the clear.");
    }

    [Fact]
    public async Task A_store_written_with_clear_device_ids_is_migrated_and_the_device_still_signs_in()
    {
        var uuid = "device-" + Guid.NewGuid().ToString("N");
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        long accountId;
        using (var old = new SqliteConnection("Data Source=" + StorePath + ";Pooling=False"))
        {
            old.Open();
            using var command = old.CreateCommand();
            // Only the first schema step runs and the file is marked as version 1, with the device
            // id written exactly as given.
            command.CommandText = Schema.Steps[0] + "PRAGMA user_version = 1; INSERT INTO accounts(uuid, created_at) VALUES($u, 0) RETURNING id;";
            command.Parameters.AddWithValue("$u", uuid);
            accountId = (long)command.ExecuteScalar()!;
        }

        if (!OperatingSystem.IsWindows())
        {
            // Group and others get read access (0644), so the later check for 0600 passes only if
            // opening the store narrows it.
            File.SetUnixFileMode(StorePath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }

        await using (var scope = new SandboxFixtureScope(StorePath))
        {
            await scope.Fixture.InitializeAsync();
            var client = scope.Fixture.Client();
            client.Token = (await client.PostAsync("/api/users/sign_in", ("uuid", uuid))).Ok().GetProperty("access_token").GetString();

            // An equal id shows that sign-in found the planted row instead of adding a second
            // account.
            Assert.Equal(accountId, scope.Fixture.AccountId(client));
            if (!OperatingSystem.IsWindows())
            {
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(StorePath));
            }
        }

        Assert.False(FileHolds(uuid), "The device id is still stored in the clear.");
    }

    private bool FileHolds(string text)
    {
        SqliteConnection.ClearAllPools();
        var needle = Encoding.UTF8.GetBytes(text);
        // A match at offset 0 counts, hence the test for >= 0, and an absent log file counts as
        // not holding the text.
        return new[] { "", "-wal" }.Any(suffix => File.Exists(StorePath + suffix) && File.ReadAllBytes(StorePath + suffix).AsSpan().IndexOf(needle) >= 0);
    }
}
