using System.Collections;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Resources;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>
/// The inventory grid: the resource cells (when the listing has them), one cell per item in arrival order, then
/// empty cells that finish the last row and add one more. Pages come from the server one at a time as the
/// player scrolls; a tap opens the item's details, which may take the item's cell out again.
/// </summary>
public sealed class InventoryPage : Behaviour
{
    /// <summary>The least number of cells a grid with anything in it shows: 4 rows of 8.</summary>
    public const int onePageSlotCount = 32;

    public const int RowLength = 8;

    /// <summary>The source named in the analytics of the details it opens.</summary>
    public const string DetailsSource = "inventory";

    public InventoryController? InventoryController;
    public Action? ReadyToShowAction;
    public bool IsAnimating;
    public readonly List<InventorySlot> emptySlotList = [];
    public readonly List<InventorySlot> filledSlotList = [];
    public readonly List<InventorySlot> resourcesSlotsList = [];
    public GameObject? highlightFirstSlot;
    public GameObject? highlightSecondSlot;
    public ScrollRect? _scrollRect;
    public IconsSetSO? iconSet;
    public GameObject? nowItemsText;

    /// <summary>A next-page request is in flight, or the last page has been reached.</summary>
    public bool downloading;

    /// <summary>The next page is asked for once the newest cell has been scrolled above this line (canvas units from the screen's bottom).</summary>
    public float nextPageLine = 120;

    private readonly List<EquipmentItemResponse> _equipment = [];
    private PaginationManager<EquipmentItemResponse>? _paginationManager;

    // Bumped by every listing, so a removal begun under an older one leaves the new grid alone.
    private int listing;

    // An item changed while its details were open; reload when they close unless its cell was taken out.
    private bool changedSinceDetails;
    private bool removedSinceDetails;

    /// <summary>The loader's request is open; false before the first listing.</summary>
    public bool IsDownloading => _paginationManager?.IsDownloading ?? false;

    /// <summary>Every entry of the listing placed so far, in arrival order.</summary>
    public IReadOnlyList<EquipmentItemResponse> Equipment => _equipment;

    private IconsSetSO Icons => iconSet ?? ItemViews.Icons;

    /// <summary>Clears the grid and starts a listing of <paramref name="slotsType"/> from its first page.</summary>
    public void DownloadFirstPage(EquipmentSlotsType slotsType)
    {
        listing++;
        ItemViews.Clear(transform);
        _equipment.Clear();
        emptySlotList.Clear();
        filledSlotList.Clear();
        resourcesSlotsList.Clear();
        if (slotsType is EquipmentSlotsType.resource or EquipmentSlotsType.empty)
        {
            for (var i = 0; i < 4; i++)
            {
                if (NewCell(SlotTemplates.ResourceSlotPath) is { } cell)
                {
                    resourcesSlotsList.Add(cell);
                }
            }

            UpdateResourceSlots();
        }

        if (slotsType == EquipmentSlotsType.resource)
        {
            _paginationManager = null;
            InitializeSlots([]);
            return;
        }

        PaginationManager<EquipmentItemResponse>? pager = null;
        pager = new PaginationManager<EquipmentItemResponse>(
            new InventoryPageDownloader(slotsType),
            entries =>
            {
                if (pager == _paginationManager)
                {
                    InitializeSlots(entries);
                }
            },
            () =>
            {
                if (pager == _paginationManager)
                {
                    OnPageFailed();
                }
            });
        _paginationManager = pager;
        pager.DownloadFirstPage();
    }

    /// <summary>Places one page of entries after those placed before.</summary>
    public void InitializeSlots(List<EquipmentItemResponse> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        _equipment.AddRange(entries);
        downloading = false;
        ReadyToShowAction?.Invoke();
        RemoveCells(emptySlotList);
        filledSlotList.Clear();

        var fillers = FillerCount(resourcesSlotsList.Count + _equipment.Count);
        if (fillers == onePageSlotCount)
        {
            ItemViews.Show(nowItemsText, true);
            return;
        }

        foreach (var entry in entries)
        {
            if (NewCell(SlotTemplates.InventorySlotPath) is not { } cell)
            {
                continue;
            }

            var id = entry.id;
            cell.ToEquipmentItem(entry, MockImageProvider.GetMockItemByModelAndRarity(entry.GetModelType(), entry.GetItemRarity()), () => OpenDetails(id));
            filledSlotList.Add(cell);
        }

        AddFillers(fillers);
        CheckTutorial();
        ItemViews.Show(nowItemsText, false);
    }

    /// <summary>
    /// The empty cells that follow n placed cells: up to 32 cells in all; past that the last row is completed
    /// and one more empty row follows.
    /// </summary>
    public static int FillerCount(int n) =>
        n < onePageSlotCount ? onePageSlotCount - n
        : n % RowLength != 0 ? (2 * RowLength) - (n % RowLength)
        : RowLength;

    /// <summary>Asks for the next page once the newest cell has been scrolled up far enough.</summary>
    public void Dragging()
    {
        if (_equipment.Count == 0 || filledSlotList.Count == 0 || downloading || IsAnimating)
        {
            return;
        }

        if (CanvasHeightOf(filledSlotList[^1]) <= nextPageLine)
        {
            return;
        }

        // Stays set once every page is in: the loader then asks for nothing, and neither does this page.
        downloading = true;
        _paginationManager?.DownloadNexPage();
    }

    /// <summary>The four resource cells from the hero's data; a changed amount counts over.</summary>
    public void UpdateResourceSlots()
    {
        if (resourcesSlotsList.Count == 0)
        {
            return;
        }

        var data = DataController.instance?.playerData;
        (int Amount, string Type, ItemRarity Rarity)[] rows =
        [
            (data?.scrap ?? 0, "scrap", ItemRarity.common),
            (data?.blueNeon ?? 0, "blue_neon", ItemRarity.rare),
            (data?.redNeon ?? 0, "red_neon", ItemRarity.epic),
            (data?.orangeNeon ?? 0, "orange_neon", ItemRarity.legendary),
        ];
        for (var i = 0; i < rows.Length && i < resourcesSlotsList.Count; i++)
        {
            var (amount, type, rarity) = rows[i];
            var reward = new ChestReward { amount = amount, type = type, model = type, rarity = rarity.ToString() };
            resourcesSlotsList[i].ToFullResource(Icons.GetSpriteByIngredientType(type), reward);
        }
    }

    /// <summary>Rebuilds the empty cells for the entries left.</summary>
    public void RestoreEmptySlots()
    {
        RemoveCells(emptySlotList);
        AddFillers(FillerCount(resourcesSlotsList.Count + _equipment.Count));
    }

    /// <summary>The details parameter of one of this page's items; leaving the inventory takes its cell out.</summary>
    public ItemDetailsExtraData CreateItemDetailsExtraData(int itemId) => new() { id = itemId, onRemoveAction = RemoveItem };

    public void UpdateAnimGlowInvSlot()
    {
        foreach (var cell in filledSlotList)
        {
            cell.PlayGlowAnim();
        }
    }

    /// <summary>An item was changed in place (upgraded, merged, repaired).</summary>
    public void MarkItemsChanged() => changedSinceDetails = true;

    protected override void Awake() => _scrollRect?.onValueChanged.AddListener(_ => Dragging());

    private void OpenDetails(int itemId)
    {
        changedSinceDetails = false;
        removedSinceDetails = false;
        LobbyNavigationManager.instance?.ShowItemDetails(CreateItemDetailsExtraData(itemId), OnDetailsHidden, DetailsSource);
    }

    private void OnDetailsHidden()
    {
        UpdateAnimGlowInvSlot();
        if (changedSinceDetails && !removedSinceDetails)
        {
            InventoryController?.ShowLastPage();
        }

        changedSinceDetails = false;
        removedSinceDetails = false;
    }

    private void RemoveItem(int removeId)
    {
        removedSinceDetails = true;
        var entry = _equipment.FindLastIndex(e => e.id == removeId);
        for (var i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i).GetComponent<InventorySlot>() is { } cell && cell.gameObject.activeSelf && cell.SlotId == removeId)
            {
                StartSequence(RemoveCell(cell, listing));
                filledSlotList.Remove(cell);
                break;
            }
        }

        if (entry >= 0)
        {
            _equipment.RemoveAt(entry);
        }
    }

    private IEnumerator RemoveCell(InventorySlot cell, int ofListing)
    {
        yield return null;
        if (ofListing != listing)
        {
            yield break;
        }

        cell.gameObject.SetActive(false);
        Destroy(cell.gameObject);
        RestoreEmptySlots();
    }

    private void OnPageFailed()
    {
        // The page is given back to the loader, so a later scroll asks for it again; a first page that failed
        // still lets the screen show what it has.
        downloading = false;
        ReadyToShowAction?.Invoke();
    }

    private InventorySlot? NewCell(string template)
    {
        if (Assets.LoadTemplate(template) is not { } source)
        {
            Log.Error("No cell template " + template);
            return null;
        }

        var cell = Instantiate(source, transform);
        cell.SetActive(true);
        return cell.GetComponent<InventorySlot>();
    }

    private void AddFillers(int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (NewCell(SlotTemplates.InventorySlotPath) is { } cell)
            {
                cell.ToEmptyState();
                emptySlotList.Add(cell);
            }
        }
    }

    private static void RemoveCells(List<InventorySlot> cells)
    {
        foreach (var cell in cells)
        {
            if (cell.IsAlive())
            {
                cell.gameObject.SetActive(false);
                Destroy(cell.gameObject);
            }
        }

        cells.Clear();
    }

    private void CheckTutorial()
    {
        if (!PlayerPrefsHelper.IsTutorialWeaponNotEquiped())
        {
            return;
        }

        var preparer = GamePreparer.instance;
        if (_equipment.Count > 1 && filledSlotList.Count >= 2 && highlightFirstSlot is not null && highlightSecondSlot is not null)
        {
            var first = filledSlotList[0].gameObject;
            var second = filledSlotList[1].gameObject;
            highlightFirstSlot.SetActive(true);
            PlaceUnder(highlightFirstSlot, first.transform);
            PlaceUnder(highlightSecondSlot, second.transform);
            preparer?.ShowAreaHighlighted(highlightSecondSlot, [first, second], () =>
            {
                PlaceBack(highlightFirstSlot);
                PlaceBack(highlightSecondSlot);
                highlightFirstSlot.SetActive(false);
            });
        }
        else if (_equipment.Count == 1 && filledSlotList.Count >= 1 && highlightFirstSlot is not null)
        {
            var first = filledSlotList[0].gameObject;
            PlaceUnder(highlightFirstSlot, first.transform);
            preparer?.ShowAreaHighlighted(highlightFirstSlot, [first], () =>
            {
                PlaceBack(highlightFirstSlot);
                highlightFirstSlot.SetActive(false);
            });
            DevToDevManager.SetEvent(nameof(DevToDevKeys.first_item_equipped));
        }
    }

    private static void PlaceUnder(GameObject highlight, Transform cell)
    {
        highlight.transform.SetParent(cell, false);
        highlight.transform.localPosition = System.Numerics.Vector3.Zero;
    }

    private void PlaceBack(GameObject highlight)
    {
        if (_scrollRect?.transform.parent?.parent is { } home)
        {
            highlight.transform.SetParent(home, true);
        }
    }

    private static float CanvasHeightOf(InventorySlot cell)
    {
        var canvas = cell.GetComponentInParent<Canvas>();
        while (canvas is { isRootCanvas: false } && canvas.transform.parent?.GetComponentInParent<Canvas>() is { } outer)
        {
            canvas = outer;
        }

        var scale = canvas?.scaleFactor ?? 1;
        return cell.transform.position.Y / (scale > 0 ? scale : 1);
    }
}
