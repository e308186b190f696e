/*
 * Takes the connection away and gives it back through the host's reachability override, with a
 * NetworkConnection watching on an OverlayRig. The popup must appear, refuse to be closed by the
 * player, and go away once its button is pressed while the host is online again.
 */
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.App;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Tests.Startup;

/// <summary>The connectivity watch on the real overlay: its popup must reach the screen, not a seam.</summary>
public sealed class OfflinePopupTests
{
    [Fact]
    public void Going_offline_puts_the_disconnected_popup_on_the_overlay_and_the_retry_online_takes_it_away()
    {
        using var rig = new OverlayRig();
        rig.Host.App.ReachabilityOverride = NetworkReachability.NotReachable;
        rig.Do(() => new GameObject("watch").AddComponent<NetworkConnection>());
        rig.Host.RunFrames(3);

        var popup = rig.Popup<InfoPopup>();
        Assert.True(popup.gameObject.activeInHierarchy);
        Assert.Equal("DISCONNECTED", popup.InfoPopupTitle!.text);
        Assert.False(popup.IsClosable);

        // The network returns before the button is pressed, so that the retry finds a connection.
        rig.Host.App.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        rig.Do(() => popup.InfoPopupCTA!.onClick.Invoke());
        rig.Host.RunSeconds(2);
        Assert.False(popup.IsAlive);
        Assert.Null(rig.Overlay.CurrentPopup);
    }
}
