using System.Net.NetworkInformation;

namespace Quorvane.Platform.App;

/// <summary>
/// Reachability as the game means it: whether the backend can be reached. A backend on a loopback address needs
/// only the loopback interface; any other needs a network interface besides loopback.
/// </summary>
public static class BackendReachability
{
    /// <summary>A probe for <see cref="AppInfo.ReachabilityProbe"/> towards the backend at <paramref name="backend"/>.</summary>
    public static Func<NetworkReachability> Towards(Uri backend, Func<IReadOnlyList<NetworkInterface>>? interfaces = null)
    {
        ArgumentNullException.ThrowIfNull(backend);
        var loopback = backend.IsLoopback;
        if (interfaces is not null)
        {
            return () => Probe(loopback, interfaces());
        }

        // The device's own interfaces are asked again only after the system reported a change.
        NetworkReachability? known = null;
        var seen = 0;
        return () =>
        {
            var changes = DeviceNetwork.Changes;
            if (known is null || changes != seen)
            {
                seen = changes;
                known = Probe(loopback, NetworkInterface.GetAllNetworkInterfaces());
            }

            return known.Value;
        };
    }

    private static NetworkReachability Probe(bool loopbackBackend, IEnumerable<NetworkInterface> interfaces)
    {
        foreach (var item in interfaces)
        {
            var isLoopback = item.NetworkInterfaceType == NetworkInterfaceType.Loopback;
            if (isLoopback == loopbackBackend && IsUp(item, isLoopback))
            {
                return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }

        return NetworkReachability.NotReachable;
    }

    // Linux reports its loopback interface's state as unknown while it carries traffic.
    private static bool IsUp(NetworkInterface item, bool isLoopback) =>
        item.OperationalStatus == OperationalStatus.Up || (isLoopback && item.OperationalStatus == OperationalStatus.Unknown);
}
