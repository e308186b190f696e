/*
 * Pins small rules that the reply records compute from their own fields: level caps, status flags,
 * hero summaries, the resource list and the error text. The tests build records directly, without
 * JSON or a world.
 */
using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Tests.Models;

public class ModelRuleTests
{
    /// <summary>
    /// Two records carry the rule and must agree. An unknown or missing rarity gets the cap of
    /// common, 5, rather than an error.
    /// </summary>
    [Theory]
    [InlineData("legendary", 20)]
    [InlineData("LeGenDary", 20)]
    [InlineData("epic", 15)]
    [InlineData("rare", 10)]
    [InlineData("common", 5)]
    [InlineData("empty", 5)]
    [InlineData(null, 5)]
    [InlineData("mythic", 5)]
    public void Maximum_level_follows_rarity(string? rarity, int maxLevel)
    {
        Assert.Equal(maxLevel, new EquipmentItemResponse { rarity = rarity }.GetMaxLevel());
        Assert.Equal(maxLevel, new ItemDetailsResponse { rarity = rarity }.GetMaxLevel());
    }

    [Theory]
    [InlineData("already_equiped", true, false)]
    [InlineData("ALREADY_EQUIPED", true, false)]
    [InlineData("on_market", false, true)]
    [InlineData("can_be_equiped", false, false)]
    [InlineData(null, false, false)]
    public void Equipped_and_market_flags_read_the_status_like_every_accessor(string? status, bool equipped, bool market)
    {
        var item = new ItemDetailsResponse { equipping_status = status };

        Assert.Equal(equipped, item.IsItemEquiped());
        Assert.Equal(market, item.IsMarketItem());
    }

    /// <summary>
    /// Unlike the flags above, which accept ALREADY_EQUIPED, this check is case-sensitive, so
    /// "Equiped" does not count as worn.
    /// </summary>
    [Theory]
    [InlineData("equiped", true)]
    [InlineData("Equiped", false)]
    [InlineData("unequiped", false)]
    public void A_set_item_is_worn_only_for_the_exact_text(string status, bool worn)
    {
        Assert.Equal(worn, new SetItem { status = status }.IsEquiped());
    }

    [Fact]
    public void Hero_summaries_for_analytics_and_badges()
    {
        var bare = new PlayerResponse();
        // The second piece has durability 0 and makes the equipment broken; the levels average (3
        // + 4) / 2 = 3.5. Each skill is followed by a space, the last one too. A hero without
        // equipment averages 0 instead of dividing by zero.
        var hero = new PlayerResponse
        {
            equipment = [new() { level = 3, durability = 5 }, new() { level = 4, durability = 0 }],
            skills = [new() { action = "med_kit" }, new() { action = "rage" }],
        };

        Assert.False(bare.HasBrokenEquipment());
        Assert.Equal("", bare.GetSkillsString());
        Assert.Equal(0f, bare.GetEquipmentAverageLevel());
        Assert.True(hero.HasBrokenEquipment());
        Assert.Equal("med_kit rage ", hero.GetSkillsString());
        Assert.Equal(3.5f, hero.GetEquipmentAverageLevel());
    }

    [Fact]
    public void Resources_list_all_four_in_field_order()
    {
        // Resources that were not set still get an entry, with amount 0.
        var resources = new DisassembleReward { scrap = 3 }.toDictionary();

        Assert.Equal(
            [new("scrap", 3), new("blue_neon", 0), new("red_neon", 0), new KeyValuePair<string, int>("orange_neon", 0)],
            resources);
    }

    [Fact]
    public void Error_data_reads_as_its_message()
    {
        Assert.Equal("Too low", new ErrorData("Too low", ErrorType.low_level, 422).ToString());
    }
}
