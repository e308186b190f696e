namespace Quorvane.Sandbox.Tests;

public sealed class StoreDurabilityTests
{
    [Fact]
    public async Task A_restarted_server_finds_accounts_heroes_and_tokens_again()
    {
        var path = Path.Combine(Path.GetTempPath(), $"quorvane-restart-{Guid.NewGuid():N}.db");
        try
        {
            string token;
            int heroId;
            await using (var first = new SandboxFixtureScope(path))
            {
                await first.Fixture.InitializeAsync();
                var (player, hero) = await first.Fixture.PlayerAsync();
                token = player.Token!;
                heroId = hero.GetProperty("id").GetInt32();
            }

            await using var second = new SandboxFixtureScope(path);
            await second.Fixture.InitializeAsync();
            var client = second.Fixture.Client();
            client.Token = token;

            var me = (await client.GetAsync("/api/heroes/me")).Ok();

            Assert.Equal(heroId, me.GetProperty("id").GetInt32());
        }
        finally
        {
            foreach (var suffix in new[] { "", "-wal", "-shm" })
            {
                File.Delete(path + suffix);
            }
        }
    }
}
