namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The mobs found by the city scan.</summary>
public class MobFoundResponse : SocketResponse
{
    public List<MobResponse> data = [];

    /// <summary>Seconds until a free scan.</summary>
    public int next_scan_in;

    public int rescan_price;
}
