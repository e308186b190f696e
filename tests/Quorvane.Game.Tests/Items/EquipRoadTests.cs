/*
 * Follows one weapon through a full round against the sandbox: taken off from its details, found
 * in the inventory grid, and put on again from there. Both halves go through the same weapon
 * details screen, and the waits check the player model as well as the navigation stack, because
 * the server answers in real time.
 */
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Game.Tests.Home;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Tests.Items;

public sealed class EquipRoadTests(SandboxFixture fixture) : IClassFixture<SandboxFixture>
{
    [Fact]
    public void A_weapon_taken_off_from_its_details_is_listed_and_equipping_it_from_the_grid_takes_its_cell_out()
    {
        using var rig = new DetailsRig(fixture.Sandbox);
        var pistol = rig.Overlay.Call(() => DataController.player!.equipment.First(i => i.slot == "main_hand"));
        // Looks the player up afresh at every call, so it sees the equipment as the server's
        // answers change it.
        bool Worn() => rig.Overlay.Call(() => DataController.player!.equipment.Exists(i => i.id == pistol.id));

        rig.Overlay.Do(() => rig.Navigation.ShowItemDetails(new ItemDetailsExtraData { id = pistol.id }, null, "equipment"));
        var details = ShownDetails(rig);
        Assert.True(details.UnequipButton!.gameObject.activeSelf);
        rig.Overlay.Do(() => details.UnequipButton.onClick.Invoke());
        rig.PumpUntil(() => !Worn() && rig.Navigation.IsStackEmpty());

        rig.Overlay.Do(() => rig.Navigation.ShowInventory(EquipmentSlotsType.main_hand));
        rig.PumpUntil(() => rig.Navigation.InventoryScreen is { ReadyToShow: true, isOnPosition: true } && !rig.Navigation.IsAnyScreenAnimating());
        var page = rig.Overlay.Call(() => rig.Navigation.InventoryScreen!.GetComponent<InventoryController>()!.allPage!);
        // The hero's other items are worn and so not listed, which leaves the pistol alone in this
        // tab.
        var cell = Assert.Single(page.filledSlotList);
        Assert.Equal(pistol.id, cell.SlotId);

        rig.Overlay.Do(() => cell.GetComponent<ClickListener>()!.action!());
        details = ShownDetails(rig);
        rig.Overlay.Do(() => details.EquipButton!.onClick.Invoke());
        // A stack of one means the details have closed and the inventory beneath them is still
        // open.
        rig.PumpUntil(() => Worn() && rig.Navigation.navigationStack.Count == 1 && !rig.Navigation.IsAnyScreenAnimating());
        rig.Overlay.Host.RunFrames(2);

        Assert.Empty(page.filledSlotList);
        // With its only item gone, the page falls back to the minimum of four rows of eight empty
        // cells.
        Assert.Equal(32, page.emptySlotList.Count);
        Assert.Contains(rig.Overlay.Host.Analytics.Events, e => e.Name == "equipped_item" && e["item_id"]!.Value.Integer == pistol.item_id);
        Assert.Contains(rig.Overlay.Host.Analytics.Events, e => e.Name == "unequipped_item");
    }

    /// <summary>
    /// Works for weapons only, as it waits on the weapon screen.
    /// </summary>
    private static ItemDetailsGeneral ShownDetails(DetailsRig rig)
    {
        rig.PumpUntil(() => rig.Navigation.WeaponScreen is { isOnPosition: true } && !rig.Navigation.IsAnyScreenAnimating());
        return rig.Overlay.Call(() => rig.Navigation.WeaponScreen!.GetComponent<ItemDetailsGeneral>()!);
    }
}
