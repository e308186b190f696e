using System.Net.Http.Headers;
using Microsoft.Extensions.Logging;

namespace Quorvane.Sandbox.Tests;

/// <summary>Input meant to wrap numbers round or to grow the server's memory and log.</summary>
public sealed class HostileInputTests : IAsyncLifetime
{
    private readonly CapturedLog log = new();
    private SandboxFixture sandbox = null!;

    public async Task InitializeAsync()
    {
        sandbox = new SandboxFixture(new SandboxOptions { EnableTestHooks = true, TickInterval = null, RandomSeed = 7, Logging = b => b.AddProvider(log) });
        await sandbox.InitializeAsync();
    }

    public async Task DisposeAsync() => await sandbox.DisposeAsync();

    [Theory]
    [InlineData("page=21474838&page_size=100")]
    [InlineData("page=2147483647&page_size=100")]
    [InlineData("page=2&page_size=100")]
    public async Task An_inventory_page_past_the_end_is_empty(string query)
    {
        var player = (await sandbox.PreparedPlayerAsync()).Client;
        var first = (await player.GetAsync("/api/inventory?page=1&page_size=100")).Ok();
        Assert.NotEqual(0, first.GetProperty("items").GetArrayLength());

        var far = (await player.GetAsync("/api/inventory?" + query)).Ok();

        Assert.Equal(0, far.GetProperty("items").GetArrayLength());
    }

    [Fact]
    public async Task Invented_api_versions_are_logged_a_bounded_number_of_times_and_length()
    {
        var (player, _) = await sandbox.PlayerAsync();
        for (var i = 0; i < 200; i++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(sandbox.Host.BaseUrl, "/api/heroes/me"));
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", player.Token);
            request.Headers.TryAddWithoutValidation("Accept-Version", i + new string('v', 500));
            using var answer = await sandbox.Http.SendAsync(request);
            Assert.True(answer.IsSuccessStatusCode);
        }

        var noted = log.Lines.Where(l => l.Contains("API version", StringComparison.Ordinal)).ToList();
        Assert.InRange(noted.Count, 1, 20);
        Assert.All(noted, line => Assert.True(line.Length < 200, line));
    }
}
