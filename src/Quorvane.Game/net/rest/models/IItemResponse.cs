namespace Quorvane.Game.Net.Rest.Models;

/// <summary>What the item records share, so an item view can show any of them.</summary>
public interface IItemResponse
{
    WeareableModelType GetModelType();

    int GetId();

    ItemRarity GetItemRarity();

    ItemType GetItemType();
}
