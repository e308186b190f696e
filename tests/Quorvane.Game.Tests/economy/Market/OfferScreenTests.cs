/*
 * Checks how the offer screen rotates through packs, sets and rewarded ads in a headless world.
 * OfferScreen builds a controller with short timings and a fixed start, and the tests then step
 * frames and look at the first child of its firstMask, which is the offer on show. Besides the
 * order, they check that views are reused without allocation, that pictures are requested early
 * and that views of removed offers go away. World objects are built and searched inside
 * World.Enter, while stepping happens outside it.
 */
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
    /// <summary>
    /// Five entries cover a full round and the start of the next, which proves the wrap-around.
    /// Three ads watched reach the daily limit of 3, so the ad drops out and pack and set
    /// alternate.
    /// </summary>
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
        }

        OfferScreen(host, PackSetAndAd());

        for (var frame = 0; frame < 2000 && shown.Count < expected.Length; frame++)
        {
            host.Step();
            using (host.World.Enter())
            {
                var tv = EngineObject.FindObjectOfType<OfferTVController>()!;
                // An offer stays up for many frames, so it is recorded only when the child differs
                // from the last one recorded. A child without any of the three offer components
                // has no kind and is passed over.
                if (tv.firstMask!.transform.childCount > 0 && Kind(tv.firstMask.transform.GetChild(0)) is { } kind && !ReferenceEquals(last, tv.firstMask.transform.GetChild(0)))
                {
                    last = tv.firstMask.transform.GetChild(0);
                    shown.Add(kind);
                }
            }
        }

        Assert.Equal(expected, shown);
    }

    [Fact]
    public void Offers_that_come_round_again_are_shown_by_their_kept_views_without_allocating()
    {
        using var host = new HeadlessHost();
        var tv = OfferScreen(host, PackSetAndAd());
        var seen = new HashSet<Transform>();
        // Add returns false for a view already in the set, so this ends on the first frame that
        // shows a known view once three different ones have been seen. By then every offer has its
        // view, and the measurement below does not include building them.
        RunUntil(host, () => Shown(host, tv) is { } shown && !seen.Add(shown) && seen.Count == 3, "a round of the three offers");

        // Each batch holds more than a round of changes.
        Assert.Equal(0, SteadyAllocation.Least(() => host.RunFrames(60)));

        using (host.World.Enter())
        {
            // A kept view shows what the offer says now, as a new one would.
            PlayerPrefsHelper.IncrementRewardedForCreditsCount();
        }
        RunUntil(host, () => Shown(host, tv)?.GetComponent<MarketRewardedButton>() is { } ad && ad.leftTodayText!.text == "2/3 left today", "the ad offer with one ad watched");
        // The text changed, yet the view is one from the first round, so it was refreshed and not
        // replaced.
        Assert.Contains(Shown(host, tv)!, seen);
    }

    [Fact]
    public void The_pictures_of_every_offer_are_asked_for_ahead_while_its_view_is_parked()
    {
        using var host = new HeadlessHost();
        var tv = OfferScreen(host, PackSetAndAd());
        RunUntil(host, () => Shown(host, tv) is not null, "its first offer");

        using (host.World.Enter())
        {
            var asked = new List<Sprite>();
            PicturesAhead.Of(host.World).TakeAll(asked);
            var templates = tv.transform.Find("Templates")!;
            // Inactive children are included because parked views are not on show. The templates'
            // own images are left out, as are images whose sprite is missing or has neither a
            // model nor a drawing.
            var pictures = tv.GetComponentsInChildren<Image>(true)
                .Where(image => !image.transform.IsChildOf(templates))
                .Select(image => image.sprite)
                .Where(sprite => sprite is { model: not null } or { drawing: not null })
                .Distinct()
                .ToList();
            // These two checks keep the last one from passing on an empty list, and show that pack
            // and set pictures were both found.
            Assert.Contains(pictures, sprite => sprite!.name.StartsWith("case/pack/", StringComparison.Ordinal));
            Assert.Contains(pictures, sprite => sprite!.name.StartsWith("case/set/", StringComparison.Ordinal));
            Assert.All(pictures, sprite => Assert.Contains(sprite!, asked));
        }
    }

    [Fact]
    public void Views_of_offers_the_market_no_longer_has_are_let_go()
    {
        using var host = new HeadlessHost();
        var tv = OfferScreen(host, PackSetAndAd());
        RunUntil(host, () => Shown(host, tv)?.GetComponent<ProductSetElement>() is not null, "the set offer");

        var fresh = new ProductResponse { id = 4, rarity = "legendary" };
        tv.marketData = new MarketplaceSO { mixed = [fresh] };
        // Compares the response by reference, so only a view configured with the new product ends
        // the wait.
        RunUntil(host, () => Shown(host, tv)?.GetComponent<CasePackController>()?._response == fresh, "the new market's offer");
        host.RunFrames(30);

        using (host.World.Enter())
        {
            var views = tv.GetComponentsInChildren<CasePackController>(true)
                .Concat<Behaviour>(tv.GetComponentsInChildren<ProductSetElement>(true))
                .Concat(tv.GetComponentsInChildren<MarketRewardedButton>(true))
                .Where(v => v.transform.parent?.name != "Templates").ToList();
            // The cast gives null for a set or ad view, so any such survivor fails here, as does a
            // pack view still holding the old product.
            Assert.All(views, v => Assert.Same(fresh, (v as CasePackController)?._response));
            Assert.InRange(views.Count, 1, 2);
        }
    }

    private static MarketplaceSO PackSetAndAd() => new()
    {
        mixed = [new ProductResponse { id = 1, rarity = "epic" }],
        packages = [new PackageResponse { id = 2, rarity = "rare" }],
        rewarded = [new RewardedProductResponse { id = 3, currency = "credits", daily_limit = 3, amount = 50 }],
    };

    /// <summary>
    /// Builds the screen with a 0.2 second change time, three changing frames and a random index
    /// that is always 0, so runs are short and start with the first offer.
    /// </summary>
    private static OfferTVController OfferScreen(HeadlessHost host, MarketplaceSO market)
    {
        using (host.World.Enter())
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var tv = GameObject.Create<RectTransform>("OfferTV", canvas.transform);
            ((RectTransform)tv.transform).sizeDelta = new Vector2(320, 180);
            // Kept inactive until the settings below are in place, so the controller does not
            // start with its default timings or without a market.
            tv.SetActive(false);
            var controller = MarketTemplates.FitOfferScreen(tv);
            controller.changeTime = 0.2f;
            controller.countChangingFrames = 3;
            controller.randomIndex = _ => 0;
            controller.marketData = market;
            tv.SetActive(true);
            return controller;
        }
    }

    private static Transform? Shown(HeadlessHost host, OfferTVController tv)
    {
        using (host.World.Enter())
        {
            return tv.firstMask!.transform.childCount > 0 ? tv.firstMask.transform.GetChild(0) : null;
        }
    }

    /// <summary>
    /// Steps before it checks, so the condition sees the state after at least one frame. After 5000
    /// frames it fails the test, naming what was awaited, instead of looping forever.
    /// </summary>
    private static void RunUntil(HeadlessHost host, Func<bool> done, string what)
    {
        for (var frame = 0; frame < 5000; frame++)
        {
            host.Step();
            if (done())
            {
                return;
            }
        }

        Assert.Fail("The offer screen never showed " + what + ".");
    }

    private static string? Kind(Transform offer) =>
        offer.GetComponent<CasePackController>() is not null ? "pack"
        : offer.GetComponent<ProductSetElement>() is not null ? "set"
        : offer.GetComponent<MarketRewardedButton>() is not null ? "ad"
        : null;
}
