/*
 * Turns a reward into a cell and a caption. ConfigureReward empties the slot, picks a cell
 * template by the reward's type, has Place make a copy under the slot, and fills that copy with
 * the data its own component expects. The caption is chosen separately from the cell, so it is
 * still written when a template is missing. Shown follows the latest Place call and is null when
 * that call had no template.
 */
using System.Globalization;
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Economy;

/// <summary>The shared view of one mission, season-track or finished-season reward, with its caption.</summary>
public sealed class RewardSlot : Behaviour
{
    public static readonly Vector3 CellScale = new(0.87f, 0.87f, 1);
    /// <summary>
    /// Replaces the zero position that Place gives each view, setting a case 29.5 units lower than
    /// the other cells.
    /// </summary>
    public static readonly Vector3 CasePosition = new(0, -29.5f, 0);

    public GameObject? caseCell;
    public GameObject? creditsObject;
    public GameObject? netcoinsObject;
    public GameObject? resourceCell;
    public GameObject? itemCell;
    public IconsSetSO? iconSet;

    /// <summary>The view placed by the last <see cref="ConfigureReward"/>.</summary>
    public GameObject? Shown { get; private set; }

    /// <summary>Replaces the slot's content with a view of <paramref name="reward"/>; the caption goes into <paramref name="rewardText"/>.</summary>
    public void ConfigureReward(QuestReward reward, Label? rewardText = null)
    {
        ArgumentNullException.ThrowIfNull(reward);
        // Everything under this transform goes, not only the view in Shown, so nothing lasting
        // should be parented to the slot.
        Utils.DestroyAllChildren(transform);
        var rarity = reward.GetItemRarity();
        // Invariant formatting keeps the number on the cell the same in every locale; the credits
        // and netcoins captions pass the raw amount to I18n instead.
        var amount = reward.amount.ToString(CultureInfo.InvariantCulture);
        string caption;
        switch (reward.GetQuestRewardType())
        {
            case QuestRewardType.chest:
                caption = rarity + " case";
                if (Place(caseCell) is { } chest)
                {
                    // Has to follow Place, which resets the position to zero.
                    chest.transform.localPosition = CasePosition;
                    chest.GetComponentInChildren<ProductCaseElementHelper>(true)?.InitializeView(new ChestResponse { rarity = rarity.ToString(), name = caption }, forSale: false);
                }

                break;
            case QuestRewardType.power_tokens:
                caption = I18n.Get(GlobalConstants.netcoinsWithArg, reward.amount);
                SetFirstLabel(Place(netcoinsObject), amount);
                break;
            case QuestRewardType.item:
                caption = reward.item_type ?? "";
                // InventorySlot takes a ChestReward, so the quest reward's fields are copied into
                // one.
                var item = new ChestReward
                {
                    amount = reward.amount,
                    type = reward.item_type,
                    name = reward.name,
                    rarity = reward.rarity,
                    model = reward.model,
                    weapon_type = reward.weapon_type,
                    slot = reward.slot,
                };
                var picture = MockImageProvider.GetMockItemByModelAndRarity(Utils.GetCheckedValue(reward.model, WeareableModelType.none), rarity);
                Place(itemCell)?.GetComponent<InventorySlot>()?.ToFullItem(item, picture, null, null, "");
                break;
            // The four craft resources share one cell and differ by icon and name; an amount of 5
            // gives "5 " followed by the craft name, later put in upper case.
            case QuestRewardType.scrap or QuestRewardType.blue_neon or QuestRewardType.red_neon or QuestRewardType.orange_neon:
                caption = amount + " " + reward.GetCraftRewardName();
                var resource = new ChestReward { amount = reward.amount, type = reward.type, name = reward.name, rarity = reward.rarity, model = reward.model };
                // The slot's own icon set wins over the shared one; with neither, the icon is
                // null.
                var icon = (iconSet ?? DataController.instance?.icons)?.GetSpriteByIngredientType(reward.type);
                Place(resourceCell)?.GetComponent<InventorySlot>()?.ToFullResource(icon, resource);
                break;
            // Credits land here together with any type not handled above, so a new reward type
            // shows as credits until it gets its own case.
            default:
                caption = I18n.Get(GlobalConstants.creditsWithArg, reward.amount);
                SetFirstLabel(Place(creditsObject), amount);
                break;
        }

        if (rewardText is not null)
        {
            rewardText.text = caption.ToUpperInvariant();
        }
    }

    /// <summary>
    /// Does nothing when Place returned null or the view holds no label.
    /// </summary>
    private static void SetFirstLabel(GameObject? view, string text)
    {
        if (view?.GetComponentInChildren<Label>(true) is { } label)
        {
            label.text = text;
        }
    }

    /// <summary>
    /// Clears Shown when there is no template, so it doesn't keep pointing at a view that
    /// ConfigureReward has just destroyed.
    /// </summary>
    private GameObject? Place(GameObject? template)
    {
        if (template is null)
        {
            Shown = null;
            return null;
        }

        var view = Instantiate(template, transform);
        view.transform.localPosition = Vector3.Zero;
        view.transform.localScale = CellScale;
        view.SetActive(true);
        Shown = view;
        return view;
    }
}
