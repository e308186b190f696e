using Quorvane.Platform.Core;

namespace Quorvane.Platform.Rooms;

/// <summary>The regions the name server offers, with their pings.</summary>
public sealed class RegionHandler
{
    private readonly Func<string, int> measure;
    private readonly IMainThread mainThread;
    private List<Region> regions;

    /// <param name="regions">The enabled regions in the service's order.</param>
    /// <param name="measure">Round trip to a region code in milliseconds.</param>
    /// <param name="mainThread">Where a ping's completion is delivered.</param>
    public RegionHandler(IEnumerable<Region> regions, Func<string, int> measure, IMainThread mainThread)
    {
        this.regions = [.. regions];
        this.measure = measure;
        this.mainThread = mainThread;
    }

    public IReadOnlyList<Region> EnabledRegions => regions;

    /// <summary>The region with the lowest known ping, or null before any ping.</summary>
    public Region? BestRegion => regions.Where(r => r.Ping >= 0).OrderBy(r => r.Ping).FirstOrDefault();

    /// <summary>"code;ping" of the best region, to skip pinging on the next start.</summary>
    public string BestRegionSummary => BestRegion is { } best ? $"{best.Code};{best.Ping}" : "";

    /// <summary>Pings every enabled region and reports on the main thread; false when there is nothing to ping.</summary>
    public bool PingRegions(Action<RegionHandler> onComplete, string? previousSummary)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (regions.Count == 0)
        {
            return false;
        }

        var measured = regions.Select(r => r with { Ping = measure(r.Code) }).ToList();
        mainThread.Post(() =>
        {
            regions = measured;
            onComplete(this);
        });
        return true;
    }
}
