/*
 * Covers the city scan from the lobby panel that offers it, through the map screen that places mob
 * markers, to the popup that starts a fight. Tests that need server answers use a
 * ProgressionPlayer on the sandbox and pump frames until a state is reached; the others fill an
 * OfflineProgression scene's state by hand and call the controllers directly. Screen, panel and
 * popup share their data through DataController, chiefly mobFoundResponse, so a test sets that
 * before the call it checks. Requests are checked through player.Open, which counts them by method
 * and path.
 */
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Economy;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Game.Tests.Home;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Economy.CityScan;

/// <summary>The scan screen against the sandbox, its funds check and map layout, the scan panel's states and the mob popup's attack.</summary>
public sealed class CityScanTests(SandboxFixture fixture) : IClassFixture<SandboxFixture>
{
    [Fact]
    public void The_scan_panel_asks_for_the_mobs_only_once_the_hero_is_ready()
    {
        using var player = new ProgressionPlayer(fixture.Sandbox);
        // Readiness is cleared before the panel is made, because making the panel is already
        // enough to trigger the request.
        player.Run(() => Quorvane.Game.Shell.GamePreparer.IsGameReady = false);
        var panel = player.Make(CityScanTemplates.ScanPanelPath);
        Assert.Equal(0, player.Open("GET", "/api/mobs"));

        // The panel is switched off and on so that it looks at the readiness flag again.
        player.Run(() =>
        {
            Quorvane.Game.Shell.GamePreparer.IsGameReady = true;
            panel.SetActive(false);
            panel.SetActive(true);
        });

        Assert.Equal(1, player.Open("GET", "/api/mobs"));
    }

    [Fact]
    public void A_due_free_scan_uncovers_a_new_map_and_a_later_visit_restores_it_without_scanning()
    {
        using var player = new ProgressionPlayer(fixture.Sandbox);
        var screen = player.Make(CityScanTemplates.SearchScreenPath).GetComponent<PveSearchScreenController>()!;

        // False asks for an ordinary visit, which scans only if a free scan is due; the rescan
        // test passes true to pay at once.
        player.Run(() => screen._screenPresenter!.OnShowCallback!(false));
        Assert.Equal(1, player.Open("POST", "/api/mobs/scan"));
        // Slots appear while the scan is still running, so there is a moment with markers on the
        // map and the bottom elements hidden.
        player.PumpUntil(() => screen._mobSlots.Count > 0);
        Assert.True(screen.IsScanning);
        Assert.False(screen._bottomElements!.activeSelf);
        player.PumpUntil(() => !screen.IsScanning, 40);

        var mobs = player.Read(() => DataController.instance!.mobFoundResponse!.data);
        // Slots must follow the order of the server's list, one slot per mob.
        Assert.Equal(mobs.Select(m => m.id), screen._mobSlots.Select(s => s.Mob!.id));
        Assert.All(screen._mobSlots, s => Assert.True(s.IsActivated));
        Assert.True(screen._bottomElements.activeSelf);
        Assert.Contains("map_scanned", player.EventNames);
        // Ids and positions are copied out now, to be compared with the map that the second visit
        // lays out.
        var recorded = player.Read(() => DataController.instance!.mobInfoSlots.Select(e => (e.id, e.position)).ToList());
        Assert.Equal(mobs.Select(m => m.id), recorded.Select(e => e.id));

        // The list stands: the next visit only fetches, and shows the same map at once.
        player.Run(() => screen._screenPresenter!.OnShowCallback!(false));
        Assert.Equal(0, player.Open("POST", "/api/mobs/scan"));
        Assert.Equal(1, player.Open("GET", "/api/mobs"));
        // One frame lets the restored map appear before its positions are read; a scan would need
        // far longer.
        player.Frames(1);
        Assert.False(screen.IsScanning);
        // Recorded positions are lower left corners in world space, so the slots are measured the
        // same way.
        Assert.Equal(recorded.Select(e => e.position), screen._mobSlots.Select(LowerLeft));
        // Revealing a slot sets this flag, so false shows that the markers were put back without
        // playing the scan again.
        Assert.All(screen._mobSlots, s => Assert.False(s.IsRevealed));
    }

    [Fact]
    public void A_rescan_confirmed_on_the_panel_is_paid_at_once()
    {
        using var player = new ProgressionPlayer(fixture.Sandbox);
        var screen = player.Make(CityScanTemplates.SearchScreenPath).GetComponent<PveSearchScreenController>()!;
        // A paid rescan needs a finished map first: fetch the list, take the free scan, and wait
        // until its markers are out and scanning has ended.
        player.Run(() => DataController.instance!.FetchMobsList());
        player.PumpUntil(() => DataController.instance!.mobFoundResponse is not null);
        player.Run(() => screen.TryToFreeUpdate());
        player.PumpUntil(() => !screen.IsScanning && screen._mobSlots.Count > 0, 40);

        // True marks a rescan already confirmed on the panel, so the screen must charge without
        // raising the rescan popup a second time.
        player.Run(() => screen._screenPresenter!.OnShowCallback!(true));
        player.PumpUntil(() => player.EventNames.Contains("spent_netcoins"));

        Assert.Empty(player.Shell.RescanPopups);
        var rescan = Assert.Single(player.Analytics.Events, e => e.Name == "rescanned_map");
        Assert.Equal(6, rescan["mob_count"]!.Value.Integer);
        var spent = Assert.Single(player.Analytics.Events, e => e.Name == "spent_netcoins");
        Assert.Equal(5, spent["amount"]!.Value.Integer);
        Assert.Equal("rescan", spent["target"]!.Value.Text);
    }

    /// <summary>
    /// Having exactly the price is enough (5 of 5), one short is refused (4 of 5), and a price of
    /// zero passes with an empty purse.
    /// </summary>
    [Theory]
    [InlineData(5, 5, false)]
    [InlineData(4, 5, true)]
    [InlineData(0, 0, false)]
    public void A_paid_rescan_needs_the_price_in_netcoins(int netcoins, int price, bool refused)
    {
        using var scene = new OfflineProgression();
        var screen = scene.Make<PveSearchScreenController>(CityScanTemplates.SearchScreenPath);
        var panel = scene.Make<ScanCityPanelHelper>(CityScanTemplates.ScanPanelPath);
        // The netcoin balance is read from the player's power_tokens field.
        scene.State.SavePlayerModel(new PlayerResponse { power_tokens = netcoins });
        // A pending scan time with no mobs is the state in which the panel offers its paid rescan
        // button.
        scene.State.mobFoundResponse = new MobFoundResponse { next_scan_in = 600, rescan_price = price };

        // The funds check is tried from both entrances, the screen's own call and the panel's
        // button, which is why the counts below are two or none.
        screen.TryToPayUpdate(false);
        panel.Configure();
        panel._rescanButton!.onClick.Invoke();

        Assert.Equal(refused ? 2 : 0, scene.Shell.Toasts.Count(t => t.Type == ToastType.warning));
        Assert.Equal(refused ? 0 : 2, scene.Shell.RescanPopups.Count);
    }

    [Fact]
    public void A_fresh_map_zig_zags_its_markers_and_keeps_slot_heights_in_range()
    {
        using var scene = new OfflineProgression();
        var screen = scene.Make<PveSearchScreenController>(CityScanTemplates.SearchScreenPath);
        // A fixed seed keeps the random slot heights the same on every run.
        screen.Random = new Random(3);
        scene.State.mobFoundResponse = new MobFoundResponse { next_scan_in = 600, data = [new() { id = 1 }, new() { id = 2 }, new() { id = 3 }] };

        screen.UpdateMobsList();

        // Pointer 0 belongs to a left-hand slot, so true, false, true means left, right, left.
        Assert.Equal([true, false, true], screen._mobSlots.Select(s => s.bottomPointer[0]!.gameObject.activeSelf));
        Assert.All(screen._mobSlots, s => Assert.InRange(((RectTransform)s.transform).sizeDelta.Y, 230, 329));
        // The slot records reach beyond the mobs; the fourth is still blank, with id 0.
        Assert.Equal([1, 2, 3, 0], screen.mobInfoSlots.Take(4).Select(e => e.id));
    }

    [Fact]
    public void A_scan_panel_made_after_the_mobs_arrived_shows_them_and_follows_scans_while_shown()
    {
        using var scene = new OfflineProgression();
        var events = scene.State.gameObject.AddComponent<GameEventManager>();
        // The state is given its event manager before the panel is made, so the panel can hear the
        // event raised later.
        scene.State.gameEventManager = events;
        scene.State.mobFoundResponse = new MobFoundResponse { next_scan_in = 600, data = [new MobResponse { id = 1 }, new MobResponse { id = 2 }] };
        var panel = scene.Make<ScanCityPanelHelper>(CityScanTemplates.ScanPanelPath);
        scene.Host.Step();
        Assert.Equal("Show map", panel.buttonText!.text);
        Assert.True(panel.FindEnemies!.gameObject.activeSelf);

        scene.State.mobFoundResponse = new MobFoundResponse { next_scan_in = 0 };
        // Changing the response alone tells the panel nothing; the event makes it read the state
        // again while it is shown.
        events.RaiseMobFound();
        Assert.Equal("Scan the city", panel.buttonText.text);
        Assert.False(panel.FindEnemies.gameObject.activeSelf);

        // This change comes while the panel is hidden and without an event, so the new mob can
        // only be noticed when the panel is enabled.
        panel.gameObject.SetActive(false);
        scene.State.mobFoundResponse = new MobFoundResponse { next_scan_in = 600, data = [new MobResponse { id = 3 }] };
        panel.gameObject.SetActive(true);
        Assert.Equal("Show map", panel.buttonText.text);
    }

    /// <summary>
    /// Zero time left offers a scan with its description. Waiting time with mobs offers the map,
    /// and so does a negative time, even with an empty list. Waiting time without mobs leaves the
    /// paid rescan as the only button.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, false, false, true)]
    [InlineData(600, 3, true, false, true, false)]
    [InlineData(-5, 0, true, false, true, false)]
    [InlineData(600, 0, false, true, false, false)]
    public void The_scan_panel_offers_a_scan_the_map_or_a_paid_rescan(int nextScanIn, int mobs, bool main, bool rescan, bool found, bool description)
    {
        using var scene = new OfflineProgression();
        var panel = scene.Make<ScanCityPanelHelper>(CityScanTemplates.ScanPanelPath);
        scene.State.mobFoundResponse = new MobFoundResponse { next_scan_in = nextScanIn, rescan_price = 5, data = [.. Enumerable.Range(1, mobs).Select(i => new MobResponse { id = i })] };

        panel.Configure();

        Assert.Equal(main, panel.CTAbutton!.gameObject.activeSelf);
        Assert.Equal(rescan, panel._rescanButton!.gameObject.activeSelf);
        Assert.Equal(found, panel.FindEnemies!.gameObject.activeSelf);
        Assert.Equal(description, panel.DescriptionText!.gameObject.activeSelf);
        // The timer hides only at exactly zero; a negative time such as -5 still shows it.
        Assert.Equal(nextScanIn != 0, panel.TimerPanel!.activeSelf);
        // The price text is held to 5 only in the rescan case; in the others both sides are the
        // same text.
        Assert.Equal(rescan ? "5" : panel._priceText!.text, panel._priceText!.text);
        if (main)
        {
            Assert.Equal(nextScanIn == 0 ? "Scan the city" : "Show map", panel.buttonText!.text);
        }
    }

    /// <summary>
    /// Up to three stored cases the fight starts at once, and with four the player is asked first.
    /// A weapon with durability 0 stops the attack before the slots are looked at, so nothing is
    /// asked.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false, true)]
    [InlineData(3, 1, false, true)]
    [InlineData(4, 1, true, true)]
    [InlineData(0, 0, false, false)]
    public void Attack_checks_the_weapon_then_the_case_slots(int cases, int durability, bool asksFirst, bool fights)
    {
        using var scene = new OfflineProgression();
        var popup = scene.Make<MobRewardPopup>(CityScanTemplates.MobPopupPath);
        scene.State.SavePlayerModel(new PlayerResponse { equipment = [new EquipmentItemResponse { type = "Weapon", slot = "main_hand", durability = durability }] });
        DataController.chestList = [.. Enumerable.Range(1, cases).Select(i => new ChestResponse { id = i })];
        // The popup receives its mob as the argument of the show callback, so this must come
        // before the click.
        popup.presenter!.OnShowCallback!(new MobResponse { id = 42, difficulty = "hard" });

        popup.attackCta!.onClick.Invoke();
        Assert.Equal(asksFirst, scene.Shell.InfoPopups.Count == 1);
        if (asksFirst)
        {
            // Until the question is answered no mob may be recorded as the one being fought;
            // running the popup's OnClick then starts the fight.
            Assert.Equal(0, DataController.LastMobId);
            scene.Shell.InfoPopups[0].OnClick!();
        }

        Assert.Equal(fights ? 42 : 0, DataController.LastMobId);
        // Starting a fight disables the button, which prevents a second start; a refused attack
        // leaves it usable.
        Assert.Equal(!fights, popup.attackCta.interactable);
        Assert.Equal(fights ? MobDifficulty.hard : MobDifficulty.easy, DataController.lastMobDifficulty);
    }

    private static Vector3 LowerLeft(MobSlotController slot)
    {
        // GetWorldCorners fills an array of four, and the first entry is the lower left corner.
        var corners = new Vector3[4];
        ((RectTransform)slot.transform).GetWorldCorners(corners);
        return corners[0];
    }
}
