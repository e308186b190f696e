/*
 * Pins the market's pure calculations with tables of inputs and expected results, calling static
 * methods directly without a world or server.
 */
using Quorvane.Game.Economy;

namespace Quorvane.Game.Tests.Economy.Market;

public sealed class MarketRulesTests
{
    /// <summary>
    /// A non-zero chance below 25 is widened to 25, while zero stays zero. For 70, 20, 10 the small
    /// ones gain 5 and 15, and 70 pays those 20 to become 50. Widths need not total 100: with 45,
    /// 45, 10 each 45 pays the full 15.
    /// </summary>
    [Theory]
    [InlineData(new[] { 70, 20, 10, 0 }, new[] { 50, 25, 25, 0 })]
    [InlineData(new[] { 40, 40, 15, 5 }, new[] { 40, 40, 25, 25 })]
    [InlineData(new[] { 45, 45, 10, 0 }, new[] { 30, 30, 25, 0 })]
    [InlineData(new[] { 100, 0, 0, 0 }, new[] { 100, 0, 0, 0 })]
    [InlineData(new[] { 25, 24, 26, 25 }, new[] { 25, 25, 26, 25 })]
    public void Every_drop_chance_gets_a_quarter_of_the_bar_and_the_large_ones_pay_for_it(int[] chances, int[] widths) =>
        Assert.Equal(widths, DropChancePanelController.CheckDropChanceTreshold(chances));

    /// <summary>
    /// The rows with halves fix the rounding: 1/8 is 12.5 and gives 12, while 3/8 is 37.5 and gives
    /// 38, so halves go to the even number. An old price of zero gives 0% instead of a division by
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(20, 15, "25%")]
    [InlineData(8, 7, "12%")]
    [InlineData(10, 10, "0%")]
    [InlineData(0, 5, "0%")]
    [InlineData(8, 5, "38%")]
    public void An_offer_shows_its_saving_in_whole_percent(float oldPrice, float price, string text) =>
        Assert.Equal(text, OfferDiscount.Text(oldPrice, price));

    [Theory]
    [InlineData(3, 1233.5f)]
    [InlineData(1, 385.5f)]
    public void Case_pack_and_set_rows_are_as_wide_as_their_offers(int count, float width) =>
        Assert.Equal(width, MarketController.RowWidth(count), 3);

    /// <summary>
    /// The counter is the case now being opened, 11 less the number queued, so 3 queued gives 8/10.
    /// </summary>
    [Theory]
    [InlineData(10, "1/10")]
    [InlineData(3, "8/10")]
    [InlineData(1, "10/10")]
    public void A_batch_counts_its_cases_up_to_ten(int queued, string counter) =>
        Assert.Equal(counter, OpenCaseButtonHelper.BatchCounter(queued));

    /// <summary>
    /// Whatever the path holds, the host stays the same. Leading slashes collapse into one, "@"
    /// lands after the slash and so is no user name, and ".." cannot climb above the root.
    /// </summary>
    [Theory]
    [InlineData("/uploads/set.png", "https://api.example.test/uploads/set.png")]
    [InlineData("uploads/set.png", "https://api.example.test/uploads/set.png")]
    [InlineData("//evil.test/x.png", "https://api.example.test/evil.test/x.png")]
    [InlineData("@evil.test/x.png", "https://api.example.test/@evil.test/x.png")]
    [InlineData("../../../x.png", "https://api.example.test/x.png")]
    [InlineData("\\\\evil.test\\x.png", "https://api.example.test///evil.test/x.png")]
    public void Offer_pictures_load_only_from_the_backend(string path, string address) =>
        Assert.Equal(address, ProductSetElement.PictureAddress("https://api.example.test", path)?.AbsoluteUri);

    [Theory]
    [InlineData(3, 3, "0/3 left today")]
    [InlineData(3, 1, "2/3 left today")]
    [InlineData(3, 5, "0/3 left today")] // more watched than the limit, e.g. the limit was lowered
    [InlineData(0, 0, "0/0 left today")]
    public void A_rewarded_button_tells_how_many_ads_are_left(int limit, int watched, string text) =>
        Assert.Equal(text, MarketRewardedButton.LeftTodayText(limit, watched));

    [Fact]
    public void The_daily_timer_runs_to_local_midnight() =>
        Assert.Equal(3600, MarketRewardedButton.SecondsToMidnight(new DateTime(2026, 5, 1, 23, 0, 0)));
}
