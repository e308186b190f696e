namespace Quorvane.Sandbox.Store;

/// <summary>The hero's market of the current period.</summary>
internal sealed class MarketState
{
    public DateTimeOffset PeriodEndsAt { get; set; }

    public List<MarketSlot> Items { get; set; } = [];

    public bool RewardedUpdateAvailable { get; set; } = true;

    /// <summary>The market was fetched since the period began.</summary>
    public bool Seen { get; set; }
}
