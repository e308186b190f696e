/*
 * Checks the item details screens: which buttons an item's state offers, how its stats compare
 * with the worn item, and what equipping or buying verifies first. The rig has no sandbox, so a
 * test sets the player with Hero and opens a prepared item with Show. Some tests then call
 * InitializeViews on the open screen again, because a refill must replace the earlier content and
 * handlers instead of adding to them.
 */
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Tests.Items;

public sealed class ItemDetailsTests : IDisposable
{
    private readonly DetailsRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The last value lists the usable buttons in the order the test checks them. A worn item
    /// cannot be disassembled, one at its top level offers merge in place of upgrade, and a broken
    /// one adds repair unless its maximum durability is down to 1. A market item offers only buy,
    /// even when broken.
    /// </summary>
    public static TheoryData<string, ItemDetailsResponse, string> ButtonCases => new()
    {
        { "owned", DetailsRig.Item(), "equip upgrade disassemble top" },
        { "worn", DetailsRig.Item(status: "already_equiped"), "unequip upgrade top" },
        { "at max", DetailsRig.Item(rarity: "legendary", level: 20), "equip merge disassemble top" },
        { "broken", DetailsRig.Item(durability: 0), "equip repair upgrade disassemble top" },
        { "broken, max 1", DetailsRig.Item(durability: 0, maxDurability: 1), "equip upgrade disassemble top" },
        { "market", DetailsRig.Item(status: "on_market", durability: 0), "buy" },
    };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void Each_item_state_offers_its_buttons_and_a_second_fill_leaves_one_handler_each(string name, ItemDetailsResponse item, string offered)
    {
        rig.Hero();
        var details = rig.Show(item);
        // Show has already filled the screen once, so this second fill would double the handlers
        // if the old ones were not removed.
        rig.Overlay.Do(() => details.InitializeViews(item, item.id));

        var usable = new List<string>();
        // A button counts as usable only if it is visible with its parents, interactable and has
        // exactly one handler. More than one fails the test at once, since a click would then act
        // twice.
        void Check(string label, Button? button)
        {
            Assert.True(button!.onClick.listenerCount <= 1, $"{name}: {label} has {button.onClick.listenerCount} handlers");
            if (button.gameObject.activeInHierarchy && button.interactable && button.onClick.listenerCount == 1)
            {
                usable.Add(label);
            }
        }

        Check("equip", details.EquipButton);
        Check("unequip", details.UnequipButton);
        Check("repair", details.RepairButton);
        Check("upgrade", details.UpgradeButton);
        Check("merge", details.MergeButton);
        Check("disassemble", details.DisassembleButton);
        Check("buy", details.BuyButton);
        if (details.topButtonsContainer!.activeSelf)
        {
            usable.Add("top");
        }

        Assert.Equal(offered, string.Join(' ', usable));
    }

    [Fact]
    public void Details_asked_for_while_a_screen_slides_in_are_not_woken_unfilled_and_open_filled_once_it_settled()
    {
        rig.Hero();
        var weapon = DetailsRig.Item(type: "Weapon");
        weapon.name = "Sniper Mk I";
        // Leaves the armour screen still sliding in, which is the state the next request has to
        // meet.
        rig.Show(DetailsRig.Item());
        // A delegate, so that the weapon screen is looked up only when the name is read at the
        // end.
        var weaponScreen = () => rig.Navigation.CheckReference(ScreenAddress.WeaponDetail)!.GetComponent<ItemDetailsGeneral>()!;

        rig.Overlay.Do(() => rig.Navigation.ShowMarketItemDetails(new ItemDetailsExtraData { id = weapon.id, response = weapon }));
        // The pattern also accepts a weapon screen that does not exist yet.
        Assert.False(rig.Overlay.Call(() => rig.Navigation.WeaponScreen is { gameObject.activeInHierarchy: true }), "a weapon screen woken while the other slides in");

        rig.PumpUntil(() => !rig.Navigation.IsAnyScreenAnimating());
        // The details are asked for again after the slide has ended, and this time the screen is
        // filled within the call, with no frame stepped in between.
        rig.Overlay.Do(() => rig.Navigation.ShowMarketItemDetails(new ItemDetailsExtraData { id = weapon.id, response = weapon }));
        Assert.Equal("Sniper Mk I", rig.Overlay.Call(() => weaponScreen().Item?.name));
    }

    /// <summary>
    /// Maximum durability is compared, not the current value: 120 against 100 gives sprite index 1,
    /// against 150 index 2, and against an equal 120 no mark. A wornMax of -1 stands for nothing
    /// worn, which also gives index 1. An item that is itself worn gets no mark.
    /// </summary>
    [Theory]
    [InlineData("already_equiped", 100, "60/120")]
    [InlineData("can_be_equiped", -1, "60/120<sprite=\"lightning\" index=1>")]
    [InlineData("can_be_equiped", 100, "60/120<sprite=\"lightning\" index=1>")]
    [InlineData("can_be_equiped", 150, "60/120<sprite=\"lightning\" index=2>")]
    [InlineData("can_be_equiped", 120, "60/120")]
    public void Durability_is_marked_against_the_worn_item_of_the_same_slot(string status, int wornMax, string expected)
    {
        var item = DetailsRig.Item("Weapon", status: status, durability: 60, maxDurability: 120);
        EquipmentItemResponse? worn = wornMax < 0 ? null : new EquipmentItemResponse { type = "Weapon", slot = "main_hand", max_durability = wornMax };

        Assert.Equal(expected, ItemDetailsGeneral.DurabilityText(item, worn));
    }

    [Fact]
    public void A_weapon_compares_whole_number_damage_averages_and_decimal_crit_with_the_worn_one()
    {
        // The worn damage averages (11 + 13) / 2 = 12 and the new one (10 + 15) / 2 = 12.5, which
        // becomes 12 as a whole number, so damage gets no mark. Crit keeps its decimals, so 5
        // beats 4.5, while distance 30 loses to 40.
        var worn = new EquipmentItemResponse { type = "Weapon", slot = "main_hand", stats = new ItemStats { basic = new ItemBaseStats { min_damage = 11, max_damage = 13, critical_chance = 4.5f, distance = 40 } } };
        rig.Hero(worn: worn);
        var item = DetailsRig.Item("Weapon");
        item.stats.basic = new ItemBaseStats { min_damage = 10, max_damage = 15, critical_chance = 5, distance = 30 };

        var weapon = rig.Show(item).GetComponent<WeaponItemDetails>()!;

        Assert.Equal("10-15", weapon.damageText!.text);
        Assert.Equal("5%<sprite=\"lightning\" index=1>", weapon.critText!.text);
        Assert.Equal("30<sprite=\"lightning\" index=2>", weapon.distanceText!.text);
    }

    [Fact]
    public void An_armour_set_shows_its_worn_pieces_and_only_the_first_positive_bonus()
    {
        rig.Hero();
        var item = DetailsRig.Item();
        // Three of four pieces have the status equiped, giving 3/4. The third is the missing one,
        // and its legs icon is drawn at half opacity.
        item.set = new ItemSetList
        {
            name = "Heavy",
            bonus_enabled = true,
            items = [new SetItem { status = "equiped" }, new SetItem { status = "equiped" }, new SetItem { status = "unequiped" }, new SetItem { status = "equiped" }],
            bonus = new SetBonusStats { critical_chance = 2, hp = 50 },
        };
        item.stats.bonus = new ItemBonusStats { hp = 50, accuracy = 3 };

        var details = rig.Show(item);
        var wear = details.GetComponent<WearItemDetails>()!;

        Assert.True(wear.setPanel!.activeSelf);
        Assert.Equal("Set bonus is active (3/4)", wear.setSubTitle!.text);
        // Both critical chance and hp are positive, but the panel has room for one bonus and takes
        // critical chance first.
        Assert.Equal(("Crit chance", "+2%"), (wear.setBonusTitle!.text, wear.setBonusValue!.text));
        Assert.Equal(Platform.UI.Color.white.WithAlpha(0.5f), wear.LegsIcon!.color);
        rig.Overlay.Host.RunFrames(1);
        var rows = details.bonusStats!.GetComponentsInChildren<BonusStatsItem>().Select(r => r.valueText!.text);
        // Here, unlike in the set panel, all positive bonuses are listed: hp as a plain number,
        // accuracy as a percentage.
        Assert.Equal(["+50", "+3%"], rows);
        Assert.True(details.bonusStats.header!.activeSelf);

        // An item without bonus stats shows no title over an empty list.
        item.stats.bonus = new ItemBonusStats();
        rig.Overlay.Do(() => details.InitializeViews(item, item.id));
        Assert.False(details.bonusStats.header.activeSelf);

        // A set without data hides the panel that the earlier fill had opened.
        item.set = new ItemSetList();
        rig.Overlay.Do(() => details.InitializeViews(item, item.id));
        Assert.False(wear.setPanel.activeSelf);
    }

    /// <summary>
    /// The item requires level 5, and a hero of exactly 5 passes. When level and durability both
    /// fail, as with 4 and 0, the level message is shown, because that check comes first.
    /// </summary>
    [Theory]
    [InlineData(4, 10, false, "Your level is too low for this item.")]
    [InlineData(5, 0, false, "This item is broken. Repair it first.")]
    [InlineData(4, 0, false, "Your level is too low for this item.")]
    [InlineData(5, 10, true, null)]
    public void Equipping_checks_the_level_then_the_durability_before_asking(int heroLevel, int durability, bool asked, string? toast)
    {
        rig.Hero(level: heroLevel);
        var item = DetailsRig.Item(durability: durability);
        item.level_required = 5;
        var details = rig.Show(item);

        rig.Overlay.Do(() => details.EquipButton!.onClick.Invoke());
        rig.Overlay.Host.RunFrames(2);

        // The equipped_item event is the sign that the checks were passed. The button is then
        // locked, while a refusal leaves it usable for another try.
        Assert.Equal(asked, rig.Overlay.Host.Analytics.Events.Any(e => e.Name == "equipped_item"));
        Assert.Equal(!asked, details.EquipButton!.interactable);
        if (toast is not null)
        {
            Assert.Contains(toast, rig.Overlay.ToastTexts);
        }
    }

    /// <summary>
    /// The price is 500, so 499 credits bring the warning and exactly 500 are enough to open the
    /// confirmation popup.
    /// </summary>
    [Theory]
    [InlineData(499, false)]
    [InlineData(500, true)]
    public void A_market_item_the_hero_cannot_pay_for_warns_instead_of_asking_to_buy(int credits, bool confirm)
    {
        rig.Hero(credits: credits);
        var details = rig.Show(DetailsRig.Item(status: "on_market"));

        rig.Overlay.Do(() => details.BuyButton!.onClick.Invoke());
        rig.Overlay.Host.RunFrames(2);

        Assert.Equal(confirm, rig.Overlay.Overlay.CurrentPopup is InfoPopup);
        Assert.Equal(!confirm, rig.Overlay.ToastTexts.Contains("You don't have enough credits."));
    }
}
