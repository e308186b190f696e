/*
 * Runs the inventory screen: it turns tab choices into listings, and ties the screen's opening and
 * closing to animation, sound and data events. Configure wires the tabs, buttons and presenter
 * callbacks once; from then on OnShow picks a slot type, the matching tab's change event reaches
 * UpdateInventory, and InventoryPage loads and draws the cells. The page reports back through
 * ReadyToShowAction, which releases the show animation. Game events registered in Start refresh
 * resource amounts and mark changed items until OnDestroy unregisters them.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>
/// The inventory screen: a row of tabs by slot type over one grid page. Every show lists anew from the first
/// page of the slot type it was opened with; the show animation waits for that page.
/// </summary>
public sealed class InventoryController : Behaviour
{
    public const string ShowClip = "ShowInventory";
    public const string HideClip = "HideInventory";

    public InventoryPage? allPage;
    public GameObject? InventoryPanel;
    public Button? cancelButton;
    public Button? buyItemsButton;
    public List<InventoryToggle> _inventoryToggles = [];
    /// <summary>
    /// Guards Configure against a second run, which would add the listeners twice and make one tap
    /// act twice.
    /// </summary>
    public bool IsConfigured;
    public ClipPlayer? animation;
    public Label? inventoryTitle;

    private ScreenPresenter? _screenPresenter;
    /// <summary>
    /// Set when a listing really starts, not when one is refused, so ShowLastPage repeats what the
    /// grid was last asked to show.
    /// </summary>
    private EquipmentSlotsType _lastEquipmentSlot;
    private GameEventListener? itemsListener;
    private GameEventListener? heroListener;

    /// <summary>The slot type of the last listing started.</summary>
    public EquipmentSlotsType LastEquipmentSlot => _lastEquipmentSlot;

    /// <summary>Starts a new listing of <paramref name="slot"/> from its first page; ignored while a page is loading.</summary>
    public void UpdateInventory(EquipmentSlotsType slot)
    {
        // Without a page, or while its request is open, the call changes nothing, not even the
        // remembered slot type.
        if (allPage is not { } page || page.IsDownloading)
        {
            return;
        }

        _lastEquipmentSlot = slot;
        page.InventoryController = this;
        // Must be assigned before DownloadFirstPage: a resource listing needs no server request
        // and invokes this action before that call returns.
        page.ReadyToShowAction = () =>
        {
            if (_screenPresenter is not null)
            {
                _screenPresenter.ReadyToShow = true;
            }
        };
        page.DownloadFirstPage(slot);
        UpdateIngredients();
    }

    /// <summary>Selects the tab of <paramref name="slot"/>, whose handler starts its listing.</summary>
    public void ShowInventoryPanel(EquipmentSlotsType slot)
    {
        var tab = _inventoryToggles.Find(t => t.toggleType == slot);
        // Setting isOn on a toggle that is already on would bring no change event and so no
        // listing. That case, like a slot type without a tab, starts the listing directly.
        if (tab?.toggle is not { } toggle || toggle.isOn)
        {
            UpdateInventory(slot);
            return;
        }

        // The change event runs OnTabChanged, which calls UpdateInventory; calling it here as well
        // would ask for the listing twice.
        toggle.isOn = true;
    }

    /// <summary>Reloads the last listing from its first page.</summary>
    public void ShowLastPage() => UpdateInventory(_lastEquipmentSlot);

    public void UpdateIngredients()
    {
        // Hero updates are ignored while the panel is hidden. Nothing is lost, since a new listing
        // with resource cells fills them from the current player data.
        if (InventoryPanel is { activeInHierarchy: true })
        {
            allPage?.UpdateResourceSlots();
        }
    }

    public void CloseInventory()
    {
        SoundManager.instance?.PlaySound(Audio.popup_close);
        ClearNewItemFlag();
        _screenPresenter?.Close();
    }

    protected override void Awake() => Configure();

    protected override void Start()
    {
        // Resource amounts follow the hero; an item changed in place reloads the grid once its details close.
        if (DataController.instance?.gameEventManager is not { } events)
        {
            return;
        }

        // Listeners are kept in fields so that OnDestroy can unregister them; otherwise the events
        // could go on calling a destroyed screen.
        heroListener = Listen(events.updatePlayerGE, UpdateIngredients);
        // Only sets a flag on the page; the reload waits until the details close, and is dropped
        // if the item's cell was taken out meanwhile.
        itemsListener = Listen(events.invetoryUpdatedGE, () => allPage?.MarkItemsChanged());
    }

    protected override void OnDestroy()
    {
        itemsListener?.Event?.UnregisterListener(itemsListener);
        heroListener?.Event?.UnregisterListener(heroListener);
    }

    private GameEventListener Listen(GameEvent gameEvent, Action response)
    {
        // Event and Response are filled in before ForceRegister, so the listener is complete by
        // the time it can be called.
        var listener = gameObject.AddComponent<GameEventListener>();
        listener.Event = gameEvent;
        listener.Response = response;
        listener.ForceRegister();
        return listener;
    }

    private void Configure()
    {
        if (IsConfigured)
        {
            return;
        }

        IsConfigured = true;
        _screenPresenter = GetComponent<ScreenPresenter>();
        foreach (var tab in _inventoryToggles)
        {
            // Copied once for the handler. Changing toggleType later would affect the search in
            // ShowInventoryPanel but not the listing this tab starts.
            var type = tab.toggleType;
            tab.toggle?.onValueChanged.AddListener(on => OnTabChanged(tab, type, on));
        }

        cancelButton?.onClick.AddListener(CloseInventory);
        buyItemsButton?.onClick.AddListener(() =>
        {
            LobbyNavigationManager.instance?.ShowMarket(ScrollToTarget.items);
            SoundManager.instance?.PlaySound(Audio.popup_close);
            ClearNewItemFlag();
            _screenPresenter?.Close();
        });
        // Tabs and buttons work without a presenter; only the show and hide hooks below need one.
        if (_screenPresenter is not { } presenter)
        {
            return;
        }

        presenter.OnShowCallback = OnShow;
        presenter.OnShowTransitionAnimation = new SimpleTransitionAnimation(end =>
        {
            animation?.Play(ShowClip);
            // While the flag is set, InventoryPage.Dragging asks for no further page, so cells
            // moving with the clip cannot trigger a download.
            SetAnimating(true);
            SoundManager.instance?.PlaySound(Audio.popup_open);
            // The transition is reported finished through end() when the clip is over, and
            // scrolling may load pages again from then on.
            StartSequence(animation.FinishAnimationListener(ShowClip, () =>
            {
                end();
                SetAnimating(false);
            }));
        });
        presenter.OnHideTransitionAnimation = new SimpleTransitionAnimation(end =>
        {
            animation?.Play(HideClip);
            SetAnimating(true);
            StartSequence(animation.FinishAnimationListener(HideClip, () =>
            {
                SetAnimating(false);
                end();
            }));
        });
    }

    private void OnShow(object? data)
    {
        // Null or data of another type falls back to empty, the slot type of the first tab, which
        // lists everything.
        var slot = data is EquipmentSlotsType type ? type : EquipmentSlotsType.empty;
        DevToDevManager.SetEvent(nameof(DevToDevKeys.opened_inventory));
        if (_screenPresenter is not null)
        {
            // Has to come before ShowInventoryPanel. A resource listing sets ReadyToShow to true
            // at once, and clearing it afterwards would leave the show animation waiting.
            _screenPresenter.ReadyToShow = false;
        }

        ShowInventoryPanel(slot);
    }

    private void OnTabChanged(InventoryToggle tab, EquipmentSlotsType type, bool on)
    {
        // Switching tabs raises an off event for the old tab and an on event for the new one; both
        // restyle their label, but only the on event starts a listing.
        if (on)
        {
            UpdateInventory(type);
        }

        if (tab.label is { } label)
        {
            label.color = on ? ColorManager.GetWhiteColor() : ColorManager.GetColorByItemRarity(ItemRarity.common, false);
            // Old bold tags are stripped first so they cannot pile up: "<b>Head</b>" becomes
            // "Head" and is then wrapped once more.
            label.text = on ? "<b>" + Plain(label.text) + "</b>" : Plain(label.text);
        }
    }

    private static string Plain(string text) => text.Replace("<b>", "", StringComparison.Ordinal).Replace("</b>", "", StringComparison.Ordinal);

    private void SetAnimating(bool animating)
    {
        if (allPage is not null)
        {
            allPage.IsAnimating = animating;
        }
    }

    /// <summary>
    /// Both the close button and the buy button call this on the way out, so the new-item mark
    /// lasts while the player is looking at the inventory.
    /// </summary>
    private static void ClearNewItemFlag()
    {
        if (DataController.instance is { } state)
        {
            state.playerData.hasNewItem = false;
        }
    }
}
