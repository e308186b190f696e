/*
 * Drives NetworkConnection in simulated time, with a reachability the tests set and a FakeOverlay
 * that records popups and loader changes. A test changes Online or Busy and then runs the host
 * past the next sample, for which 5.1 seconds are enough. Clicking the popup stands for the
 * player's retry, and hiding it triggers one more check. DelayedAction is work left for the moment
 * the connection is confirmed again.
 */
using Quorvane.Game.State;
using Quorvane.Platform.App;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.State;

public class NetworkConnectionTests
{
    [Fact]
    public void Offline_with_an_idle_overlay_shows_one_popup_that_only_retries()
    {
        using var rig = new Watch();
        rig.Online = false;
        rig.Host.RunSeconds(5.1f);

        var popup = Assert.Single(rig.Overlay.Popups);
        Assert.Equal(("Disconnected", "Retry", false), (popup.Title, popup.Cta, popup.Closable));
        Assert.False(rig.Connection.IsConnected);

        // Retry while still offline: the loader shows for 3 s, the popup stays, no second popup meanwhile.
        popup.Click();
        // The two runs straddle the 3 seconds: the loader is still on after 2.9 and off after 3.1.
        rig.Host.RunSeconds(2.9f);
        Assert.True(rig.Overlay.LoaderOn);
        rig.Host.RunSeconds(0.2f);
        Assert.False(rig.Overlay.LoaderOn);
        rig.Host.RunSeconds(10);
        Assert.True(popup.IsShown);
        Assert.Single(rig.Overlay.Popups);
    }

    [Fact]
    public void A_retry_after_the_network_returns_closes_the_popup_and_runs_the_action_once()
    {
        using var rig = new Watch();
        rig.Online = false;
        rig.Host.RunSeconds(0.1f);
        var popup = Assert.Single(rig.Overlay.Popups); // the first sample is taken at once
        var runs = 0;
        rig.Connection.DelayedAction = () => runs++;

        rig.Online = true;
        // Six seconds hold a sample, so IsConnected turns true without a tap while the popup stays
        // open.
        rig.Host.RunSeconds(6);
        Assert.True(rig.Connection.IsConnected);
        Assert.True(popup.IsShown); // back online but nobody tapped: the action waits for the retry
        Assert.Equal(0, runs);

        popup.Click();
        rig.Host.RunSeconds(1.1f);
        Assert.False(popup.IsShown);
        Assert.Equal(1, runs);
        rig.Host.RunSeconds(1.1f); // the hide ran the check once more
        Assert.False(rig.Overlay.LoaderOn);

        // The fake popup still passes on a click once hidden, so this repeats the retry. The count
        // staying at 1 shows that the action is not kept after it has run.
        popup.Click();
        rig.Host.RunSeconds(1.1f);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void An_action_left_while_the_overlay_was_busy_runs_once_the_device_is_back()
    {
        using var rig = new Watch();
        // Busy makes IsShowingAnything true, so the offline samples open no popup and there is no
        // retry button to wait for.
        rig.Overlay.Busy = true;
        rig.Online = false;
        rig.Host.RunSeconds(5.1f);
        Assert.Empty(rig.Overlay.Popups);
        var runs = 0;
        // Left while the device is offline. The next online sample has to run it without a tap and
        // then clear it, which the null check below confirms.
        rig.Connection.DelayedAction = () => runs++;

        rig.Overlay.Busy = false;
        rig.Online = true;
        rig.Host.RunSeconds(5.1f);

        Assert.Equal(1, runs);
        Assert.Null(rig.Connection.DelayedAction);
        Assert.Empty(rig.Overlay.Popups);
    }

    [Fact]
    public void Sampling_an_online_device_allocates_nothing()
    {
        using var rig = new Watch();
        // A first run outside the measurement keeps one-off start-up allocations out of the count.
        rig.Host.RunSeconds(5.1f);

        // Each run holds a sample.
        Assert.Equal(0, SteadyAllocation.Least(() => rig.Host.RunSeconds(5.1f)));
        Assert.True(rig.Connection.IsConnected);
    }

    private sealed class Watch : IDisposable
    {
        private readonly AppInfo app = new() { ReachabilityOverride = NetworkReachability.ReachableViaCarrierDataNetwork };

        public Watch()
        {
            // Set before the component is added, so its first sample already reads the controlled
            // reachability. Host and Overlay are declared further down but exist here, because
            // property initialisers run before the constructor's body.
            Host.World.Services.Set(app);
            using (Host.World.Enter())
            {
                Connection = new GameObject("watch").AddComponent<NetworkConnection>();
                Connection.Overlay = Overlay;
            }
        }

        public Platform.Testing.HeadlessHost Host { get; } = new();

        public FakeOverlay Overlay { get; } = new();

        public NetworkConnection Connection { get; }

        public bool Online
        {
            set => app.ReachabilityOverride = value ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable;
        }

        public void Dispose() => Host.Dispose();
    }
}
