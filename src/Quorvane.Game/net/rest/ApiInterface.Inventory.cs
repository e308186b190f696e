/*
 * Builds the requests that list, inspect and change inventory items. Calls about one item's action
 * take their URL from ItemPath, while the list, the details and the bulk disassembly write their
 * own. For merging and upgrading, a GET and a POST share one URL: the GET fetches the information
 * and the POST carries out the action. Equipping and unequipping go through Put, whose flags
 * differ from those of Get and Post.
 */
using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Net.Rest;

// Inventory and item endpoints.
public sealed partial class ApiInterface
{
    /// <summary>One page of 40 items of a slot (all slots for <see cref="EquipmentSlotsType.empty"/>); the loader shows for page 1.</summary>
    public void GetInventory(Action<InventoryResponse>? onSuccess, Action<ErrorData>? onFailure, int page, EquipmentSlotsType slotType)
    {
        // The page goes out unchecked, so the caller must keep it in range.
        var path = "/api/inventory?page=" + page + "&page_size=40";
        if (slotType != EquipmentSlotsType.empty)
        {
            // Page 2 without a slot gives "/api/inventory?page=2&page_size=40"; any other slot
            // adds its ToString text as a third parameter.
            path += "&slot=" + slotType;
        }

        // Later pages load without the loader, so a list can grow while the player scrolls.
        Get(MainUrl + path, onSuccess, onFailure, true, page == 1);
    }

    public void GetItemDetails(int id, Action<ItemDetailsResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Get(MainUrl + "/api/inventory/" + id, onSuccess, onFailure, true, true);

    public void RepairItem(int itemId, Action<ItemDetailsResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Post(ItemPath(itemId, "/repair"), new RequestForm(), onSuccess, onFailure, true, true);

    public void DisassembleItem(int itemId, Action<DisassembleRewardResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Post(ItemPath(itemId, "/disassemble"), new RequestForm(), onSuccess, onFailure, true, true);

    /// <summary>Disassembles several items: one "id[]" field per id, in the array's order.</summary>
    public void DisassembleItems(int[] itemId, Action<PlayerResponse>? onSuccess, Action<ErrorData>? onFailure)
    {
        // Checked up front, so a null array throws to the caller and no request is sent.
        ArgumentNullException.ThrowIfNull(itemId);
        var form = new RequestForm();
        foreach (var id in itemId)
        {
            // Ids 4 and 9 give two "id[]" fields; a repeated id is sent twice, and an empty array
            // still posts, with an empty body.
            form.Add("id[]", id);
        }

        Post(MainUrl + "/api/inventory/disassemble", form, onSuccess, onFailure, true, true);
    }

    public void GetMergeItemInfo(int itemId, Action<MergeItemInfoResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Get(ItemPath(itemId, "/merge"), onSuccess, onFailure, true, true);

    public void MergeItem(int itemId, Action<ItemDetailsResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Post(ItemPath(itemId, "/merge"), new RequestForm(), onSuccess, onFailure, true, true);

    public void GetUpgradeItemInfo(int itemId, Action<UpgradeItemInfoResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Get(ItemPath(itemId, "/upgrade"), onSuccess, onFailure, true, true);

    public void UpgradeItem(int itemId, Action<ItemDetailsResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Post(ItemPath(itemId, "/upgrade"), new RequestForm(), onSuccess, onFailure, true, true);

    /// <summary>
    /// Same URL as UpgradeItem; only the "use_netcoins" field tells the server which payment is
    /// meant.
    /// </summary>
    public void UpgradeItemWithNetcoins(int itemId, Action<ItemDetailsResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Post(ItemPath(itemId, "/upgrade"), new RequestForm().Add("use_netcoins", true), onSuccess, onFailure, true, true);

    public void SellItem(int itemId, Action<PlayerResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Post(ItemPath(itemId, "/sell"), new RequestForm(), onSuccess, onFailure, true, true);

    /// <summary>
    /// The single true is the loader flag, since Put authorises by itself; no body is sent.
    /// </summary>
    public void EquipItem(int itemId, Action<PlayerResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Put(ItemPath(itemId, "/equip"), onSuccess, onFailure, true);

    public void UnequipItem(int itemId, Action<PlayerResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Put(ItemPath(itemId, "/unequip"), onSuccess, onFailure, true);

    /// <summary>
    /// The action must bring its own leading slash: item 12 with "/sell" ends in
    /// "/api/inventory/12/sell".
    /// </summary>
    private string ItemPath(int itemId, string action) => MainUrl + "/api/inventory/" + itemId + action;
}
