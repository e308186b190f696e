/*
 * Runs the REST client against a sandbox server started on its own for each test. One test reads
 * every reply through a strict reader and expects no lost keys; the other walks sign-in, token
 * expiry, refresh and resend, then searches the log for secrets. Both go through Fetch, which
 * turns a callback call into a returned reply. Signing in does not store the token in these tests,
 * so it must be saved before any call that needs the player.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Logging;
using Quorvane.Sandbox;

namespace Quorvane.Game.Tests.Rest;

/// <summary>The client against the real sandbox on loopback.</summary>
public sealed class SandboxTests : IAsyncLifetime
{
    private SandboxHost sandbox = null!;

    /// <summary>
    /// Scheme, host and port only, with no trailing slash, so paths can be appended directly.
    /// </summary>
    private string Origin => sandbox.BaseUrl.GetLeftPart(UriPartial.Authority);

    public async Task InitializeAsync() => sandbox = await SandboxServer.StartAsync(new SandboxOptions { EnableTestHooks = true });

    public async Task DisposeAsync() => await sandbox.DisposeAsync();

    [Fact]
    public void Every_reply_maps_with_no_key_lost()
    {
        var strict = new StrictReplyReader();
        using var rig = new RestRig(Origin, token: "");
        // Set before signing in, so that the sign-in and hero replies are checked too.
        rig.Api.ReplyReader = strict.Read;
        SignInWithHero(rig);

        Fetch<PlayerResponse>(rig, (a, ok, fail) => a.GetProfile(ok, fail));
        Fetch<MarketResponse>(rig, (a, ok, fail) => a.GetMarket(ok, fail));
        Fetch<InventoryResponse>(rig, (a, ok, fail) => a.GetInventory(ok, fail, 1, EquipmentSlotsType.empty));
        Fetch<ChestListResponse>(rig, (a, ok, fail) => a.GetChestList(ok, fail));
        Fetch<JobListResponse>(rig, (a, ok, fail) => a.GetJobList(ok, fail));
        Fetch<QuestListResponse>(rig, (a, ok, fail) => a.GetQuestList(ok, fail));
        Fetch<AbilityListResponse>(rig, (a, ok, fail) => a.GetAbilityList(ok, fail));
        Fetch<SeasonHallResponse>(rig, (a, ok, fail) => a.GetSeasonHall(ok, fail));
        Fetch<MobFoundResponse>(rig, (a, ok, fail) => a.GetMobs(ok, fail));

        Assert.Empty(strict.Lost);
    }

    [Fact]
    public void No_secret_reaches_the_log_across_sign_in_refresh_and_a_resend()
    {
        using var rig = new RestRig(Origin, token: "");
        const string socialId = "social-id-5f1c";
        var deviceId = "device-" + Guid.NewGuid().ToString("N");

        var guest = Fetch<GuestPlayer>(rig, (a, ok, fail) => a.SignIn(ok, fail, SocialType.gamecenter, socialId, deviceId));
        var firstToken = guest.access_token!;
        rig.Call(_ => PlayerPrefsHelper.SavePlayersToken(firstToken));
        Fetch<PlayerResponse>(rig, (a, ok, fail) => a.CreateHero(HeadType.calm, "Quill" + Random.Shared.Next(100000), ok, fail));
        // The stored token is now stale, so the next GetProfile succeeds only by way of a refresh
        // and a resend. The changed token below proves that this happened.
        ExpireTokens(firstToken);

        Fetch<PlayerResponse>(rig, (a, ok, fail) => a.GetProfile(ok, fail));

        var secondToken = rig.Token;
        Assert.NotEqual(firstToken, secondToken);
        // The mask is listed as well, so even a line with a secret masked out fails: such values
        // must not be logged in any form.
        string[] secrets = [firstToken, secondToken, socialId, deviceId, LogRedaction.Mask];
        var lines = rig.Host.Logs.Entries.Select(e => e.Message + "\n" + e.StackTrace).ToList();
        // Proves that the refresh was logged; an empty log would pass the next check without
        // testing anything.
        Assert.Contains(lines, l => l.StartsWith("Request Post " + Origin + "/api/users/refresh", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => secrets.Any(s => l.Contains(s, StringComparison.Ordinal)));
    }

    private static T Fetch<T>(RestRig rig, Action<ApiInterface, Action<T>, Action<ErrorData>> call)
        where T : class
    {
        T? reply = null;
        ErrorData? error = null;
        rig.Call(api => call(api, r => reply = r, e => error = e));
        // Exactly one callback is awaited; with neither, PumpUntil throws after its 10 seconds.
        rig.PumpUntil(() => reply is not null || error is not null);
        // Comparing the text, not the object, puts the error's details into the failure message.
        Assert.Null(error?.ToString());
        return reply!;
    }

    private static void SignInWithHero(RestRig rig)
    {
        var guest = Fetch<GuestPlayer>(rig, (a, ok, fail) => a.SignIn(ok, fail, SocialType.none, null, Guid.NewGuid().ToString()));
        rig.Call(_ => PlayerPrefsHelper.SavePlayersToken(guest.access_token!));
        Fetch<PlayerResponse>(rig, (a, ok, fail) => a.CreateHero(HeadType.angry, "Wren" + Random.Shared.Next(100000), ok, fail));
    }

    /// <summary>
    /// Uses its own HttpClient, so the client under test learns of the expiry only from its next
    /// answer.
    /// </summary>
    private void ExpireTokens(string token)
    {
        using var http = new HttpClient();
        using var request = new HttpRequestMessage(HttpMethod.Post, Origin + "/_sandbox/tokens/expire") { Content = new FormUrlEncodedContent([]) };
        request.Headers.Authorization = new("Bearer", token);
        using var response = http.Send(request);
        response.EnsureSuccessStatusCode();
    }
}
