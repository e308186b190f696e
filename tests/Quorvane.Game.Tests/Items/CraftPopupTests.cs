/*
 * Covers the popups that disassemble, upgrade and merge items, and the stat row that shows a gain.
 * The upgrade tests sign in to the sandbox because preview and upgrade are answered by the server,
 * while the others hand prepared data to the popup or row. Open shows a popup through navigation
 * and waits until it has settled; Rows and Active then read what is visible in its containers.
 */
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.Tests.Home;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Items;

public sealed class CraftPopupTests(SandboxFixture fixture) : IClassFixture<SandboxFixture>
{
    /// <summary>
    /// The second number is the gain itself, not the new total: 4.5 with 2.5 reads 4.5% and +2.5%,
    /// not 7%. A gain of zero or less hides the row and leaves both labels blank.
    /// </summary>
    [Theory]
    [InlineData(12, 0, "", false, "", "")]
    [InlineData(12, -1, "", false, "", "")]
    [InlineData(12, 3, "", true, "12", "+3")]
    [InlineData(4.5f, 2.5f, "%", true, "4.5%", "+2.5%")]
    public void A_stat_row_shows_the_gain_not_the_new_total_and_hides_without_one(float before, float after, string sign, bool shown, string beforeText, string afterText)
    {
        using var world = new ItemWorld();
        var row = new GameObject("Row").AddComponent<UpgradeStatsElementHelper>();
        row.amountBeforeField = new GameObject("Before", row.transform).AddComponent<Label>();
        row.amountAfterField = new GameObject("After", row.transform).AddComponent<Label>();

        row.Configure(before, after, Color.white, sign);

        Assert.Equal(shown, row.gameObject.activeSelf);
        Assert.Equal((beforeText, afterText), (row.amountBeforeField.text, row.amountAfterField.text));
    }

    [Fact]
    public void The_disassemble_popup_lists_only_the_yields_above_zero_in_resource_order()
    {
        using var rig = new DetailsRig();
        // The reward fields are set out of order on purpose of the check: the rows must come out
        // as scrap, blue neon, orange neon, whatever the initializer order. 1200 is shortened to
        // 1.2K.
        var popup = Open<DisassemblePopup>(rig, ScreenAddress.Disassemble, m => m.ShowItemDisassemblePopup(new DisassemblePopupInfo
        {
            itemId = 3,
            disassembleReward = new DisassembleReward { orange_neon = 2, blue_neon = 1200, scrap = 3 },
        }));

        Assert.Equal(["Scrap 3", "Blue neon 1.2K", "Orange neon 2"], Rows(popup));

        // The popup must be gone before it is shown again, so a second of frames runs after Hide.
        // The same instance is then read, which proves that rows of the earlier item do not
        // survive into one without a reward.
        rig.Overlay.Do(() => popup.Hide());
        rig.Overlay.Host.RunSeconds(1);
        rig.Overlay.Do(() => rig.Navigation.ShowItemDisassemblePopup(new DisassemblePopupInfo { itemId = 4 }));
        rig.Overlay.Host.RunFrames(2);
        Assert.Empty(Rows(popup));
    }

    [Fact]
    public void Upgrading_with_netcoins_redraws_the_popup_for_the_next_level_and_tells_the_caller()
    {
        using var rig = new DetailsRig(fixture.Sandbox);
        // The new hero's main hand weapon is at level 1, so the popup first offers level 2.
        var pistol = rig.Overlay.Call(() => Game.State.DataController.player!.equipment.First(i => i.slot == "main_hand"));
        var upgraded = new List<ItemDetailsResponse>();
        var popup = Open<ItemUpgradePopup>(rig, ScreenAddress.ItemUpgradePopup, m => m.ShowItemUpgradePopup(pistol.id, upgraded.Add));
        Assert.Equal(("1", "2"), (popup.currentLevelText!.text, popup.resultLevelText!.text));
        // The row count is kept to compare after the upgrade; a redraw that added rows without
        // clearing the old ones would raise it.
        var rows = Active(popup.ingredientsContainer!).Count;

        rig.Overlay.Do(() => popup.popupPremiumCTA!.onClick.Invoke());
        // Waits for both the caller's callback and the redrawn label, since the server answers in
        // real time and either one alone would not show that the upgrade is finished.
        rig.PumpUntil(() => upgraded.Count == 1 && popup.currentLevelText.text == "2");
        rig.Overlay.Host.RunFrames(2);

        Assert.Equal(2, upgraded[0].level);
        Assert.Equal("3", popup.resultLevelText.text);
        Assert.Equal(rows, Active(popup.ingredientsContainer!).Count);
        Assert.Single(Active(popup.premiumIngredientsContainer!));
        Assert.Contains(rig.Overlay.Host.Analytics.Events, e => e.Name == "got_item" && e["source"]!.Value.Text == "upgrade");
        Assert.Contains("The item has been upgraded.", rig.Overlay.ToastTexts);
    }

    [Fact]
    public void An_upgrade_preview_that_fails_closes_the_popup_instead_of_leaving_it_waiting()
    {
        using var rig = new DetailsRig(fixture.Sandbox);

        // The id stands for an item the hero does not have, so the preview request fails and the
        // popup has to leave the stack by itself.
        rig.Overlay.Do(() => rig.Navigation.ShowItemUpgradePopup(999_999, null));
        rig.PumpUntil(() => rig.Navigation.IsStackEmpty() && !rig.Navigation.IsAnyScreenAnimating());

        Assert.False(rig.Navigation.ItemUpgradePopup!.isOnPosition);
    }

    [Fact]
    public void The_merge_popup_blocks_a_merge_short_of_copies_and_reads_an_accessory_crit_from_its_bonus()
    {
        using var rig = new DetailsRig();
        var popup = rig.Overlay.Call(() => rig.Navigation.CheckReference(ScreenAddress.ItemsMergePopup)!.GetComponent<ItemsMergePopup>()!);
        var merged = 0;
        // One copy of the two required blocks the merge, although 900 credits amply cover the 100.
        // Critical chance differs between basic (1, +0.5) and bonus (6, +2), so the texts reveal
        // which pair the popup read.
        var preview = new MergeItemInfoResponse
        {
            item = new EquipmentItemResponse { type = "Accessory", rarity = "rare", level = 10, max_durability = 40, stats = new ItemStats { basic = new ItemBaseStats { critical_chance = 1 }, bonus = new ItemBonusStats { critical_chance = 6 } } },
            merge_result = new EquipmentItemResponse { type = "Accessory", rarity = "epic", level = 1 },
            resources = [new UpgradeItemInfo { type = "item", current_amount = 1, required_amount = 2 }, new UpgradeItemInfo { type = "credits", current_amount = 900, required_amount = 100 }],
            stats_change = new MergeStatsChanges { basic = new StatsChanges { critical_chance = 0.5f }, bonus = new StatsChanges { critical_chance = 2 }, max_durability = 10 },
        };

        // The popup is configured directly, without being opened through navigation, so no server
        // is needed.
        rig.Overlay.Do(() => popup.Configure(preview, () => merged++));
        rig.Overlay.Host.RunFrames(1);

        var crit = popup.statsElements.Single(r => r.statKey == "critical_chance");
        Assert.Equal(("6%", "+2%"), (crit.amountBeforeField!.text, crit.amountAfterField!.text));
        Assert.Equal("+10", popup.statsElements.Single(r => r.statKey == "durability").amountAfterField!.text);
        // Ingredients keep the order of the resources list, so the first one is the item copy that
        // falls short.
        var copies = popup.ingredientsContainer!.GetComponentsInChildren<UpgradeIngredientHelper>()[0];
        Assert.Equal(ColorManager.GetRequiredColor(), copies.amountAvailableField!.color);
        Assert.True(copies.itemLevel!.activeSelf);
        // ItemDecor takes the colour of the merge result, epic, while currentDecor1 keeps that of
        // the present item, rare.
        Assert.Equal(ColorManager.GetColorByItemRarity(ItemRarity.epic, false), popup.ItemDecor!.color);
        Assert.Equal(ColorManager.GetColorByItemRarity(ItemRarity.rare, false), popup.currentDecor1!.color);

        rig.Overlay.Do(() => popup.popupCTA!.onClick.Invoke());
        rig.Overlay.Host.RunFrames(2);
        // The click shows the toast and does not run the merge callback.
        Assert.Equal(0, merged);
        Assert.Contains("Not enough resources.", rig.Overlay.ToastTexts);
    }

    /// <summary>
    /// Runs the opening call, then waits until the screen at the address is in position, ready and
    /// no screen is animating. The address must belong to the screen that carries T, or the lookup
    /// at the end yields null.
    /// </summary>
    private static T Open<T>(DetailsRig rig, ScreenAddress address, Action<LobbyNavigationManager> open)
        where T : class
    {
        rig.Overlay.Do(() => open(rig.Navigation));
        rig.PumpUntil(() => rig.Navigation.CheckReference(address) is { isOnPosition: true, ReadyToShow: true } && !rig.Navigation.IsAnyScreenAnimating());
        return rig.Overlay.Call(() => rig.Navigation.CheckReference(address)!.GetComponent<T>()!);
    }

    private static List<string> Rows(DisassemblePopup popup) =>
        [.. Active(popup.resourcesContainer!).Select(r => r.GetComponent<DisassembleRewardHelper>()!).Select(r => r.titleField!.text + " " + r.amountField!.text)];

    /// <summary>
    /// Takes only direct children that are active themselves, so hidden rows do not count.
    /// </summary>
    private static List<GameObject> Active(Transform container) =>
        [.. Enumerable.Range(0, container.childCount).Select(container.GetChild).Where(c => c.gameObject.activeSelf).Select(c => c.gameObject)];
}
