/*
 * Follows a player from guest sign-in to a purchase, with the real client components talking to a
 * sandbox server started for the test. Requests are made inside the world through Call, and
 * PumpUntil then steps the host until the answer or push has arrived. The test class is itself the
 * socket observer: OnNext joins the lobby, spots the hero push and leaves its findings in fields
 * that the test method waits on. Credits before the purchase must be recorded before buying, since
 * OnNext compares against them.
 */
using System.Diagnostics;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Net.Socket;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;
using Quorvane.Sandbox;

namespace Quorvane.Game.Tests.Socket;

/// <summary>Sign-in, lobby socket and a server push against the real sandbox on loopback.</summary>
public sealed class LobbyRoadTests : IAsyncLifetime, IObserver<ServerMessage>
{
    private readonly List<string> events = [];
    private SandboxHost sandbox = null!;
    private HeadlessHost host = null!;
    private PlayerResponse? updatedHero;
    private bool updatedOnMainThread;
    private bool joined;
    private int? creditsBeforePurchase;

    public async Task InitializeAsync()
    {
        sandbox = await SandboxServer.StartAsync(new SandboxOptions());
        host = new HeadlessHost();
        // The address is known only once the sandbox runs, and it must be registered before the
        // test asks for the CRUD endpoint.
        host.World.Services.Set(ServerEndpoints.LocalSandbox(sandbox.BaseUrl));
    }

    public async Task DisposeAsync()
    {
        host.Dispose();
        await sandbox.DisposeAsync();
    }

    [Fact]
    public void A_purchase_is_followed_by_a_hero_push_that_updates_the_global_hero()
    {
        ApiInterface api = null!;
        DataController state = null!;
        SocketNetworkManager socket = null!;
        Call(() =>
        {
            var holder = new GameObject("persistent");
            api = holder.AddComponent<ApiInterface>();
            api.MainUrl = GlobalConstants.GetCrudEndpoint();
            state = holder.AddComponent<DataController>();
            socket = holder.AddComponent<SocketNetworkManager>();
        });

        var guest = Fetch<GuestPlayer>((ok, fail) => api.SignIn(ok, fail, SocialType.none, null, Guid.NewGuid().ToString()));
        Call(() => PlayerPrefsHelper.SavePlayersToken(guest.access_token!));
        var hero = Fetch<PlayerResponse>((ok, fail) => api.CreateHero(HeadType.calm, "Lark" + Random.Shared.Next(100000), ok, fail));
        Call(() =>
        {
            state.SavePlayerModel(hero);
            socket.InitializeSocket();
            // Subscribing before connecting ensures that the opening "1" is not missed; the lobby
            // join depends on it.
            socket.Subscribe(this);
            socket.Connect();
        });

        PumpUntil(() => joined);
        Assert.Equal("1", events[0]);

        var market = Fetch<MarketResponse>((ok, fail) => api.GetMarket(ok, fail));
        // Picks the cheapest available item the new hero can pay for in credits. With none to
        // choose from, MinBy gives null and the next assertion fails.
        var item = market.items.Where(i => i.currency == "credits" && i.available && i.price <= hero.credits).MinBy(i => i.price);
        Assert.NotNull(item);
        // The number has to be kept apart, because the push changes this same hero object. With
        // 500 credits and an item at 120, for instance, hero.credits reads 380 at the end.
        var creditsBefore = hero.credits;
        creditsBeforePurchase = creditsBefore;
        Fetch<MarketResponse>((ok, fail) => api.BuyMarketItem(item.id, ok, fail));

        PumpUntil(() => updatedHero is not null);
        Assert.True(updatedOnMainThread);
        // The pushed hero must be the very instance saved earlier, so code that holds a reference
        // to the player sees the new credits.
        Assert.Same(hero, updatedHero);
        PlayerResponse? current = null;
        Call(() => current = DataController.player);
        Assert.Same(hero, current);
        Assert.Equal(creditsBefore - item.price, hero.credits);
    }

    void IObserver<ServerMessage>.OnNext(ServerMessage value)
    {
        events.Add(value.Message);
        // The opening message is answered with the lobby join and returns before the parser is
        // reached.
        if (value.Message == "1")
        {
            SocketNetworkManager.Instance!.Send(SocketMessageGenerator.JoinLobby(), null);
            return;
        }

        var message = SocketMessageParser.Parse(value.Message);
        if (message.FindResponseType() == ResponseType.phx_reply && message.topic == "lobby" && message.payload?.GetPayloadStatus() == PayloadStatus.ok)
        {
            joined = true;
        }

        // A hero update counts only after the join, once the earlier credits are recorded, and
        // when the credits differ from them, so unrelated updates do not end the wait.
        if (joined && message.FindResponseType() == ResponseType.hero_updated && message.payload?.response is PlayerResponse pushed && creditsBeforePurchase is { } before && pushed.credits != before)
        {
            updatedHero = pushed;
            // Sampled during delivery, because the test method could not tell afterwards on which
            // thread the push came in.
            updatedOnMainThread = host.World.IsMainThread;
        }
    }

    void IObserver<ServerMessage>.OnError(Exception error)
    {
    }

    void IObserver<ServerMessage>.OnCompleted()
    {
    }

    private void Call(Action call)
    {
        using (host.World.Enter())
        {
            call();
        }
    }

    /// <summary>
    /// Turns a callback request into a blocking one: either callback ends the wait, and an error
    /// fails the test with its own text. The class constraint lets null mean "no reply yet".
    /// </summary>
    private T Fetch<T>(Action<Action<T>, Action<ErrorData>> call)
        where T : class
    {
        T? reply = null;
        ErrorData? error = null;
        Call(() => call(r => reply = r, e => error = e));
        PumpUntil(() => reply is not null || error is not null);
        Assert.Null(error?.ToString());
        return reply!;
    }

    private void PumpUntil(Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            // The limit is real time, not simulated time, and the failure lists the socket
            // messages received so far to show how far the exchange got.
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(15), "Timed out; socket events so far: " + string.Join(" | ", events));
            host.Step();
            // Yields briefly so that the server and network threads can work between frames.
            Thread.Sleep(1);
        }
    }
}
