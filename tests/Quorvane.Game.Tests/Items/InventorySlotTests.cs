/*
 * Checks how an inventory slot draws items, rewards, resources and the empty state, and how the
 * level pips are coloured. Slots are reused for different content, so several tests fill the same
 * slot twice and check what the second fill resets, keeps or animates. The tests use a small item
 * world without a server, stepping its frames only where an amount counts up over time.
 */
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Items;

public sealed class InventorySlotTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// world and disposes it afterwards.
    /// </summary>
    private readonly ItemWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Epic tops out at 15, so 14 stays white, and legendary at 20. A rarity string that is not
    /// known does not throw, and level 5 already counts as its maximum.
    /// </summary>
    [Theory]
    [InlineData("epic", 15, true)]
    [InlineData("epic", 14, false)]
    [InlineData("legendary", 20, true)]
    [InlineData("nonsense", 5, true)]
    public void An_owned_item_shows_its_level_in_green_only_at_its_rarity_maximum(string rarity, int level, bool green)
    {
        var slot = world.Make<InventorySlot>("InventorySlot");

        slot.ToEquipmentItem(new EquipmentItemResponse { id = 9, rarity = rarity, level = level, durability = 3, name = "Visor", cool = 1500 }, null, null);

        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), slot.levelText!.text);
        Assert.Equal(green ? ColorManager.GetGreenColor() : Color.white, slot.levelText.color);
        Assert.Equal(9, slot.SlotId);
        Assert.Equal("VISOR", slot.nameInfo!.text);
        Assert.Equal("1.5K GS", slot.coolInfo!.text);
        Assert.False(slot.brokenMask!.activeSelf);
    }

    [Fact]
    public void The_broken_overlay_follows_durability_and_a_reward_without_one_keeps_it()
    {
        var slot = world.Make<InventorySlot>("InventorySlot");
        slot.ToEquipmentItem(new EquipmentItemResponse { rarity = "rare", durability = 0 }, null, null);
        Assert.True(slot.brokenMask!.activeSelf);

        // A ChestReward passed without the durability argument leaves the mask as the previous
        // fill set it; only an explicit value changes it, with 0 showing the mask and 4 clearing
        // it.
        slot.ToFullItem(new ChestReward { rarity = "rare" }, null);
        Assert.True(slot.brokenMask.activeSelf);

        slot.ToFullItem(new ChestReward { rarity = "rare" }, null, durability: 4);
        Assert.False(slot.brokenMask.activeSelf);
        slot.ToFullItem(new ChestReward { rarity = "rare" }, null, durability: 0);
        Assert.True(slot.brokenMask.activeSelf);
    }

    /// <summary>
    /// A gear score above zero wins over the amount: 250 with amount 2 shows 250 and the sprite.
    /// With a score of 0 the amount is shown instead, as 2x.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "2x")]
    [InlineData(250, 2, "250<sprite=\"lightningBlack\" index=0>")]
    public void A_reward_item_reads_its_gear_score_or_its_amount(int cool, int amount, string expected)
    {
        var slot = world.Make<InventorySlot>("InventorySlot");

        slot.ToFullItem(new ChestReward { cool = cool, amount = amount, rarity = "epic" }, null);

        Assert.Equal(expected, slot.coolInfo!.text);
        Assert.Equal(Color.black, slot.coolInfo.color);
        Assert.False(slot.coolImage!.gameObject.activeSelf);
    }

    [Fact]
    public void A_resource_cell_counts_from_what_it_showed_and_a_new_one_writes_at_once()
    {
        var slot = world.Make<InventorySlot>("ResourceSlot");

        // The slot has shown no amount yet, so there is nothing to count from and 120 appears at
        // once.
        slot.ToFullResource(null, new ChestReward { amount = 120, model = "scrap", rarity = "common" });
        Assert.Equal("120", slot.amountValue!.text);

        slot.ToFullResource(null, new ChestReward { amount = 150, model = "scrap", rarity = "common" });
        world.Host.RunSeconds(0.75f);
        // After 0.75 s the count from 120 to 150 must be strictly between the two; a further
        // second is enough for it to end.
        var midway = int.Parse(slot.amountValue.text, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(midway, 121, 149);
        world.Host.RunSeconds(1);
        Assert.Equal("150", slot.amountValue.text);
    }

    [Fact]
    public void A_filled_mode_hides_the_badge_first_and_the_empty_state_hides_the_item_parts()
    {
        var slot = world.Make<InventorySlot>("InventorySlot");
        slot.ToEquipmentItem(new EquipmentItemResponse { rarity = "rare", badge = "NEW", durability = 1 }, null, null);
        Assert.True(slot.NewBorder!.gameObject.activeSelf);

        // The second fill has an empty badge and must switch off the border that the first one
        // turned on.
        slot.ToEquipmentItem(new EquipmentItemResponse { rarity = "rare", badge = "", durability = 1 }, null, null);
        Assert.False(slot.NewBorder.gameObject.activeSelf);

        slot.ToEmptyState();
        Assert.All(new[] { slot.levelItem!, slot.SlotImage!.gameObject, slot.icon!.gameObject, slot.brokenMask!, slot.durabilityText!.gameObject }, part => Assert.False(part.activeSelf));
        Assert.Equal(ColorManager.GetColorByItemRarity(ItemRarity.empty, false), slot.Border!.color);
        // The empty state swaps the border's sprite as well as its colour.
        Assert.Same(slot.emptySlot, slot.Border.sprite);
    }

    [Fact]
    public void Level_pips_light_up_to_the_level_and_mark_the_next_one_when_an_upgrade_is_available()
    {
        var helper = new Platform.Core.GameObject("Levels").AddComponent<LevelIndicatorHelper>();
        var rare = new Platform.Core.GameObject("Rare", helper.transform);
        // A rare item has ten levels, hence ten pips, created in the order in which they light up.
        var pips = Enumerable.Range(0, 10).Select(i => new Platform.Core.GameObject("Pip" + i, rare.transform).AddComponent<Image>()).ToList();
        helper.levelsRare = rare;
        helper.levelValue = new Platform.Core.GameObject("Value", helper.transform).AddComponent<Label>();

        helper.Configure(new ItemDetailsResponse { rarity = "rare", level = 4, upgrade_available = true });

        Assert.All(pips.Take(4), p => Assert.Equal(Color.white, p.color));
        // Level 4 lights indexes 0 to 3, so index 4 is the next level and turns green because an
        // upgrade is available. The remaining five keep the empty colour.
        Assert.Equal(ColorManager.GetGreenColor(), pips[4].color);
        Assert.All(pips.Skip(5), p => Assert.Equal(LevelIndicatorHelper.EmptyPipColor, p.color));
        Assert.Equal("4/10 <sprite=\"lightning\" index=1>", helper.levelValue.text);
        Assert.True(rare.activeSelf);
    }
}
