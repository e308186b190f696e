/*
 * Runs the start-up market load against a sandbox server and checks that the market is announced
 * once, whether its pictures arrive or fail. The stages depend on each other: a guest signs in and
 * the token is saved, a hero is created, and only then does InitializeMarketData run. Each stage
 * is started inside the entered world, and Pump steps the host until its result can be seen.
 */
using System.Diagnostics;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.State;
using Quorvane.Platform.App;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;
using Quorvane.Sandbox;

namespace Quorvane.Game.Tests.State;

/// <summary>The start-up's market load against the sandbox, with its pictures.</summary>
public sealed class MarketLoadTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before each test case, so the test method does
    /// not meet the null.
    /// </summary>
    private SandboxHost sandbox = null!;

    public async Task InitializeAsync() => sandbox = await SandboxServer.StartAsync(new SandboxOptions());

    public async Task DisposeAsync() => await sandbox.DisposeAsync();

    [Theory]
    [InlineData(true, 6)]
    [InlineData(false, 0)] // every picture fails: the market is announced all the same
    public void The_market_is_announced_once_its_pictures_are_in_or_have_failed(bool online, int pictures)
    {
        using var host = new HeadlessHost();
        host.World.Services.Set(ServerEndpoints.LocalSandbox(sandbox.BaseUrl));
        ApiInterface api = null!;
        DataController state = null!;
        var announced = 0;
        var started = false;
        using (host.World.Enter())
        {
            var holder = new GameObject("persistent");
            // Registered before the load starts, so an announcement cannot slip by uncounted.
            holder.AddComponent<GameEventManager>().marketplaceUpdateGE.RegisterListener(new Listener(() => announced++));
            holder.AddComponent<LocalFileHandler>();
            api = holder.AddComponent<ApiInterface>();
            api.MainUrl = GlobalConstants.GetCrudEndpoint();
            state = holder.AddComponent<DataController>();

            // Game time runs far ahead of the wall clock here: frames cost a millisecond, downloads do not.
            state.marketImageWaitSeconds = 3600;
            // The saved token is what the next Pump waits for. The failure callback does nothing,
            // so a refused sign-in shows up as a timeout.
            api.SignIn(guest => PlayerPrefsHelper.SavePlayersToken(guest.access_token!), _ => { }, SocialType.none, null, Guid.NewGuid().ToString());
        }

        Pump(host, () => PlayerPrefsHelperToken(host).Length > 0);
        using (host.World.Enter())
        {
            api.CreateHero(HeadType.calm, "Moss" + Random.Shared.Next(100000), hero => state.SavePlayerModel(hero), _ => { });
        }

        Pump(host, () => Hero(host) is not null);
        // Switched only after the sign-in and the hero's creation, so the offline row affects the
        // market load and not the stages it depends on.
        host.App.InternetReachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        using (host.World.Enter())
        {
            state.InitializeMarketData(() => started = true);
        }

        Pump(host, () => announced > 0);
        // Ten more frames give a second announcement the chance to appear, so the count of 1 below
        // means more than stopping at the first.
        host.RunFrames(10);

        Assert.True(started);
        Assert.Equal(1, announced);
        var exchanges = state.marketplaceData.exchange;
        // Both sprites of an exchange entry count separately, so an entry with both pictures adds
        // 2 to the total.
        Assert.Equal(pictures, exchanges.Count(e => e.credits_sprite is not null) + exchanges.Count(e => e.netcoins_sprite is not null));
        Assert.All(exchanges, e => Assert.Equal("exchange", e.container));
    }

    private static string PlayerPrefsHelperToken(HeadlessHost host)
    {
        // Entered on each poll, because Pump evaluates its condition outside the world.
        using (host.World.Enter())
        {
            return PlayerPrefsHelper.GetPlayersToken();
        }
    }

    private static PlayerResponse? Hero(HeadlessHost host)
    {
        using (host.World.Enter())
        {
            return DataController.player;
        }
    }

    private static void Pump(HeadlessHost host, Func<bool> done)
    {
        // The limit is wall-clock time, since downloads do not follow game time. A condition that
        // already holds costs no frame.
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(15), "Timed out.");
            host.Step();
            Thread.Sleep(1);
        }
    }

    private sealed class Listener(Action raised) : IGameEventListener
    {
        public void OnEventRaised() => raised();
    }
}
