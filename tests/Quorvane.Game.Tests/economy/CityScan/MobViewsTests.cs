/*
 * Checks the small views that present a mob: the map slot with its marker, the skull row, the
 * rarity order of rewards and the reward row. Views are made from their templates in an
 * OfflineProgression scene, given a response object directly, and read back without a server or
 * frame steps. A slot goes through SetupSlot, Hide, Reveal and Activate in that order, and only
 * the last step lets a click open the mob.
 */
using Quorvane.Game.Economy;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Economy.CityScan;

/// <summary>Mob slots, markers, skulls and reward rows: what each shows for a mob, and when a slot can be opened.</summary>
public sealed class MobViewsTests
{
    /// <summary>
    /// An unknown difficulty falls back to the easy size of 30. A boss overrides its difficulty: an
    /// easy one gets 114, not 30.
    /// </summary>
    [Theory]
    [InlineData("easy", false, 30)]
    [InlineData("normal", false, 60)]
    [InlineData("hard", false, 90)]
    [InlineData("extreme", false, 114)]
    [InlineData("no_such_difficulty", false, 30)]
    [InlineData("easy", true, 114)]
    public void A_marker_is_sized_by_difficulty_and_a_boss_keeps_the_template_size(string difficulty, bool boss, float size)
    {
        using var scene = new OfflineProgression();
        var slot = scene.Make<MobSlotController>(MobSlotController.TemplatePath);

        slot.SetupSlot(new MobResponse { id = 1, difficulty = difficulty, boss = boss }, isLeft: false);

        var pointer = slot.ActivePointer!;
        // A slot that is not on the left uses pointer and arrow 1, and pointer 0 must be off so
        // that only one marker shows.
        Assert.Same(slot.bottomPointer[1], pointer);
        Assert.False(slot.bottomPointer[0]!.gameObject.activeSelf);
        Assert.True(slot.bottomArrow[1]!.gameObject.activeSelf);
        Assert.Equal(boss, pointer.skullImage!.gameObject.activeSelf);
        Assert.Equal(size, pointer.pointerImage!.rectTransform.sizeDelta.X);
        // The stored size must agree with the drawn width, since both are set for the same marker.
        Assert.Equal(size, pointer.currentSize);
    }

    [Fact]
    public void A_slot_opens_the_mob_only_once_the_scan_has_activated_it()
    {
        using var scene = new OfflineProgression();
        var navigation = scene.Canvas.gameObject.AddComponent<LobbyNavigationManager>();
        var slot = scene.Make<MobSlotController>(MobSlotController.TemplatePath);
        var mob = new MobResponse { id = 7, name = "Brute", difficulty = "hard", division = "division_4" };
        slot.SetupSlot(mob, isLeft: true);

        // A hidden slot still has its click action, so the click is made to prove that it opens
        // nothing; the marker is fully transparent at this stage.
        slot.Hide();
        slot._clickListener!.action!();
        Assert.True(navigation.IsStackEmpty());
        Assert.Equal(0, slot.ActivePointer!.GetComponent<CanvasGroup>()!.alpha);

        // Revealing only starts the glow; clicks count after Activate.
        slot.Reveal();
        Assert.True(slot.IsRevealed);
        Assert.True(slot.ActivePointer.GetComponent<AutoGlow>()!.isGlowing);

        slot.Activate();
        slot._clickListener.action!();
        Assert.True(navigation.IsMobRewardOnTop());
        // The popup must hold the very object given to SetupSlot, not a look-alike.
        Assert.Same(mob, navigation.MobDetailsScreen!.GetComponent<MobRewardPopup>()!.mob);
        Assert.True(slot.ActivePointer.IsRipplePlaying);
    }

    [Fact]
    public void Hard_lights_every_skull_but_the_fourth_which_keeps_its_colour_dimmed()
    {
        using var scene = new OfflineProgression();
        var skulls = new GameObject("Skulls").AddComponent<DifficultySkulls>();
        // A colour outside the difficulty palette makes it visible which skulls were left alone.
        var before = new Color(0.2f, 0.4f, 0.6f, 1);
        skulls.difficultySkulls = [.. Enumerable.Range(0, 5).Select(_ => new GameObject("Skull").AddComponent<Image>())];
        foreach (var skull in skulls.difficultySkulls)
        {
            skull!.color = before;
        }

        skulls.SetSkullColor(MobDifficulty.hard, isRed: false);

        var hard = ColorManager.GetColorByMobDifficulty(MobDifficulty.hard);
        // Index 3 keeps its own colour at alpha 0.3, while the skulls on both sides of it, index 4
        // included, take the hard colour.
        Assert.Equal([hard, hard, hard, before.WithAlpha(0.3f), hard], skulls.difficultySkulls.Select(s => s!.color));
    }

    [Fact]
    public void Rewards_go_from_the_lowest_rarity_up_and_an_unknown_rarity_comes_first()
    {
        // The input is deliberately out of order, with the unknown rarity last, so its first place
        // in the result must come from the comparer.
        MobReward[] rewards = [new() { rarity = "legendary" }, new() { rarity = "common" }, new() { rarity = "rare" }, new() { rarity = "shiny" }];

        var order = rewards.Order(RarityComparer.Instance).Select(r => r.rarity);

        Assert.Equal(["shiny", "common", "rare", "legendary"], order);
    }

    /// <summary>
    /// Any kind but a chest is treated like credits here: an unknown kind with amount 40 reads x40.
    /// A chest ignores its amount of 1 and shows its chance, 25%.
    /// </summary>
    [Theory]
    [InlineData("credits", "common", 300, 0, "x300")]
    [InlineData("no_such_kind", "rare", 40, 0, "x40")]
    [InlineData("chest", "epic", 1, 25, "25%")]
    public void A_reward_row_shows_an_amount_for_credits_and_a_chance_for_a_case(string type, string rarity, int amount, int chance, string shown)
    {
        using var scene = new OfflineProgression();
        var row = scene.Make<MobRewardSlot>(MobRewardSlot.TemplatePath);

        row.ConfigureSlot(new MobReward { type = type, rarity = rarity, amount = amount, chance = chance });

        Assert.Equal(shown, row.DropChanceAmountText!.text);
        // Rarity colours only the chest row; the rare reward of unknown kind still gets the
        // credits colour. The chest case is epic, so that rarity is written out.
        var expected = type == "chest" ? ColorManager.GetColorByItemRarity(ItemRarity.epic, false) : ColorManager.GetCreditsColor();
        Assert.Equal(expected.WithAlpha(0.5f), row.glowLine!.color);
        Assert.Equal(expected, row.SlotDecorImage!.color);
    }
}
