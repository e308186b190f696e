using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Shell;

/// <summary>What an item-details screen is shown with; the navigation stack fills <see cref="response"/> first.</summary>
public sealed class ItemDetailsExtraData
{
    public ItemDetailsResponse? response;

    /// <summary>The inventory item id (the market item's id for a market item).</summary>
    public int id;

    /// <summary>
    /// Takes the item's cell out of the inventory grid when the item leaves the inventory (equipped or
    /// disassembled); called with the item id. Only the inventory sets it.
    /// </summary>
    public Action<int>? onRemoveAction;
}
