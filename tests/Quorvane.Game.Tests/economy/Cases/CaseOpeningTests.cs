/*
 * Plays the case opening screen end to end against the sandbox server, from the delivery of three
 * purchased cases to the buttons that close the batch. The test signs a player in, loads the
 * market, has the sandbox push the cases, then hands that same list to the screen and pumps frames
 * until each case has settled. Captions gathered on the way are compared at the end with the
 * pushed list, so its order matters. Work on the game world goes through player.Run, while the
 * push is a plain blocking HTTP call.
 */
using System.Net.Http.Headers;
using Newtonsoft.Json.Linq;
using Quorvane.Game.Economy;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.Tests.Home;
using Quorvane.Platform.Core;
using Quorvane.Platform.Sdk;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Tests.Economy.Cases;

/// <summary>The case opening screen against the sandbox: a batch of purchased cases, opened one after another.</summary>
public sealed class CaseOpeningTests(SandboxFixture fixture) : IClassFixture<SandboxFixture>
{
    /// <summary>
    /// Shared by the whole class and left undisposed; only the push helper sends through it.
    /// </summary>
    private static readonly HttpClient Hooks = new();

    [Fact]
    public void A_batch_of_purchased_cases_opens_case_by_case_and_ends_on_collect_and_one_more()
    {
        using var player = new SandboxPlayer(fixture.Sandbox);
        player.SignInWithHero();
        var market = player.Fetch<MarketResponse>((ok, fail) => player.Api.GetMarket(ok, fail));
        // The market must be in the player's state before the screen is built, and the same
        // response later decides whether one more case should be offered.
        player.Run(() => player.State.marketplaceData.ParseMarketPlaceResponse(market));
        var purchased = PushPurchasedCases(player, 3);

        // Past the tutorial, which keeps the divide and one-more offers hidden.
        player.Run(() => Quorvane.Game.Core.PlayerPrefsHelper.SetTutorialFlags(0));
        OpenCaseButtonHelper screen = null!;
        player.Run(() =>
        {
            EconomyContent.Register(World.Current);
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            screen = CaseTemplates.BuildCaseOpenScreen(canvas.transform, null);
            screen.gameObject.SetActive(true);

            // Frames step far faster than real time here; the server's answer must not look late.
            screen.answerTimeout = float.MaxValue;
            screen.InitializeChestsList(new BuyProductResponse { purchased_chests = purchased });
            screen.OpenNextChestInList();
        });

        var captions = new List<string>();
        for (var opened = 0; opened < purchased.Count; opened++)
        {
            // The caption is read before waiting, while the current case is still opening; after
            // the click below it already belongs to the next case.
            player.Run(() => captions.Add(screen.nameText!.text));
            // Either button ends the wait, so a wrong button fails in the asserts below instead of
            // running into the time limit.
            player.PumpUntil(() => Shown(screen._openNextButton) || Shown(screen._collectButton), 30);
            var last = opened == purchased.Count - 1;
            player.Run(() =>
            {
                Assert.Equal(!last, Shown(screen._openNextButton));
                Assert.Equal(last, Shown(screen._collectButton));
                Assert.All((ScrollRouletteHelper?[])[screen.helper_1, screen.helper_2, screen.helper_3], strip => Assert.NotNull(strip!.prize));
                if (!last)
                {
                    Assert.False(screen.oneMoreChestContainer!.activeSelf);
                    screen._openNextButton!.onClick.Invoke();
                }
            });
        }

        player.Run(() =>
        {
            // With three cases the counter runs 8/10, 9/10, 10/10, each behind the rarity of the
            // case at that index.
            Assert.Equal(purchased.Select((c, i) => c.rarity + " case " + (8 + i) + "/10"), captions);
            // One more case is offered only if the market sells the rarity of the last case
            // opened.
            var sold = market.chests.Exists(c => c.rarity == purchased[^1].rarity);
            Assert.Equal(sold, screen.oneMoreChestContainer!.activeSelf);

            // A light tick per tile passing the marker, one heavy tick per burst.
            var haptics = (FakeHaptics)World.Current.Services.Get<IHaptics>();
            Assert.Equal(purchased.Count, haptics.Played.Count(p => p == HapticPattern.Heavy));
            // Three cases need at least nine light ticks; the exact number is left open, unlike
            // the heavy ones.
            Assert.True(haptics.Played.Count(p => p == HapticPattern.Light) >= purchased.Count * 3);
        });
    }

    /// <summary>
    /// Looks at the button's parent for visibility, then at the button's own interactable flag. A
    /// null button or a missing parent makes the comparison with true fail, so the result is false.
    /// </summary>
    private static bool Shown(Button? button) => button?.transform.parent?.gameObject.activeInHierarchy == true && button.interactable;

    /// <summary>Has the sandbox deliver <paramref name="count"/> purchased cases, as a store purchase does.</summary>
    private static List<ChestResponse> PushPurchasedCases(SandboxPlayer player, int count)
    {
        var form = new Dictionary<string, string> { ["event"] = "purchased_chests", ["count"] = count.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(player.Sandbox.BaseUrl, "/_sandbox/push")) { Content = new FormUrlEncodedContent(form) };
        // The player's token goes with the push, so the sandbox can tell whose cases these are.
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", player.Token);
        using var reply = Hooks.Send(request);
        // Throws on an error status, so a refused push ends the test here and not as a confusing
        // parse failure.
        reply.EnsureSuccessStatusCode();
        var body = JObject.Parse(reply.Content.ReadAsStringAsync().GetAwaiter().GetResult());
        return body["response"]!["purchased_chests"]!.ToObject<List<ChestResponse>>()!;
    }
}
