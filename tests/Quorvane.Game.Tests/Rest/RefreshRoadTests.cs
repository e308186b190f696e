/*
 * Checks how the REST client handles 401 answers, counting the requests that reach a scripted
 * loopback server and the outcomes the caller hears. xUnit builds a new instance for each test
 * case, so each gets its own server and request list. A test sets the script, creates a rig aimed
 * at the server, issues calls through it and pumps frames until the client has no working
 * requests. Two tests hold one 401 back to fix its order against the refresh.
 */
using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Tests.Rest;

/// <summary>A 401 is held behind one refresh; the caller hears only the final outcome; nothing loops.</summary>
public sealed class RefreshRoadTests : IAsyncLifetime
{
    private const string RefreshPath = "/api/users/refresh";
    private const string Hero = """{"id":3,"nickname":"Ann"}""";
    private ScriptedServer server = null!;

    public async Task InitializeAsync() => server = await ScriptedServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void One_401_gives_one_refresh_one_resend_one_success(bool authorised)
    {
        // Add returns true the first time a path is seen, so each path gets 401 once and 200 on
        // its resend. The server runs the script under its lock, so the set needs none of its own.
        var answered = new HashSet<string>();
        server.Script = r => r.PathAndQuery == RefreshPath
            ? ScriptedReply.Json(200, """{"access_token":"new-token"}""")
            : answered.Add(r.PathAndQuery) ? ScriptedReply.Empty(401) : ScriptedReply.Json(200, """{"assets":[]}""");
        using var rig = new RestRig(server.Origin);

        rig.Call(api =>
        {
            if (authorised)
            {
                api.GetItemDetails(7, rig.Record, rig.Fail);
            }
            else
            {
                api.GetAssetBundles(rig.Record, rig.Fail);
            }
        });
        rig.Settle();

        var requests = server.Requests;
        // GetAssetBundles carries no Authorization header on either send, yet its 401 still leads
        // to a refresh with the stored token.
        var first = authorised ? "Bearer old-token" : null;
        var again = authorised ? "Bearer new-token" : null;
        // Order matters here: original, refresh, resend. The path is taken from the first request,
        // so this proves the resend repeats it, not which path it is.
        Assert.Equal(
            [(requests[0].PathAndQuery, first), (RefreshPath, "Bearer old-token"), (requests[0].PathAndQuery, again)],
            requests.Select(r => (r.PathAndQuery, r.Header("Authorization"))));
        Assert.Equal([("token", "old-token")], requests[1].Form);
        Assert.Single(rig.Successes);
        Assert.Empty(rig.Failures);
        Assert.Empty(rig.Feedback.Toasts);
        Assert.Equal("new-token", rig.Token);
        Assert.False(rig.Feedback.LoaderOn);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_401s_share_one_refresh(bool secondAnswersAfterTheRefresh)
    {
        var late = new TaskCompletionSource();
        // The new-token arm stands before the held one, so a resent market request is answered at
        // once and only its first send waits.
        server.Script = r => r.PathAndQuery switch
        {
            RefreshPath => ScriptedReply.Json(200, """{"access_token":"new-token"}"""),
            _ when r.Header("Authorization") == "Bearer new-token" => ScriptedReply.Json(200, Hero),
            "/api/market" when secondAnswersAfterTheRefresh => ScriptedReply.Empty(401).HeldUntil(late.Task),
            _ => ScriptedReply.Empty(401),
        };
        using var rig = new RestRig(server.Origin);

        rig.Call(api =>
        {
            api.GetProfile(rig.Record, rig.Fail);
            api.GetMarket(rig.Record, rig.Fail);
        });
        if (secondAnswersAfterTheRefresh)
        {
            // One success means the refresh is done and the new token in use. Only then is the 401
            // to the old token released, and it must lead to a resend, not a second refresh.
            rig.PumpUntil(() => rig.Successes.Count == 1);
            late.SetResult();
        }

        rig.Settle();

        Assert.Single(server.Requests, r => r.PathAndQuery == RefreshPath);
        Assert.Equal(2, rig.Successes.Count);
        Assert.Empty(rig.Failures);
    }

    [Theory]
    [InlineData("refresh refused")]
    [InlineData("resend refused")]
    public void A_refused_road_fails_each_request_once_and_stops(string road)
    {
        server.Script = r => r.PathAndQuery == RefreshPath && road == "resend refused"
            ? ScriptedReply.Json(200, """{"access_token":"new-token"}""")
            : ScriptedReply.Empty(401);
        using var rig = new RestRig(server.Origin);

        rig.Call(api =>
        {
            api.GetProfile(rig.Record, rig.Fail);
            api.GetMarket(rig.Record, rig.Fail);
        });
        rig.Settle();

        Assert.Single(server.Requests, r => r.PathAndQuery == RefreshPath);
        // Two originals and one refused refresh make 3. When the refresh succeeds, two refused
        // resends bring it to 5.
        Assert.Equal(road == "refresh refused" ? 3 : 5, server.Requests.Count);
        Assert.Empty(rig.Successes);
        Assert.Equal([(ErrorType.something_wrong, 401), (ErrorType.something_wrong, 401)], rig.Failures.Select(f => (f.ErrorType, f.errorCode)));
    }

    [Fact]
    public void A_401_answered_after_its_token_was_refused_fails_without_another_refresh()
    {
        var late = new TaskCompletionSource();
        server.Script = r => r.PathAndQuery == "/api/market"
            ? ScriptedReply.Empty(401).HeldUntil(late.Task)
            : ScriptedReply.Empty(401);
        using var rig = new RestRig(server.Origin);

        rig.Call(api =>
        {
            api.GetProfile(rig.Record, rig.Fail);
            api.GetMarket(rig.Record, rig.Fail);
        });
        // The first failure shows that the refresh has been refused, so the market's 401 arrives
        // after that road has closed.
        rig.PumpUntil(() => rig.Failures.Count == 1);
        late.SetResult();
        rig.Settle();

        Assert.Single(server.Requests, r => r.PathAndQuery == RefreshPath);
        Assert.Equal([401, 401], rig.Failures.Select(f => f.errorCode));
    }
}
