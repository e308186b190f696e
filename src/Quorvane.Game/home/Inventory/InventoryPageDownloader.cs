/*
 * Adapts the REST inventory call to the page loader's interface for one fixed slot type.
 * DownloadPage turns a reply into a PageResponse for the callback, and reports an error or a
 * missing client through onFailure, so the loader hears about either outcome.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Logging;

namespace Quorvane.Game.Home;

/// <summary>Fetches one inventory page of a slot type for the page loader.</summary>
public sealed class InventoryPageDownloader(EquipmentSlotsType slotType) : IPageDownloader<EquipmentItemResponse>
{
    private readonly EquipmentSlotsType _slotType = slotType;

    public void DownloadPage(Action<PaginationManager<EquipmentItemResponse>.PageResponse> callback, int pageNumber, Action onFailure)
    {
        ArgumentNullException.ThrowIfNull(onFailure);
        // Here onFailure runs before DownloadPage returns, so a caller must have its own state
        // ready before asking for a page.
        if (ApiInterface.instance is not { } api)
        {
            Log.Error("No REST client for inventory page " + pageNumber);
            onFailure();
            return;
        }

        api.GetInventory(
            reply =>
            {
                // A reply without items becomes an empty list, so the code after this can count
                // and add entries without a null check.
                var page = new PaginationManager<EquipmentItemResponse>.PageResponse
                {
                    entries = reply.items ?? [],
                    pageCount = reply.total_pages,
                    currentPage = reply.page_number,
                    pageEntriesCount = reply.page_size,
                };
                DevToDevManager.SetUserInventoryCount(page.entries.Count);
                callback?.Invoke(page);
            },
            error =>
            {
                Log.Error(error.ToString());
                onFailure();
            },
            pageNumber,
            _slotType);
    }
}
