/*
 * Exercises the static PlayerPrefsHelper against the store, clock and tutorial hooks that a
 * PrefsWorld supplies. The helper is handed none of these, so a test creates its PrefsWorld before
 * the first helper call and disposes it at the end. Values are checked through the helper's
 * getters, through the world's store, or through a second PreferenceStore opened on the same path,
 * which knows only what has reached the disk. Hook calls are read from the lists PrefsWorld keeps.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Preferences;

namespace Quorvane.Game.Tests.Core;

public class PlayerPrefsHelperTests
{
    /// <summary>
    /// The order here is the column order of the flag arrays in TutorialRows, so a key added or
    /// moved here needs the same change in each row.
    /// </summary>
    private static readonly string[] TutorialKeys =
    [
        PlayerPrefsHelper.TutorialStartedKey, PlayerPrefsHelper.TutorialBattleEndedKey, PlayerPrefsHelper.TutorialCaseOpenedKey,
        PlayerPrefsHelper.TutorialItemEquipedKey, PlayerPrefsHelper.TutorialScanPerformedKey, PlayerPrefsHelper.TutorialLastFightPlayedKey,
    ];

    /// <summary>
    /// Spaces, tabs, line breaks, control characters and non-ASCII letters all make a token
    /// unusable, wherever they stand in it.
    /// </summary>
    [Theory]
    [InlineData("Zm9vYmFy_-0123456789abcdefABCDEF.x~", true)]
    [InlineData("abc\ndef", false)]
    [InlineData("abc\r\nX-Injected: 1", false)]
    [InlineData("two words", false)]
    [InlineData("tab\there", false)]
    [InlineData("caf\u00e9", false)]
    [InlineData("nul\u0000", false)]
    public void Only_a_printable_token_without_whitespace_is_stored_and_a_stored_bad_one_is_cleared(string token, bool usable)
    {
        using var prefs = new PrefsWorld();
        PlayerPrefsHelper.SavePlayersToken("before");

        // A refused token returns false and leaves the earlier one in place, so the next read
        // still gives "before".
        Assert.Equal(usable, PlayerPrefsHelper.SavePlayersToken(token));
        Assert.Equal(usable ? token : "before", PlayerPrefsHelper.GetPlayersToken());

        // Writing straight to the store goes round the check made on saving, so the getter has to
        // judge the value itself and answer a bad one with an empty text.
        prefs.Store.SetString(PlayerPrefsHelper.PlayersTokenKey, token);
        Assert.Equal(usable ? token : "", PlayerPrefsHelper.GetPlayersToken());
        // "before" or the token was already on disk, so a missing key in a freshly opened store
        // proves that the read removed the bad value and saved the removal.
        Assert.Equal(usable, new PreferenceStore(prefs.StorePath).HasKey(PlayerPrefsHelper.PlayersTokenKey));
    }

    [Fact]
    public void A_fresh_install_has_the_defaults()
    {
        using var prefs = new PrefsWorld();

        Assert.True(PlayerPrefsHelper.IsMusicEnabled());
        Assert.True(PlayerPrefsHelper.IsSoundEnabled());
        Assert.False(PlayerPrefsHelper.IsVibroEnabled());
        Assert.Equal("auto", PlayerPrefsHelper.GetLastSelectedRegion());
        Assert.Equal("medium", PlayerPrefsHelper.GetLastSelectedSensitivity());
        Assert.Equal(GameType.none, PlayerPrefsHelper.GetLastGameType());
        Assert.Equal(Scenes.RemasteredNeonCity, PlayerPrefsHelper.GetLastPlayedScene());
        Assert.Equal(RateUsButtons.cancel, PlayerPrefsHelper.GetLastRateUsBtnPressed());
        Assert.Equal(ChoosedServer.production, PlayerPrefsHelper.GetLastChoosedServer());
        Assert.Equal("", PlayerPrefsHelper.GetPlayersToken());
        Assert.Equal(0, PlayerPrefsHelper.GetLastGameId());
        Assert.Equal(0, PlayerPrefsHelper.GetWinStreek());
        // These two read as done when nothing is stored, unlike the other tutorial flags. They
        // become pending only after DropAllTutorialFlags.
        Assert.True(PlayerPrefsHelper.IsMissionTutorShown());
        Assert.True(PlayerPrefsHelper.IsTutorialThankYouPerformed());
        Assert.False(PlayerPrefsHelper.IsTutorialStarted());
        // The "not yet" queries are also false on an empty store: without a started tutorial, no
        // step counts as pending.
        Assert.False(PlayerPrefsHelper.TutorialBattleNotFinished());
        Assert.False(PlayerPrefsHelper.IsTutorialCaseNotOpened());
        Assert.False(PlayerPrefsHelper.IsTutorialWeaponNotEquiped());
        Assert.False(PlayerPrefsHelper.IsTutorialScanNotPerformed());
        Assert.False(PlayerPrefsHelper.IsTutorialLastFightNotPlayed());
        Assert.False(PlayerPrefsHelper.IsTutorialLastFightPlayed());
        Assert.False(PlayerPrefsHelper.IsHackingTutorShown());
    }

    [Fact]
    public void Every_write_is_on_disk_when_it_returns()
    {
        using var prefs = new PrefsWorld();

        PlayerPrefsHelper.SaveMusicEnabled(false);
        PlayerPrefsHelper.SaveLastPlayedScene(Scenes.Emporium);
        PlayerPrefsHelper.IncrementWinstreek();
        PlayerPrefsHelper.IncrementWinstreek();
        PlayerPrefsHelper.SetRateUsLastShownTime(2_208_988_800L);

        // A second store loads from the file, so a value held only in the first store's memory
        // would be missed here.
        var reread = new PreferenceStore(prefs.StorePath);
        // The fallback passed is 1, so reading 0 shows that the value was really written and is
        // not just a default.
        Assert.Equal(0, reread.GetInt(PlayerPrefsHelper.MusicEnabledKey, 1));
        Assert.Equal("Emporium", reread.GetString(PlayerPrefsHelper.LastPlayedSceneKey));
        Assert.Equal(2, reread.GetInt(PlayerPrefsHelper.WinStreekKey));
        // The time is kept as decimal text, since 2208988800 does not fit the store's int values.
        Assert.Equal("2208988800", reread.GetString(PlayerPrefsHelper.LastRateUsShownTimeKey));
        Assert.Equal(Scenes.Emporium, PlayerPrefsHelper.GetLastPlayedScene());
        Assert.Equal(2_208_988_800L, PlayerPrefsHelper.GetLastRateUsShownTime());
    }

    // Flags after the call: started, battle ended, case opened, item equipped, scan performed, last fight
    // (-1 = kept as it was); hard tutorial switch (null = untouched).
    public static TheoryData<int, bool, bool, int[], bool?> TutorialRows()
    {
        // The columns are the step, whether the tutorial was started before, the prior value of
        // the other flags, the flags afterwards and the hard tutorial switch.
        var rows = new TheoryData<int, bool, bool, int[], bool?>();
        // Running each step with the other flags both clear and set tells a flag that is
        // overwritten from one that is left alone.
        foreach (var prior in new[] { false, true })
        {
            rows.Add(-1, false, prior, [0, 0, 0, 0, 0, -1], null);
            rows.Add(0, false, prior, [0, 0, 0, 0, 0, -1], null);
            // Step 0 depends on the started flag. When it was set, the tutorial ends: started is
            // cleared, the other five are set and hard mode goes off. When it was not, five flags
            // are cleared and the switch is left untouched.
            rows.Add(0, true, prior, [0, 1, 1, 1, 1, 1], false);
            rows.Add(1, prior, prior, [1, 0, 0, 0, 0, -1], true);
            rows.Add(2, prior, prior, [1, 1, 0, 0, 0, -1], true);
            rows.Add(3, prior, prior, [1, 1, 1, 0, 0, -1], true);
            rows.Add(4, prior, prior, [1, 1, 1, 1, 0, -1], true);
            // Of the positive steps here, only this one sets the scan and last fight flags. Step 6
            // leaves the same flags as step 4.
            rows.Add(5, prior, prior, [1, 1, 1, 1, 1, 1], true);
            rows.Add(6, prior, prior, [1, 1, 1, 1, 0, -1], true);
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(TutorialRows))]
    public void Tutorial_flags_follow_the_server_step(int step, bool startedBefore, bool otherFlagsBefore, int[] after, bool? hardTutorial)
    {
        using var prefs = new PrefsWorld();
        foreach (var key in TutorialKeys)
        {
            prefs.Store.SetInt(key, otherFlagsBefore ? 1 : 0);
        }

        // This must come after the loop, which also writes the started key; the other way round,
        // the loop would overwrite the row's own value.
        prefs.Store.SetInt(PlayerPrefsHelper.TutorialStartedKey, startedBefore ? 1 : 0);

        PlayerPrefsHelper.SetTutorialFlags(step);

        // A -1 stands for the value the flag had before the call, so it is replaced by the prior
        // value before comparing.
        var expected = after.Select(flag => flag < 0 ? (otherFlagsBefore ? 1 : 0) : flag);
        Assert.Equal(expected, TutorialKeys.Select(key => prefs.Store.GetInt(key)));
        // Comparing the whole list also checks the number of calls: none for null, exactly one
        // otherwise.
        Assert.Equal(hardTutorial is null ? [] : [hardTutorial.Value], prefs.HardTutorial);
        // Each step but 0 is reported, -1 included. The filter leaves out named events, which
        // share this list.
        Assert.Equal(step == 0 ? [] : ["step " + step], prefs.Analytics.Where(a => a.StartsWith("step", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_second_equipped_item_is_reported_once_a_run()
    {
        using var prefs = new PrefsWorld();

        PlayerPrefsHelper.SetTutorialFlags(4);
        PlayerPrefsHelper.SetTutorialFlags(5);
        // Going back to step 4 reports the step again but does not repeat the second item event.
        PlayerPrefsHelper.SetTutorialFlags(4);

        Assert.Equal(["step 4", "equipped_second_item", "step 5", "step 4"], prefs.Analytics);
    }

    [Fact]
    public void A_step_zero_after_step_three_ends_the_tutorial()
    {
        using var prefs = new PrefsWorld();

        // Step 3 sets the started flag, so the following 0 takes the ending path; on a fresh store
        // the same 0 would only clear flags.
        PlayerPrefsHelper.SetTutorialFlags(3);
        PlayerPrefsHelper.SetTutorialFlags(0);

        Assert.False(PlayerPrefsHelper.IsTutorialStarted());
        Assert.True(PlayerPrefsHelper.IsTutorialLastFightPlayed());
        Assert.Equal([true, false], prefs.HardTutorial);
    }

    [Fact]
    public void Dropping_all_flags_makes_the_missions_and_thank_you_tutorials_pending()
    {
        using var prefs = new PrefsWorld();

        // Dropping stores an explicit "not done" for both, which differs from a missing key: that
        // reads as done.
        PlayerPrefsHelper.DropAllTutorialFlags(true);
        Assert.False(PlayerPrefsHelper.IsMissionTutorShown());
        Assert.False(PlayerPrefsHelper.IsTutorialThankYouPerformed());

        PlayerPrefsHelper.SetMissionTutorShown();
        PlayerPrefsHelper.SetTutorialThankYouPerformed();
        Assert.True(PlayerPrefsHelper.IsMissionTutorShown());
        Assert.True(PlayerPrefsHelper.IsTutorialThankYouPerformed());
    }

    [Theory]
    [InlineData("abc", 0L)]
    [InlineData(null, 0L)]
    [InlineData("", 0L)]
    [InlineData("1.5", 0L)]
    [InlineData("-42", -42L)]
    [InlineData("638000000000000000", 638000000000000000L)]
    public void Long_preferences_read_decimal_text_and_repair_anything_else(string? stored, long value)
    {
        using var prefs = new PrefsWorld();
        // The null row leaves the key out altogether, which must be handled like unreadable text.
        if (stored is not null)
        {
            prefs.Store.SetString("some_time", stored);
            prefs.Store.Save();
        }

        Assert.Equal(value, PlayerPrefsHelper.GetLongPref("some_time"));
        // Missing or unreadable values are replaced by "0" and saved, so the file changes on a
        // mere read. Valid text such as -42 stays as it was.
        Assert.Equal(value == 0 ? "0" : stored, new PreferenceStore(prefs.StorePath).GetString("some_time"));
    }

    // The device's clock runs three hours ahead of UTC; stored times are its local ticks.
    [Theory]
    [InlineData("2026-03-01T23:55:00", "2026-03-02T00:05:00", 0)]
    [InlineData("2026-03-02T00:01:00", "2026-03-02T00:05:00", 2)]
    [InlineData("2026-03-02T23:59:00", "2026-03-02T23:59:30", 2)]
    [InlineData(null, "2026-03-02T00:05:00", 0)]
    public void Rewarded_video_counters_reset_on_a_new_local_day(string? lastVideo, string now, int countAfter)
    {
        using var prefs = new PrefsWorld();
        // A fixed zone with no daylight saving rules keeps the result independent of the machine
        // that runs the test.
        var zone = TimeZoneInfo.CreateCustomTimeZone("test+3", TimeSpan.FromHours(3), "test+3", "test+3");
        prefs.Clock.SetLocalTimeZone(zone);
        // The row gives local wall time. 00:05 on 2 March is 21:05 UTC on 1 March, so in the first
        // two rows a check by UTC date would pick the wrong day.
        prefs.Clock.SetUtcNow(new DateTimeOffset(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture), TimeSpan.FromHours(3)).ToUniversalTime());
        if (lastVideo is not null)
        {
            var ticks = DateTime.Parse(lastVideo, System.Globalization.CultureInfo.InvariantCulture).Ticks;
            PlayerPrefsHelper.SetLastRewardedForCreditsTime(ticks);
            PlayerPrefsHelper.SetLastRewardedForNetcoinsTime(ticks);
        }

        // The stamps go in before the counts, because a stamp for a new day clears the count it
        // belongs to.
        PlayerPrefsHelper.IncrementRewardedForCreditsCount();
        PlayerPrefsHelper.IncrementRewardedForCreditsCount();
        PlayerPrefsHelper.IncrementRewardedForNetcoinsCount();
        PlayerPrefsHelper.IncrementRewardedForNetcoinsCount();

        // In the first row ten minutes cross local midnight and both counts fall to 0; in the
        // second, four minutes within one day leave them at 2. With no stamp at all the counts are
        // cleared too.
        PlayerPrefsHelper.CheckAdsRewardCount();

        Assert.Equal(countAfter, PlayerPrefsHelper.GetRewardedForCreditsCount());
        Assert.Equal(countAfter, PlayerPrefsHelper.GetRewardedForNetcoinsCount());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_day_check_with_no_count_to_clear_writes_nothing(bool staleStamps)
    {
        using var prefs = new PrefsWorld();
        prefs.Clock.SetUtcNow(new DateTimeOffset(2026, 3, 2, 12, 0, 0, TimeSpan.Zero));
        if (staleStamps)
        {
            var lastWeek = new DateTime(2026, 2, 20, 12, 0, 0).Ticks;
            PlayerPrefsHelper.SetLastRewardedForCreditsTime(lastWeek);
            PlayerPrefsHelper.SetLastRewardedForNetcoinsTime(lastWeek);
            // Setting the stamps has already created the file. Once it is deleted, any later save
            // would bring it back, so its absence below shows that nothing was written.
            File.Delete(prefs.StorePath);
        }

        // The market's ad buttons check the day each time a cooldown runs out.
        PlayerPrefsHelper.CheckAdsRewardCount();

        Assert.False(File.Exists(prefs.StorePath));
        Assert.Equal((0, 0), (PlayerPrefsHelper.GetRewardedForCreditsCount(), PlayerPrefsHelper.GetRewardedForNetcoinsCount()));
    }

    [Fact]
    public void An_ad_started_on_a_new_day_counts_from_zero_though_the_page_never_checked_the_day()
    {
        using var prefs = new PrefsWorld();
        var yesterday = new DateTime(2026, 3, 1, 23, 50, 0).Ticks;
        PlayerPrefsHelper.SetLastRewardedForCreditsTime(yesterday);
        PlayerPrefsHelper.SetLastRewardedForNetcoinsTime(yesterday);
        // The count follows the stamp, as when an ad starts: the stamp first settles which day it
        // is, then the ad is counted.
        PlayerPrefsHelper.IncrementRewardedForCreditsCount();
        PlayerPrefsHelper.IncrementRewardedForNetcoinsCount();

        // Later the same day the count stands; past midnight the start stamp clears it before the new ad counts.
        PlayerPrefsHelper.SetLastRewardedForCreditsTime(new DateTime(2026, 3, 1, 23, 55, 0).Ticks);
        Assert.Equal(1, PlayerPrefsHelper.GetRewardedForCreditsCount());
        var today = new DateTime(2026, 3, 2, 0, 10, 0).Ticks;
        PlayerPrefsHelper.SetLastRewardedForCreditsTime(today);
        PlayerPrefsHelper.SetLastRewardedForNetcoinsTime(today);
        PlayerPrefsHelper.IncrementRewardedForCreditsCount();

        // Yesterday's 1 was cleared by today's stamp, so the new ad makes 1 and not 2.
        Assert.Equal(1, PlayerPrefsHelper.GetRewardedForCreditsCount());
        // This counter got a new stamp but no increment, so its 0 shows that the stamp alone does
        // the clearing.
        Assert.Equal(0, PlayerPrefsHelper.GetRewardedForNetcoinsCount());
    }

    [Fact]
    public void The_guest_id_is_made_once_kept_and_never_logged()
    {
        using var prefs = new PrefsWorld();
        var hub = new LogHub();
        var lines = new List<string>();
        // Collects each message as the hub hands it out, after any masking.
        hub.MessageReceived += entry => lines.Add(entry.Message);
        using var scope = hub.Enter();

        var id = PlayerPrefsHelper.GetGuestId();
        PlayerPrefsHelper.SavePlayersToken("tok-secret-1");
        // Puts both secrets into one log line on purpose; the hub must remove them before
        // listeners see it.
        Log.Info("signing in " + id + " with " + PlayerPrefsHelper.GetPlayersToken());

        // Thirty-two lowercase hex digits are a Guid written without dashes.
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, PlayerPrefsHelper.GetGuestId());
        Assert.Equal(id, new PreferenceStore(prefs.StorePath).GetString(PlayerPrefsHelper.GuestIdKey));
        // Exactly one line arrives: masking does not swallow the message, and making the id or
        // saving the token logs nothing of its own.
        var line = Assert.Single(lines);
        Assert.DoesNotContain(id, line);
        Assert.DoesNotContain("tok-secret-1", line);
    }
}
