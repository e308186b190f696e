using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Economy;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Economy.Market;

public sealed class OfferScreenTests
{
    [Theory]
    [InlineData(0, new[] { "pack", "set", "ad", "pack", "set" })]
    [InlineData(3, new[] { "pack", "set", "pack", "set", "pack" })]
    public void The_offer_screen_goes_round_the_offers_from_a_random_start(int adsWatched, string[] expected)
    {
        using var host = new HeadlessHost();
        var shown = new List<string>();
        Transform? last = null;
        using (host.World.Enter())
        {
            for (var i = 0; i < adsWatched; i++)
            {
                PlayerPrefsHelper.IncrementRewardedForCreditsCount();
            }

            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var tv = GameObject.Create<RectTransform>("OfferTV", canvas.transform);
            ((RectTransform)tv.transform).sizeDelta = new Vector2(320, 180);
            tv.SetActive(false);
            var controller = MarketTemplates.FitOfferScreen(tv);
            controller.changeTime = 0.2f;
            controller.countChangingFrames = 3;
            controller.randomIndex = _ => 0;
            controller.marketData = new MarketplaceSO
            {
                mixed = [new ProductResponse { id = 1, rarity = "epic" }],
                packages = [new PackageResponse { id = 2, rarity = "rare" }],
                rewarded = [new RewardedProductResponse { id = 3, currency = "credits", daily_limit = 3 }],
            };
            tv.SetActive(true);
        }

        for (var frame = 0; frame < 2000 && shown.Count < expected.Length; frame++)
        {
            host.Step();
            using (host.World.Enter())
            {
                var tv = EngineObject.FindObjectOfType<OfferTVController>()!;
                if (tv.firstMask!.transform.childCount > 0 && Kind(tv.firstMask.transform.GetChild(0)) is { } kind && !ReferenceEquals(last, tv.firstMask.transform.GetChild(0)))
                {
                    last = tv.firstMask.transform.GetChild(0);
                    shown.Add(kind);
                }
            }
        }

        Assert.Equal(expected, shown);
    }

    private static string? Kind(Transform offer) =>
        offer.GetComponent<CasePackController>() is not null ? "pack"
        : offer.GetComponent<ProductSetElement>() is not null ? "set"
        : offer.GetComponent<MarketRewardedButton>() is not null ? "ad"
        : null;
}
