/*
 * Takes the case details screen through its states on a real navigation stack, with case slots
 * that come from the sandbox. Each test makes its own ProgressionPlayer, while the sandbox is
 * shared by the class through the fixture. World objects are read and changed inside Run and Read,
 * and PumpUntil moves the game on between them. Show opens the screen and returns it only when it
 * is on top and no screen is animating.
 */
using Quorvane.Game.Economy;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Game.Tests.Home;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Tests.Economy.Cases;

/// <summary>The case details screen on the navigation stack, against the sandbox's case slots.</summary>
public sealed class CaseDetailsTests(SandboxFixture fixture) : IClassFixture<SandboxFixture>
{
    [Fact]
    public void A_waiting_case_starts_unlocking_and_an_unlocking_one_opens_only_when_the_netcoins_suffice()
    {
        using var player = new ProgressionPlayer(fixture.Sandbox);
        // The won battle provides the case. UpdateChests answers later, so the list is pumped for
        // before its first entry is read.
        player.WinBattle();
        player.Run(() => DataController.instance!.UpdateChests());
        player.PumpUntil(() => DataController.chestList.Count > 0);
        var navigation = player.Read(() => player.Canvas.gameObject.AddComponent<LobbyNavigationManager>());
        var waiting = player.Read(() => DataController.chestList[0]);
        Assert.Equal(ChestStatus.waiting, waiting.GetChestStatus());

        var screen = Show(player, navigation, waiting);
        player.Run(() =>
        {
            Assert.True(Shown(screen.ctaStartUnlocking));
            Assert.False(Shown(screen.ctaOpenNow));
            Assert.False(Shown(screen.speedUpButton));
            var chances = waiting.drop_chances;
            // One bar is expected for each rarity with a chance above zero: chances of 70, 30, 0
            // and 0 would call for two bars.
            var segments = ((int[])[chances.common, chances.rare, chances.epic, chances.legendary]).Count(c => c > 0);
            Assert.Equal(segments, screen._dropChancePanelController!.horizontalViewParent!.GetComponentsInChildren<DropChanceBar>().Length);
            screen.ctaStartUnlocking!.onClick.Invoke();
        });

        // The tap has to change the slot's status and also close the screen. Waiting for the
        // animations as well leaves the stack settled for the next Show.
        player.PumpUntil(() => DataController.chestList[0].GetChestStatus() == ChestStatus.processing && !navigation.isChestDetailOnTop() && !navigation.IsAnyScreenAnimating());
        Assert.Contains("case_start_unlocking", player.EventNames);

        // Unlocking now: open at once for netcoins, or speed up with an ad; one netcoin short opens the money screen.
        var unlocking = player.Read(() => DataController.chestList[0]);
        screen = Show(player, navigation, unlocking);
        player.Run(() =>
        {
            Assert.True(Shown(screen.ctaOpenNow));
            Assert.True(Shown(screen.speedUpButton));
            Assert.False(Shown(screen.ctaStartUnlocking));
            DataController.player!.power_tokens = unlocking.open_now_price - 1;
            screen.ctaOpenNow!.onClick.Invoke();
        });

        // Only the start of the name is compared, so anything appended to the screen's name does
        // not matter.
        player.PumpUntil(() => !navigation.IsAnyScreenAnimating() && navigation.GetActiveScreenName().StartsWith(nameof(ScreenAddress.GotNoMoneyScreen), StringComparison.Ordinal));
        player.Run(() => Assert.False(navigation.isChestDetailOnTop()));
    }

    [Fact]
    public void A_case_pack_of_the_market_shows_as_the_market_case_of_its_rarity()
    {
        using var player = new ProgressionPlayer(fixture.Sandbox);
        var market = player.Player.Fetch<MarketResponse>((ok, fail) => player.Player.Api.GetMarket(ok, fail));
        player.Run(() =>
        {
            // CaseOf is static and receives only the pack, so the market is parsed into the global
            // state before it is asked.
            DataController.instance!.marketplaceData.ParseMarketPlaceResponse(market);
            var pack = market.mixed[0];
            var shown = CaseDetailsScreen.CaseOf(pack);
            Assert.NotNull(shown);
            Assert.Equal(pack.rarity, shown.rarity);
            Assert.Equal(ChestStatus.for_sale, shown.GetChestStatus());
            // A rarity outside the known ones gives null, not a case of some default rarity.
            Assert.Null(CaseDetailsScreen.CaseOf(new ProductResponse { rarity = "mythic" }));
        });
    }

    [Fact]
    public void Tapping_an_unlocking_slot_shows_its_counted_time_and_leaves_the_case_record_alone()
    {
        using var player = new ProgressionPlayer(fixture.Sandbox);
        var navigation = player.Read(() => player.Canvas.gameObject.AddComponent<LobbyNavigationManager>());
        // An unlocking case with 100 seconds left of 900. The 100 is the value that must survive
        // the countdown.
        var chest = new ChestResponse { id = 3, chest_id = 1, name = "Street Case", rarity = "common", status = "processing", time_left = 100, time_to_open = 900 };
        var slot = player.Read(() => CaseTemplates.BuildCaseList(player.Canvas.transform, UiKit.Centre, System.Numerics.Vector2.Zero).GetComponentInChildren<CaseSlotController>(true)!);
        player.Run(() => slot.ConfigureSlot(chest, null));
        // Lets the slot count down before the tap, so its own time has moved away from the
        // record's 100.
        player.Frames(600);

        // Calls the slot's click action directly, in place of a pointer event.
        player.Run(() => slot._clickListener!.action!());
        player.PumpUntil(() => navigation.isChestDetailOnTop() && !navigation.IsAnyScreenAnimating());

        // The slot counts in a place of its own, so the record still holds the time it came with.
        Assert.Equal(100, chest.time_left);
        var shown = player.Read(() => navigation.CaseDetailsScreen!.GetComponent<CaseDetailsScreen>()!._currentTimeLeft);
        // A value of 100 would mean that the screen took the record's time instead of the slot's.
        // The range leaves room for the frames spent on the opening animation.
        Assert.InRange(shown, 80, 99);
    }

    /// <summary>
    /// The chest's status decides which buttons appear, so callers pass the entry as it stands now
    /// and not one read before a status change.
    /// </summary>
    private static CaseDetailsScreen Show(ProgressionPlayer player, LobbyNavigationManager navigation, ChestResponse chest)
    {
        player.Run(() => navigation.ShowCaseDetailsScreen(chest));
        player.PumpUntil(() => navigation.isChestDetailOnTop() && !navigation.IsAnyScreenAnimating());
        return player.Read(() => navigation.CaseDetailsScreen!.GetComponent<CaseDetailsScreen>()!);
    }

    /// <summary>
    /// Looks at the button's parent, since that is the object switched on and off. A missing button
    /// or parent counts as not shown, and activeSelf ignores whether objects further up are active.
    /// </summary>
    private static bool Shown(Button? button) => button?.transform.parent?.gameObject.activeSelf == true;
}
