using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Shell;

/// <summary>What an item-details screen is shown with; the navigation stack fills <see cref="response"/> first.</summary>
public sealed class ItemDetailsExtraData
{
    public ItemDetailsResponse? response;

    /// <summary>The inventory item id.</summary>
    public int id;

    public Action? onRemoveAction;
}
