/*
 * Launches a returning hero, opens the upgrade popup from the lobby and buys the upgrade with the
 * premium button. The balances are read from the stored hero before and after, so the test checks
 * both what the popup shows and what is really charged.
 */
using System.Globalization;
using Quorvane.Desktop.Tests.Roads;
using Quorvane.Game.Home;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Desktop.Tests.Home;

/// <summary>The upgrade popup reached from the lobby's equipped items, paid in netcoins.</summary>
public sealed class UpgradePopupRoadTests
{
    [Fact]
    public void The_netcoin_price_shows_the_netcoin_picture_and_the_upgrade_spends_netcoins_only()
    {
        using var road = ReturningHero.Launch();
        var hero = road.StoredHero();
        // Both balances are taken before the popup opens, as the baseline for the later
        // comparisons.
        var (netcoins, credits) = (hero.GetProperty("power_tokens").GetInt32(), hero.GetProperty("credits").GetInt32());

        road.ClickOn("upgradeButton");
        road.WaitUntil(() => road.Clickable("PopupPremiumCTA") && PremiumRow() is not null, "the upgrade popup with its netcoin price");
        road.Wait(1);

        var (picture, available, needed, captions) = road.Read(() =>
        {
            var row = PremiumRow()!;
            var popup = EngineObject.FindObjectOfType<ItemUpgradePopup>()!;
            var texts = popup.GetComponentsInChildren<Label>().Where(l => l.isActiveAndEnabled).Select(l => l.text).ToList();
            return (row.ingredientImage!.sprite!.name, row.amountAvailableField!.text, row.amountNeedField!.text, texts);
        });
        Assert.Equal(IconArt.SpritePrefix + "power_tokens", picture);
        Assert.Equal(netcoins.ToString(CultureInfo.InvariantCulture), available);
        // The stored field is called power_tokens, and this keeps that wording out of the visible
        // captions.
        Assert.DoesNotContain(captions, text => text.Contains("power", StringComparison.OrdinalIgnoreCase) || text.Contains("token", StringComparison.OrdinalIgnoreCase));
        var price = int.Parse(needed, CultureInfo.InvariantCulture);
        // The price must be affordable, or the purchase below could not succeed, and at least 1,
        // or the wait below would be met without any purchase.
        Assert.InRange(price, 1, netcoins);

        road.ClickOn("PopupPremiumCTA");
        // Polls the stored hero until the charge arrives: with 500 netcoins and a price of 120 it
        // waits for exactly 380.
        road.WaitUntil(() => road.StoredHero().GetProperty("power_tokens").GetInt32() == netcoins - price, $"the upgrade to cost {price} of {netcoins} netcoins");
        Assert.Equal(credits, road.StoredHero().GetProperty("credits").GetInt32());
    }

    /// <summary>
    /// Gives null while the popup, its container or the row is missing, which lets the wait above
    /// poll it while the popup opens.
    /// </summary>
    private static UpgradeIngredientHelper? PremiumRow() =>
        EngineObject.FindObjectOfType<ItemUpgradePopup>()?.premiumIngredientsContainer?.GetComponentInChildren<UpgradeIngredientHelper>();
}
