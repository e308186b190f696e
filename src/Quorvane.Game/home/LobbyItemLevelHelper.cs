/*
 * Paints one equipment slot's level text, frame colour and upgrade button from a single Configure
 * call. It keeps no state of its own between calls, so the same object can be given another item,
 * or null for an empty slot. Widgets that are not assigned are skipped.
 */
using System.Globalization;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>An equipped item's level badge; it becomes an upgrade button when the server marks the item upgradable.</summary>
public sealed class LobbyItemLevelHelper : Behaviour
{
    public Button? upgradeButton;
    public Image? levelDecor;
    public Label? levelText;

    public void Configure(EquipmentItemResponse? item, bool isGameOverPreset)
    {
        // Done before the null check, so an emptied slot keeps no handler and a repeated call does
        // not open the popup twice on one tap.
        upgradeButton?.onClick.RemoveAllListeners();
        if (item is null)
        {
            upgradeButton?.gameObject.SetActive(false);
            levelText?.gameObject.SetActive(false);
            if (levelDecor is not null)
            {
                levelDecor.color = ColorManager.GetStandardDarkColor();
            }

            return;
        }

        var upgradable = item.upgrade_available && !isGameOverPreset;
        if (upgradable && upgradeButton is not null)
        {
            // The handler keeps only this id, so it does not hold on to the response.
            var id = item.id;
            upgradeButton.gameObject.SetActive(true);
            upgradeButton.onClick.AddListener(() => LobbyNavigationManager.instance?.ShowItemUpgradePopup(
                id,
                _ => DataController.instance?.gameEventManager.UpdateWholeLobbyScreen()));
        }
        else
        {
            upgradeButton?.gameObject.SetActive(false);
        }

        // The level stays readable beside the upgrade button.
        var rarity = item.GetItemRarity();
        if (levelText is not null)
        {
            levelText.text = NumberTexts.Of(item.level);
            // Green needs an exact match: with a maximum of 10, level 10 is green and level 9
            // white.
            levelText.color = item.level == item.GetMaxLevel() ? ColorManager.GetGreenColor() : ColorManager.GetWhiteColor();
            levelText.gameObject.SetActive(true);
        }

        if (levelDecor is not null)
        {
            levelDecor.color = ColorManager.GetColorByItemRarity(rarity, false);
        }
    }
}
