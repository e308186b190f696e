/*
 * Handles the taps that ConfigureButtons wires to the details buttons. Each handler works on the
 * item held in _item and returns if there is none. Equip, Unequip, Repair and Buy call the API
 * from here, the last two after a confirmation popup, while Disassemble, Upgrade and Merge open
 * popups and pass a callback for the result. Returned heroes go through UpdateExternalScreen,
 * which saves them before the lobby redraws; upgraded or merged items go back into
 * InitializeViews. Failed requests made here end in LogFailure.
 */
using System.Globalization;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Logging;

namespace Quorvane.Game.Home;

/// <summary>
/// The actions behind the details buttons. Each sends one request (itself or through a popup), then stores the
/// reply and announces the change so that the lobby and the inventory redraw; the server applies every rule.
/// </summary>
public sealed partial class ItemDetailsGeneral
{
    /// <summary>The message of the repair popup, with the price.</summary>
    public const string RepairMessage = "You need <color=#50E3C2>{0} Credits</color> to repair this item.";

    private static ApiInterface? Api => ApiInterface.instance;

    private static LobbyNavigationManager? Navigation => LobbyNavigationManager.instance;

    private void Equip()
    {
        if (_item is not { } item)
        {
            return;
        }

        // Checked before any request: the level first, then the durability, so an item failing
        // both shows only the level toast. A missing player counts as level 0.
        if ((DataController.player?.level ?? 0) < item.level_required)
        {
            Toast(GlobalConstants.toast_char_level_too_low, ToastType.warning);
            return;
        }

        if (item.durability <= 0)
        {
            Toast(GlobalConstants.toast_broken_item, ToastType.warning);
            return;
        }

        Analytics(nameof(DevToDevKeys.equipped_item), item);
        if (EquipButton is not null)
        {
            // Blocks a second tap while the request is running. ConfigureButtons makes the button
            // usable again when the screen is next filled.
            EquipButton.interactable = false;
        }

        // Kept in a local because _id changes if the screen is filled with another item before the
        // reply arrives.
        var id = _id;
        Api?.EquipItem(id, hero =>
        {
            SoundManager.instance?.PlaySound(Audio.equip);
            // The owner of the list drops the item by the id that was sent, before the screen
            // closes and the inventory event goes out.
            _onRemoveCallback?.Invoke(id);
            UpdateExternalScreen(hero, true);
            UpdateInventory();
        }, LogFailure);
    }

    private void Unequip()
    {
        if (_item is not { } item)
        {
            return;
        }

        if (UnequipButton is not null)
        {
            UnequipButton.interactable = false;
        }

        Api?.UnequipItem(_id, hero =>
        {
            SoundManager.instance?.PlaySound(Audio.unequip);
            // False keeps UpdateExternalScreen from closing the screen; the navigation history is
            // cleared right after.
            UpdateExternalScreen(hero, false);
            Navigation?.ClearNavigationHistory();
            Analytics(nameof(DevToDevKeys.unequipped_item), item);
        }, LogFailure);
    }

    private void Repair()
    {
        if (_item is not { } item)
        {
            return;
        }

        SoundManager.instance?.PlaySound(Audio.simple_tap);
        StopGlowinAnimation();
        var title = I18n.Get("repair_button_title");
        var id = _id;
        // The request is sent only from the popup's confirm action. The same text serves as the
        // heading and the button label, and the item's repair_price fills {0} in RepairMessage.
        GamePreparer.instance?.ShowInfoPopup(title, string.Format(CultureInfo.InvariantCulture, RepairMessage, item.repair_price), ColorManager.GetGreenColor(), title, () =>
            Api?.RepairItem(id, _ =>
            {
                Analytics(nameof(DevToDevKeys.repaired_item), item);
                DevToDevManager.SetEventWithParams(nameof(DevToDevKeys.spent_credits), [(nameof(DevToDevKeys.amount), item.repair_price), (nameof(DevToDevKeys.target), "repair")]);
                SoundManager.instance?.PlaySound(Audio.item_repair);
                Toast(GlobalConstants.toast_item_has_been_repaired, ToastType.successful);
                // The lobby and the inventory are told to redraw before the details close, and
                // only after a successful reply.
                Events?.UpdateWholeLobbyScreen();
                UpdateInventory();
                _screenPresenter?.Close();
            }, LogFailure));
    }

    private void Disassemble()
    {
        if (_item is not { } item)
        {
            return;
        }

        StopGlowinAnimation();
        var id = _id;
        // The popup sends the request and calls this action on success only, then closes itself.
        // The action must therefore do all the work on the reply: sound, analytics, saving the
        // hero and removing the item.
        Navigation?.ShowItemDisassemblePopup(new DisassemblePopupInfo
        {
            itemId = id,
            disassembleReward = item.resources,
            onDisassembleAction = reply =>
            {
                SoundManager.instance?.PlaySound(Audio.divide);
                Analytics(nameof(DevToDevKeys.divided_item), item);
                foreach (var (resource, amount) in reply.new_resources.toDictionary())
                {
                    // One event goes out for each resource gained: 12 of one and 0 of another logs
                    // a single event.
                    if (amount > 0)
                    {
                        DevToDevManager.SetEventWithParams(nameof(DevToDevKeys.got_resource),
                            [(nameof(DevToDevKeys.amount), amount), (nameof(DevToDevKeys.resource_type), resource), (nameof(DevToDevKeys.source), "divide")]);
                    }
                }

                // Saves the hero and closes the details screen; the popup closes afterwards, when
                // this action returns.
                UpdateExternalScreen(reply.hero, true);
                // An item whose status is already_equiped is not reported to the list that opened
                // the screen.
                if (item.GetItemStatus() != EquipedStatus.already_equiped)
                {
                    _onRemoveCallback?.Invoke(id);
                }
            },
        });
    }

    private void Upgrade()
    {
        if (_item is not { } item)
        {
            return;
        }

        StopGlowinAnimation();
        // The callback fills this same screen with the returned item, so _item, _id and the
        // buttons all move on to the new state.
        Navigation?.ShowItemUpgradePopup(item.id, upgraded => InitializeViews(upgraded, upgraded.id));
    }

    private void Merge()
    {
        if (_item is not { } item)
        {
            return;
        }

        StopGlowinAnimation();
        // The merged item brings its own id, which replaces _id, so later actions address the new
        // item rather than the one merged.
        Navigation?.ShowItemMergePopup(item.id, merged => InitializeViews(merged, merged.id));
    }

    private void Buy()
    {
        if (_item is not { } item)
        {
            return;
        }

        StopGlowinAnimation();
        GamePreparer.instance?.ShowInfoPopup(I18n.Get(GlobalConstants.confirmation), I18n.Get(GlobalConstants.are_you_sure), ColorManager.GetGreenColor(), I18n.Get(GlobalConstants.buy), () =>
        {
            SoundManager.instance?.PlaySound(Audio.simple_tap);
            // Sent only after the confirmation. The analytics use the price and ids of the item
            // captured at the tap, and the reply replaces the marketplace data before the screen
            // closes.
            Api?.BuyMarketItem(item.id, reply =>
            {
                DevToDevManager.SetEventWithParams(nameof(DevToDevKeys.got_item),
                    [(nameof(DevToDevKeys.item_name), item.name), (nameof(DevToDevKeys.item_id), item.id), (nameof(DevToDevKeys.source), "market")]);
                DevToDevManager.SetEventWithParams(nameof(DevToDevKeys.spent_credits), [(nameof(DevToDevKeys.amount), item.price), (nameof(DevToDevKeys.target), "buy_item")]);
                Toast(GlobalConstants.toast_successful_purchase, ToastType.successful);
                DataController.instance?.UpdateMarketplaceItems(reply);
                _screenPresenter?.Close();
            }, LogFailure);
        });
    }

    private void NotEnoughMoney()
    {
        // Credits give a warning toast and power tokens open a separate screen; another currency,
        // or no item, does nothing.
        switch (_item?.currency)
        {
            case "credits":
                Toast(GlobalConstants.toast_you_dont_have_enough_credits, ToastType.warning);
                break;
            case "power_tokens":
                Navigation?.ShowGotNoMoneyScreen();
                break;
        }
    }

    private void Preview()
    {
        if (_item is not { } item)
        {
            return;
        }

        StopGlowinAnimation();
        Navigation?.ShowItemPreviewScreen(item, item.GetSlotType());
    }

    /// <summary>Stores the hero the server returned, closes when asked and has the lobby redraw.</summary>
    private void UpdateExternalScreen(PlayerResponse hero, bool shouldClose)
    {
        // Saved before the redraw event, so that listeners reading the stored player find the new
        // hero.
        DataController.instance?.SavePlayerModel(hero);
        if (shouldClose)
        {
            _screenPresenter?.Close();
        }

        Events?.UpdateWholeLobbyScreen();
    }

    private static void UpdateInventory() => Events?.UpdateInventory();

    private static GameEventManager? Events => DataController.instance?.gameEventManager;

    private static void Analytics(string eventName, ItemDetailsResponse item) =>
        DevToDevManager.SetEventWithParams(eventName, [(nameof(DevToDevKeys.item_name), item.name), (nameof(DevToDevKeys.item_id), item.item_id)]);

    private static void Toast(string key, ToastType type) => GamePreparer.instance?.ShowToast(I18n.Get(key), type);

    /// <summary>
    /// Shared by the requests sent here: it writes the error to the log and leaves the screen open.
    /// </summary>
    private static void LogFailure(ErrorData error) => Log.Error(error.ToString());
}
