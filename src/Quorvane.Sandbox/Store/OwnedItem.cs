namespace Quorvane.Sandbox.Store;

/// <summary>An item in a hero's possession; <see cref="ItemId"/> names its catalogue entry (model and rarity).</summary>
internal sealed class OwnedItem
{
    public int Id { get; set; }

    public int ItemId { get; set; }

    public int Level { get; set; } = 1;

    public int Durability { get; set; }

    public int MaxDurability { get; set; }

    public bool Worn { get; set; }

    /// <summary>Order of arrival; the inventory lists the newest first.</summary>
    public long Serial { get; set; }
}
