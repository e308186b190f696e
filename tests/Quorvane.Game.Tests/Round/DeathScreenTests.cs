/*
 * Opens the same game-over popup again and again for different killers and checks that the podium
 * soldier, the gear cells and the name follow the killer passed in. The local function Worn does
 * one full showing and returns the mask seen on the soldier, so the test reads as a sequence of
 * deaths. The sequence matters, because each step looks for gear left over from the one before.
 */
using Quorvane.Game.Battle;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.State;

namespace Quorvane.Game.Tests.Round;

/// <summary>The respawn screen of a running battle: the killer on the podium, in his gear, over the countdown.</summary>
public sealed class DeathScreenTests
{
    [Fact]
    public void Each_death_screen_dresses_the_soldier_and_fills_the_cells_of_its_killer_as_he_is_now()
    {
        using var rig = BattleRig.Quiet();
        var popup = rig.Scoreboard.GameOverPopup!;
        var razor = Killer("Razor", "lucky_mask", "rare");
        var vex = Killer("Vex", "heavy_mask", "epic");
        var soldier = popup._currentPlayer!;
        var gear = soldier.GetComponent<EquipmentManager>()!;
        string? Worn(PlayerResponse killer)
        {
            popup.PreparetionPopup(true);
            popup.SetRespawn(killer);
            // The clock runs briefly before anything is read, so that the soldier can be dressed.
            rig.RunSeconds(0.1f);
            var mask = killer.equipment[0];
            Assert.Same(killer, soldier.CurrentPlayerModel);
            Assert.Same(killer.equipment, popup._equipedInventory!.equipment);
            Assert.Equal(killer.nickname, popup.killerPresentationHud!.enemyNickname!.text);
            Assert.Same(EquipmentSlot.GetMockItemByModelRarity(mask.GetModelType(), mask.GetItemRarity()), popup._equipedInventory.helm!.SlotImage!.sprite);
            // The mask is read before Close, while the soldier is still on show.
            var worn = gear.headItem?.GetComponent<Wearable>();
            popup.Close();
            // Null stands for a missing or hidden head item; otherwise the result is model and
            // rarity, such as "lucky_mask/rare".
            return worn is { gameObject.activeSelf: true } ? worn.modelType + "/" + worn.ItemRarity : null;
        }

        Assert.Equal("lucky_mask/rare", Worn(razor));
        Assert.Equal("heavy_mask/epic", Worn(vex));
        Assert.Equal("lucky_mask/rare", Worn(razor));
        // The same killer object is changed in place, so a popup that skipped dressing because the
        // reference was unchanged would still show the lucky mask.
        razor.equipment[0].model = "heavy_mask";
        Assert.Equal("heavy_mask/rare", Worn(razor));

        // The end screen dresses the soldier as the local hero; the next death screen dresses the killer again.
        DataController.player = Killer("Me", "lucky_mask", "common");
        popup.ConfigurePopup(new GameOverResponse { status = "lost" }, 0, 1, 0, 1, 2, 2);
        // Clears the stored battle result before the popup is used as a respawn screen again.
        popup._gameOverResponse = null;
        Assert.Equal("heavy_mask/rare", Worn(razor));
    }

    /// <summary>
    /// The mask must be the first item, because Worn compares the helmet cell with equipment[0].
    /// </summary>
    private static PlayerResponse Killer(string nickname, string mask, string rarity) =>
        new() { nickname = nickname, cool = 300, equipment = [new EquipmentItemResponse { slot = "head", model = mask, rarity = rarity, durability = 10, type = "Armor" }] };
}
