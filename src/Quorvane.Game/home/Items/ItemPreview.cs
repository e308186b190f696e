/*
 * Drives the item preview screen from opening to closing. The ScreenPresenter calls OnShow with an
 * ItemPreviewInfo, which settles the slot and then fills the name, lights the podium and dresses
 * the mock-up through InitializeComponents. CloseScreen undoes this, using the slot and the podium
 * flag left from showing.
 */
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>
/// The 3D look at one item: the mock-up wears it on the podium, the podium glows in the item's rarity colour
/// and the item's name stands above. Closing puts the podium back as it was.
/// </summary>
public sealed class ItemPreview : Behaviour
{
    public Label? nameItemText;
    public Button? _cloaseButton;
    public ItemPreviewEquipment? itemPreviewEquipment;
    public LobbyObject? _lobbyObject;
    public EquipmentSlotsType typeItem;
    public GameObject? maketCharacter;

    private ScreenPresenter? _screenPresenter;
    /// <summary>
    /// True only when this preview woke the podium itself, so closing does not switch off one that
    /// was already active.
    /// </summary>
    private bool _shouldDisableLobbyObjectAfterClose;
    private ItemPreviewInfo? _itemPreviewInfo;

    /// <summary>
    /// Reads typeItem, so the slot must be set before the call, as OnShow does.
    /// </summary>
    public void InitializeComponents(ItemDetailsResponse item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var rarity = item.GetItemRarity();
        if (nameItemText is not null)
        {
            nameItemText.text = item.name ?? "";
            nameItemText.color = ItemViews.RarityColor(rarity);
        }

        if (_lobbyObject is { } podium)
        {
            if (!podium.isActiveAndEnabled)
            {
                podium.gameObject.SetActive(true);
                _shouldDisableLobbyObjectAfterClose = true;
            }

            podium.ControlEnvironment(ColorManager.GetColorEnvironment((int)rarity), true);
        }

        itemPreviewEquipment?.EquipItem(item, typeItem);
    }

    public void CloseScreen()
    {
        _lobbyObject?.ControlEnvironment(ColorManager.GetColorEnvironment((int)ItemRarity.empty), true);
        if (_shouldDisableLobbyObjectAfterClose)
        {
            _shouldDisableLobbyObjectAfterClose = false;
            _lobbyObject?.gameObject.SetActive(false);
        }

        // Uses the slot stored at showing, so typeItem must not change while the screen is open.
        itemPreviewEquipment?.UnequipItem(typeItem);
        _screenPresenter?.Close();
    }

    protected override void Awake()
    {
        _screenPresenter = GetComponent<ScreenPresenter>();
        _cloaseButton?.onClick.AddListener(CloseScreen);
        if (_screenPresenter is not null)
        {
            _screenPresenter.OnShowCallback = OnShow;
        }
    }

    private void OnShow(object? data)
    {
        // Other data, null included, leaves the screen's previous contents untouched.
        if (data is not ItemPreviewInfo info)
        {
            return;
        }

        _itemPreviewInfo = info;
        // A slot given by the caller wins; otherwise it is worked out from the item.
        typeItem = info.typeResponse is EquipmentSlotsType slot ? slot : info.response.GetSlotType();
        InitializeComponents(info.response);
    }
}
