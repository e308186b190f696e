/*
 * Compares the backend's stored netcoin balance before and after one advert, so the reward must be
 * saved as well as drawn in the lobby.
 */
using Quorvane.Platform.Input;

namespace Quorvane.Desktop.Tests.Roads;

/// <summary>The lobby's free netcoins: its popup is confirmed with Enter, the advert plays, and the netcoins arrive.</summary>
[Collection(WindowCollection.Name)]
public sealed class FreeCurrencyRoadTests
{
    [Fact]
    public void Enter_on_the_free_netcoins_popup_plays_the_advert_and_pays_out()
    {
        using var road = ReturningHero.Launch();
        var netcoins = Netcoins(road);
        road.ClickOn("NetcoinsOffer(Clone)");
        road.WaitUntil(() => road.Shown("Free netcoins"), "the free netcoins popup");
        road.Wait(0.8f);

        road.Press(Key.Enter);

        road.WaitUntil(() => road.Shown("ADVERT"), "the advert to play");
        road.ClickOn("Skip", 10);
        // The lobby's label is compared as text: from 20 stored netcoins it must read "25".
        var paid = (netcoins + 5).ToString(System.Globalization.CultureInfo.InvariantCulture);
        road.WaitUntil(() => !road.Shown("ADVERT") && road.TextOf("Netcoins") == paid, "the advert to close and the lobby to count the new netcoins");
        Assert.Equal(netcoins + 5, Netcoins(road));
    }

    /// <summary>
    /// Reads the stored hero's power_tokens, not the label, so the final assert checks the balance
    /// independently of the screen.
    /// </summary>
    private static int Netcoins(RoadHost road) => road.StoredHero().GetProperty("power_tokens").GetInt32();
}
