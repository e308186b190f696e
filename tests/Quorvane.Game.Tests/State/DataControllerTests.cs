/*
 * Tests DataController through StateRig: saving a hero, the check for a working weapon, the case
 * slots and the notifications scheduled for the player's return. The hero, chest list and quest
 * timers are static on DataController, so tests set and read them inside rig.Call, and each test
 * builds its own rig. Results are read from the view data in playerData, the recorded events, and
 * the analytics, popups and notifications that the rig captures. The notification delay is a pure
 * function and is tested without a rig.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.State;

namespace Quorvane.Game.Tests.State;

public class DataControllerTests
{
    [Fact]
    public void Saving_a_hero_refreshes_the_view_data_and_raises_its_events()
    {
        using var rig = new StateRig();
        var hero = StateRig.Hero();
        hero.tutorial_step = 0;
        var events = rig.RecordEvents();

        rig.Call(() => rig.State.SavePlayerModel(hero));

        // The controller keeps the very object it was given, so later changes to the hero are
        // visible through DataController.player.
        Assert.Same(hero, GetHero(rig));
        Assert.Equal(hero.id.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Host.Ads.UserId); // views are credited to the hero
        Assert.Equal("updatePlayerGE", events[0]);
        Assert.All(events.Skip(1), e => Assert.Equal("badgesUpdateGE", e));
        Assert.True(events.Count > 2); // this hero lights several badges
        Assert.Equal((7, 1200, 35), (rig.State.playerData.level, rig.State.playerData.credits, rig.State.playerData.powerBanks));
        Assert.Equal("changed_pvp_rank", Assert.Single(rig.Analytics.Events).Name);
        Assert.Equal(1200, rig.Analytics.UserProperties["user_credits"].Integer); // the analytics profile follows the hero

        events.Clear();
        // Changes the object that is already stored. The previous 1200 can therefore only come
        // from the view data of the first save, as the stored hero itself already says 1500.
        hero.credits = 1500;
        rig.Call(() => rig.State.SavePlayerModel(hero));
        Assert.Equal(["updatePlayerGE", "badgesUpdateGE"], events); // no badge changed, same rank
        Assert.Equal((1200, 1500), (rig.State.previousCredits, rig.State.playerData.credits));
        Assert.Single(rig.Analytics.Events);
    }

    /// <summary>
    /// Equipment is written as type:durability pairs, parted by commas. Zero or negative durability
    /// counts as broken, one working weapon is enough beside a broken one, and armour alone or no
    /// equipment means no gun. A null reason means that no analytics event is expected; in the last
    /// row the fight is still refused, but sendAnalytics is false.
    /// </summary>
    public static TheoryData<string, bool, bool, string?> Weapons => new()
    {
        { "Weapon:5", true, true, null },
        { "Weapon:0", true, false, "gun_broken" },
        { "Weapon:-3", true, false, "gun_broken" },
        { "Armor:9", true, false, "no_gun" },
        { "", true, false, "no_gun" },
        { "Weapon:0,Weapon:7", true, true, null },
        { "Weapon:0", false, false, null },
    };

    [Theory]
    [MemberData(nameof(Weapons))]
    public void Ready_to_fight_needs_a_working_weapon(string equipment, bool sendAnalytics, bool ready, string? reason)
    {
        using var rig = new StateRig();
        var hero = new PlayerResponse
        {
            equipment = [.. equipment.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(e => e.Split(':')).Select(p => new EquipmentItemResponse { type = p[0], durability = int.Parse(p[1]) })],
        };
        var result = false;
        rig.Call(() =>
        {
            DataController.player = hero;
            result = DataController.CheckReadyToFight(sendAnalytics);
        });

        Assert.Equal(ready, result);
        Assert.Equal(reason is null ? [] : [reason], rig.Analytics.Events.Select(e => e.Parameters.Single().Value.Text));
        if (ready)
        {
            Assert.Empty(rig.Overlay.Popups);
        }
        else
        {
            // The popup appears on each refusal, also when analytics are turned off.
            var popup = Assert.Single(rig.Overlay.Popups);
            Assert.Equal(("Access denied", true), (popup.Title, popup.Closable));
        }
    }

    /// <summary>
    /// Four cases fill the slots, so three leave one free. A processing or "ready" case blocks a
    /// new start and is returned by GetProcessingCase. Letter case matters there: "READY" counts as
    /// ready for the player but neither blocks a start nor is found as processing.
    /// </summary>
    [Theory]
    [InlineData("waiting,waiting,waiting", false, true, true, null)]
    [InlineData("waiting,waiting,waiting,waiting", false, false, true, null)]
    [InlineData("waiting,processing", false, true, false, 1)]
    [InlineData("READY,waiting", true, true, true, null)]
    [InlineData("ready,waiting", true, true, false, 0)]
    public void Case_checks(string statuses, bool anyReady, bool freeSlot, bool mayStart, int? processing)
    {
        using var rig = new StateRig();
        var chests = statuses.Split(',').Select((s, i) => new ChestResponse { id = i, status = s }).ToList();
        rig.Call(() =>
        {
            DataController.chestList = chests;
            // Must run after chestList is set, since it works out IsChestReady from that list.
            rig.State.CheckReadyCases();
            Assert.Equal(anyReady, rig.State.playerData.IsChestReady);
            Assert.Equal(freeSlot, rig.State.CheckFreeCaseSlots());
            Assert.Equal(mayStart, rig.State.CheckProcessingCaseList());
            Assert.Equal(processing, rig.State.GetProcessingCase()?.id);
        });
    }

    [Fact]
    public void After_the_tutorial_case_while_the_missions_tutorial_waits_no_case_may_start()
    {
        using var rig = new StateRig();
        rig.Call(() =>
        {
            DataController.chestList = [new ChestResponse { status = "waiting" }];
            PlayerPrefsHelper.SetTutorialCaseOpened();
            PlayerPrefsHelper.DropAllTutorialFlags(allFlags: true);
            // Set once more after the flags are dropped, so that it holds when the check runs. The
            // single waiting case would allow a start by itself, as the waiting-only rows above
            // show, so the refusal comes from the tutorial state.
            PlayerPrefsHelper.SetTutorialCaseOpened();
            Assert.False(rig.State.CheckProcessingCaseList());
        });
    }

    /// <summary>
    /// Arguments are the seconds since local midnight, the seconds until the event, and the
    /// expected delay. At 23:30 (84,600) an event 60 seconds away would fall in the night; the
    /// delay of 34,200 leads to 118,800, which is 09:00 the next day. At 20:00 the same 60 seconds
    /// stay as they are.
    /// </summary>
    [Theory]
    [InlineData(20 * 3600, 60, 60)]
    [InlineData((23 * 3600) + 1800, 60, 34200)]
    [InlineData(10 * 3600, 100000, 100000)]
    [InlineData(10 * 3600, 200000, 200000)] // the event is two days away: never announced before it
    [InlineData(2 * 3600, 3600, 111600)]
    [InlineData(22 * 3600, 200000, 200000 + 12400)] // due at 05:33 local: moved to 09:00
    public void Notification_delay(int secondsSinceMidnight, int afterTime, int delay) =>
        Assert.Equal(delay, DataController.GetTimeForNotification(afterTime, secondsSinceMidnight));

    [Fact]
    public void Going_to_the_background_replaces_earlier_notifications()
    {
        using var rig = new StateRig();
        rig.Host.WallClock.SetLocalTimeZone(TimeZoneInfo.Utc);
        // With UTC as local time and a start at 20:00, the case due in 3600 seconds lands at 21:00
        // and the missions due in 120 seconds at 20:02, both early enough in the evening to stay
        // unmoved.
        rig.Host.WallClock.SetUtcNow(new DateTimeOffset(2025, 1, 1, 20, 0, 0, TimeSpan.Zero));
        rig.Call(() =>
        {
            DataController.chestList = [new ChestResponse { status = "processing", name = "Epic case", time_to_open = 3600 }];
            DataController.questTimers = [120];
            rig.State.ScheduleReturnNotification();
            rig.State.ScheduleReturnNotification();
        });

        // Each call cancels before it schedules, so after two calls just one pair of notifications
        // remains.
        Assert.Equal(2, rig.Notifications.CancelCount);
        Assert.Equal(
            [
                (DataController.CaseUnlockedTitle, "✅ You have unlocked Epic case!\n\uE212 Claim the loot now!", new DateTime(2025, 1, 1, 21, 0, 0)),
                (DataController.NewMissionsTitle, DataController.NewMissionsBody, new DateTime(2025, 1, 1, 20, 2, 0)),
            ],
            rig.Notifications.Scheduled.Select(n => (n.Title, n.Body, n.DeliveryTimeUtc)));
    }

    private static PlayerResponse? GetHero(StateRig rig)
    {
        PlayerResponse? hero = null;
        rig.Call(() => hero = DataController.player);
        return hero;
    }
}
