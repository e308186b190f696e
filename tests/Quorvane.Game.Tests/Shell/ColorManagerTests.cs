/*
 * Checks ColorManager's lookups against fixed colours, its fallback for values outside a table,
 * and its saturation arithmetic. The lookup theories receive each call as a delegate, so it runs
 * in the test body and not while the rows are built. The fallback test depends on that, because
 * its host must exist before the lookup warns.
 */
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Shell;

public sealed class ColorManagerTests
{
    /// <summary>
    /// Some rows pin fallbacks: rating 7 gives the default place's colour, and environment 5 the
    /// same as environment 0. The last row blanks red, green and blue so that only alpha is
    /// compared, which is 0.8 for the plain empty rarity and 1 once saturated.
    /// </summary>
    public static TheoryData<string, Func<Color>, Color> Lookups => new()
    {
        { "empty rarity", () => ColorManager.GetColorByItemRarity(ItemRarity.empty, false), new(0.58f, 0.25f, 1, 0.8f) },
        { "legendary rarity", () => ColorManager.GetColorByItemRarity(ItemRarity.legendary, false), new(1, 0.68f, 0.25f, 1) },
        { "scrap", () => ColorManager.GetColorByResourceType(DisassembleRewardType.scrap), new(0.79f, 0.63f, 1, 1) },
        { "power tokens", () => ColorManager.GetColorByIngredientType("power_tokens"), new(1, 1, 0.25f, 1) },
        { "extreme mob", () => ColorManager.GetColorByMobDifficulty(MobDifficulty.extreme), new(1, 0.07f, 0.41f, 1) },
        { "ready case", () => ColorManager.GetColorByChestStatus(ChestStatus.ready), new(0.12f, 1, 0.42f, 1) },
        { "job in progress", () => ColorManager.GetJobStatusColor(JobStatus.in_progress), new(1, 1, 0.25f, 1) },
        { "lost battle", () => ColorManager.GetResultBattleColor(BattleResultState.lost), new(1, 19 / 255f, 105 / 255f, 1) },
        { "default place", () => ColorManager.GetRatingColor(RatingColor.defautl), new(179 / 255f, 121 / 255f, 1, 1) },
        { "place out of range", () => ColorManager.GetRatingColor((RatingColor)7), new(179 / 255f, 121 / 255f, 1, 1) },
        { "environment 0", () => ColorManager.GetColorEnvironment(0), new(0.484f, 0, 1, 1) },
        { "environment 5", () => ColorManager.GetColorEnvironment(5), new(0.484f, 0, 1, 1) },
        { "saturated empty rarity is opaque", () => ColorManager.GetColorByItemRarity(ItemRarity.empty, true) with { r = 0, g = 0, b = 0 }, new(0, 0, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void LookupsGiveTheirTableColours(string what, Func<Color> lookup, Color expected)
    {
        var actual = lookup();
        Assert.True(Close(actual, expected), $"{what}: {actual} is not {expected}");
    }

    public static TheoryData<string, Func<Color>> ValuesOutsideTheTables => new()
    {
        { "case for sale", () => ColorManager.GetColorByChestStatus(ChestStatus.for_sale) },
        { "credits as a resource", () => ColorManager.GetColorByResourceType(DisassembleRewardType.credits) },
        { "item as a resource", () => ColorManager.GetColorByResourceType(DisassembleRewardType.item) },
        { "ingredient in another case", () => ColorManager.GetColorByIngredientType("Credits") },
        { "no ingredient", () => ColorManager.GetColorByIngredientType(null) },
        { "rarity number out of range", () => ColorManager.GetColorByItemRarity((ItemRarity)9, false) },
    };

    [Theory]
    [MemberData(nameof(ValuesOutsideTheTables))]
    public void AValueOutsideItsTableGivesTheNeutralColourAndAWarning(string what, Func<Color> lookup)
    {
        using var host = new HeadlessHost();

        // The lookup runs while the host is alive, so that its one warning lands in the host's
        // log.
        Assert.Equal(ColorManager.NeutralColor, lookup());
        Assert.Single(host.Logs.Warnings);
        // The label only names the case in the test output; this line keeps the parameter in use.
        Assert.NotEmpty(what);
    }

    [Fact]
    public void SaturatingCommonDoublesItsSaturationAtFullValue()
    {
        var c = ColorManager.GetColorByItemRarity(ItemRarity.common, true);

        Assert.Equal(1, Math.Max(c.r, Math.Max(c.g, c.b)), 3);
        // With the largest channel at 1, saturation is 1 minus the smallest. The result of 0.74 is
        // twice the 0.37 of the plain colour.
        Assert.Equal(0.74, 1 - (Math.Min(c.r, Math.Min(c.g, c.b)) / 1), 2);
    }

    /// <summary>
    /// The rows strain the clamping: (1, 0.68, 0.25) has saturation 0.75, which times 100 would be
    /// 75 and must stop at 1. The grey row has no saturation to multiply.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0.77f, 5)]
    [InlineData(0.07f, 0.49f, 1, 2)]
    [InlineData(0.5f, 0.5f, 0.5f, 3)]
    [InlineData(1, 0.68f, 0.25f, 100)]
    public void SaturationKeepsEveryChannelWithinRange(float r, float g, float b, float amplifier)
    {
        var c = ColorManager.IncreaseSaturation(new Color(r, g, b, 0.3f), amplifier);

        Assert.All([c.r, c.g, c.b], channel => Assert.InRange(channel, 0, 1));
        // The input alpha is 0.3, so the method sets alpha to 1 instead of passing it on.
        Assert.Equal(1, c.a);
    }

    /// <summary>
    /// The tolerance absorbs float rounding yet stays far below one byte step of 1/255, about
    /// 0.004.
    /// </summary>
    private static bool Close(Color a, Color b) =>
        Math.Abs(a.r - b.r) < 1e-4 && Math.Abs(a.g - b.g) < 1e-4 && Math.Abs(a.b - b.b) < 1e-4 && Math.Abs(a.a - b.a) < 1e-4;
}
