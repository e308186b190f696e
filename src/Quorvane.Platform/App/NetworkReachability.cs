namespace Quorvane.Platform.App;

/// <summary>What the device reports about its network; not a check of any server.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
