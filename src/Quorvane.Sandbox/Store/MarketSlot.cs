namespace Quorvane.Sandbox.Store;

/// <summary>An item offered in the market, with its price.</summary>
internal sealed class MarketSlot
{
    public int Id { get; set; }

    public int ItemId { get; set; }

    public int Price { get; set; }

    public string Currency { get; set; } = "credits";

    public bool Available { get; set; } = true;
}
