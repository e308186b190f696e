namespace Quorvane.Sandbox.Store;

/// <summary>The last city scan: its mobs and when the next free scan is due.</summary>
internal sealed class MobScan
{
    public List<MobState> Mobs { get; set; } = [];

    public DateTimeOffset? NextScanAt { get; set; }
}
