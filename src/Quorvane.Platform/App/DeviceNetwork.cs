using System.Net.NetworkInformation;

namespace Quorvane.Platform.App;

/// <summary>
/// The device's network interfaces, asked again only after the system reports a change: asking reads system files
/// each time, and the answer is wanted every few seconds.
/// </summary>
internal static class DeviceNetwork
{
    private static readonly Lazy<bool> Watching = new(Watch);
    private static int changes;

    /// <summary>Grows at every change the system reports; without change notices it grows at every read.</summary>
    public static int Changes => Watching.Value ? Volatile.Read(ref changes) : Interlocked.Increment(ref changes);

    private static bool Watch()
    {
        try
        {
            NetworkChange.NetworkAddressChanged += (_, _) => Interlocked.Increment(ref changes);
            NetworkChange.NetworkAvailabilityChanged += (_, _) => Interlocked.Increment(ref changes);
            return true;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException)
        {
            return false;
        }
    }
}
