using System.Globalization;
using System.Runtime.CompilerServices;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Preferences;

namespace Quorvane.Game.Core;

/// <summary>
/// The client's small local state in the platform's preference store: one fixed key, type and default per
/// value. Every write is saved at once. Main thread only.
/// </summary>
public static class PlayerPrefsHelper
{
    public const string PlayersTokenKey = "players_token";
    public const string GuestIdKey = "guest_id_key";
    public const string MusicEnabledKey = "music_enabled_key";
    public const string SoundEnabledKey = "sound_enabled_key";
    public const string VibroKey = "is_vibro";
    public const string HeroCreatedKey = "hero_created_key";
    public const string PushInitializedKey = "is_push_initialized";
    public const string LastBattleIdKey = "last_battle_id";
    public const string LastGameTypeKey = "last_game_type";
    public const string LastPlayedSceneKey = "last_played_scene";
    public const string WinStreekKey = "win_streek_key";
    public const string MvpStreekKey = "mvp_streek_key";
    public const string BattleCountKey = "battle_count_key";
    public const string RewardedForCreditsCountKey = "last_rewarded_for_credits_count";
    public const string RewardedForNetcoinsCountKey = "last_rewarded_for_netcoins_count";
    public const string RewardedForCreditsTimeKey = "last_rewarded_for_credits_time";
    public const string RewardedForNetcoinsTimeKey = "last_rewarded_for_netcoins_time";
    public const string RateUsSuccessClickCountKey = "rateus_success_click_count";
    public const string RateUsSuccessPressTimeKey = "rateus_success_press_time";
    public const string LastRateUsShownTimeKey = "last_rateus_shown_time";
    public const string LastRateUsShownVersionKey = "last_rateus_shown_version";
    public const string LastRateUsButtonKey = "last_rateus_btn_pressed";
    public const string TutorialStartedKey = "is_tutorial_started";
    public const string TutorialBattleEndedKey = "is_tutorial_case_info_shown";
    public const string TutorialCaseOpenedKey = "is_tutorial_case_opened";
    public const string TutorialItemEquipedKey = "is_tutorial_last_step_shown";
    public const string TutorialScanPerformedKey = "is_tutorial_scan_performed";
    public const string TutorialLastFightPlayedKey = "is_tutorial_last_fight_played";
    public const string HackingTutorShownKey = "is_hacking_tutor_shown";
    public const string MissionTutorShownKey = "is_mission_tutor_shown";
    public const string TutorialThankYouKey = "is_tutorial_thankyou";
    public const string LastChoosedServerKey = "last_choosen_server";
    public const string SensitivityKey = "sensitivity_key";
    public const string RegionKey = "region_key";

    /// <summary>Kept by the sign-in code itself: the social-platform user id the account was signed in or linked with.</summary>
    public const string GameCenterKey = "gamecenter";

    // Whether the analytics event for the second equipped item was sent in this run, kept per store so
    // that each world (and each test) has its own run.
    private static readonly ConditionalWeakTable<PreferenceStore, StrongBox<bool>> EquipedSecondItemSent = new();

    private static PreferenceStore Store => CoreServices.Get<PreferenceStore>();

    // Plain values.

    /// <summary>Longest token kept; far above what the server issues.</summary>
    public const int MaxTokenLength = 4096;

    /// <summary>
    /// A token that can go into a header and a URL as it is: printable ASCII without spaces, of a sane length.
    /// One with a line break would make every later request fail before it leaves the client.
    /// </summary>
    public static bool IsUsableToken(string? token) =>
        token is { Length: > 0 and <= MaxTokenLength } && token.All(c => c is > ' ' and <= '~');

    /// <summary>Stores the token; false, storing nothing, when it is not usable.</summary>
    public static bool SavePlayersToken(string token)
    {
        if (!IsUsableToken(token))
        {
            Log.Error("A token that is not printable text without spaces was not stored.");
            return false;
        }

        LogHub.Current.AddSecret(token);
        SetString(PlayersTokenKey, token);
        return true;
    }

    /// <summary>The stored token, or "" when there is none; an unusable stored one is cleared, so the player signs in anew.</summary>
    public static string GetPlayersToken()
    {
        var token = Store.GetString(PlayersTokenKey, "");
        if (token.Length > 0 && !IsUsableToken(token))
        {
            Log.Warning("The stored token is not usable; it is cleared and the player signs in again.");
            var store = Store;
            store.DeleteKey(PlayersTokenKey);
            store.Save();
            return "";
        }

        LogHub.Current.AddSecret(token);
        return token;
    }

    /// <summary>
    /// The id a guest signs in with when the device has no usable id: made on first use and kept, so the
    /// guest finds the same account on every launch. Never logged.
    /// </summary>
    public static string GetGuestId()
    {
        var id = Store.GetString(GuestIdKey, "");
        if (id.Length == 0)
        {
            // The sign-in drops any id holding "00000000", so such an id would never reach the server.
            do
            {
                id = Guid.NewGuid().ToString("N");
            }
            while (id.Contains("00000000", StringComparison.Ordinal));

            SetString(GuestIdKey, id);
        }

        LogHub.Current.AddSecret(id);
        return id;
    }

    public static void SaveMusicEnabled(bool isEnabled) => SetFlag(MusicEnabledKey, isEnabled);

    public static bool IsMusicEnabled() => Store.GetInt(MusicEnabledKey, 1) == 1;

    public static void SaveSoundEnabled(bool isEnabled) => SetFlag(SoundEnabledKey, isEnabled);

    public static bool IsSoundEnabled() => Store.GetInt(SoundEnabledKey, 1) == 1;

    public static bool IsVibroEnabled() => IsSet(VibroKey);

    public static void SaveCharCreated(bool created) => SetFlag(HeroCreatedKey, created);

    public static void SavePushInitialized() => SetFlag(PushInitializedKey, true);

    public static void SaveLastGameId(int id) => SetInt(LastBattleIdKey, id);

    public static int GetLastGameId() => Store.GetInt(LastBattleIdKey, 0);

    public static void SaveLastGameType(string gameType) => SetString(LastGameTypeKey, gameType);

    public static GameType GetLastGameType() => Utils.GetCheckedValue(Store.GetString(LastGameTypeKey, "none"), GameType.none);

    public static void SaveLastPlayedScene(Scenes scene) => SetString(LastPlayedSceneKey, scene.ToString());

    public static Scenes GetLastPlayedScene() => Utils.GetCheckedValue(Store.GetString(LastPlayedSceneKey, ""), Scenes.RemasteredNeonCity);

    public static void SaveLastSelectedSensitivity(string key) => SetString(SensitivityKey, key);

    public static string GetLastSelectedSensitivity() => Store.GetString(SensitivityKey, "medium");

    public static void SaveLastSelectedRegion(string region) => SetString(RegionKey, region);

    public static string GetLastSelectedRegion() => Store.GetString(RegionKey, GlobalConstants.auto);

    public static void SaveRateUsLastShownVersion(string version) => SetString(LastRateUsShownVersionKey, version);

    public static string GetRateUsLastShownVersion() => Store.GetString(LastRateUsShownVersionKey, "");

    public static void SetLastRateUsBtnPressed(RateUsButtons button) => SetInt(LastRateUsButtonKey, (int)button);

    public static RateUsButtons GetLastRateUsBtnPressed() => (RateUsButtons)Store.GetInt(LastRateUsButtonKey, 0);

    public static void SaveLastChoosedServer(string server) => SetString(LastChoosedServerKey, server);

    /// <summary>The environment the client talks to; the stored choice is not consulted.</summary>
    public static ChoosedServer GetLastChoosedServer() => ChoosedServer.production;

    // Counters.

    public static void IncrementWinstreek() => Increment(WinStreekKey);

    public static void WipeWinStreek() => SetInt(WinStreekKey, 0);

    public static int GetWinStreek() => Store.GetInt(WinStreekKey, 0);

    public static void IncrementMVPstreek() => Increment(MvpStreekKey);

    public static void WipeMVPStreek() => SetInt(MvpStreekKey, 0);

    public static int GetMVPStreek() => Store.GetInt(MvpStreekKey, 0);

    public static void IncrementBattles() => Increment(BattleCountKey);

    public static void IncrementRewardedForCreditsCount() => Increment(RewardedForCreditsCountKey);

    public static void WipeRewardedForCreditsCount() => SetInt(RewardedForCreditsCountKey, 0);

    public static int GetRewardedForCreditsCount() => Store.GetInt(RewardedForCreditsCountKey, 0);

    public static void IncrementRewardedForNetcoinsCount() => Increment(RewardedForNetcoinsCountKey);

    public static void WipeRewardedForNetcoinsCount() => SetInt(RewardedForNetcoinsCountKey, 0);

    public static int GetRewardedForNetcoinsCount() => Store.GetInt(RewardedForNetcoinsCountKey, 0);

    public static void IncrementRateUsExcellentClickCount() => Increment(RateUsSuccessClickCountKey);

    public static void WipeRateUsExcellentClickCount() => SetInt(RateUsSuccessClickCountKey, 0);

    public static int GetRateUsExcellentClickCount() => Store.GetInt(RateUsSuccessClickCountKey, 0);

    // Times: seconds since 1970 for the rate-us prompt, local-clock ticks for the rewarded videos.

    public static void SetRateUsLastShownTime(long time) => SaveLongPref(time, LastRateUsShownTimeKey);

    public static long GetLastRateUsShownTime() => GetLongPref(LastRateUsShownTimeKey);

    public static void SetExcellentPressTime(long time) => SaveLongPref(time, RateUsSuccessPressTimeKey);

    public static long GetExcellentPressTime() => GetLongPref(RateUsSuccessPressTimeKey);

    /// <summary>Stamps the start of a credits ad; a stamp on a later day than the last one first clears the last day's count.</summary>
    public static void SetLastRewardedForCreditsTime(long time)
    {
        if (StartsNewDay(time, GetLastRewardedForCreditsTime()))
        {
            WipeRewardedForCreditsCount();
        }

        SaveLongPref(time, RewardedForCreditsTimeKey);
    }

    public static long GetLastRewardedForCreditsTime() => GetLongPref(RewardedForCreditsTimeKey);

    /// <summary>Stamps the start of a netcoins ad; a stamp on a later day than the last one first clears the last day's count.</summary>
    public static void SetLastRewardedForNetcoinsTime(long time)
    {
        if (StartsNewDay(time, GetLastRewardedForNetcoinsTime()))
        {
            WipeRewardedForNetcoinsCount();
        }

        SaveLongPref(time, RewardedForNetcoinsTimeKey);
    }

    public static long GetLastRewardedForNetcoinsTime() => GetLongPref(RewardedForNetcoinsTimeKey);

    /// <summary>Writes the decimal text of a 64-bit value under <paramref name="key"/>.</summary>
    public static void SaveLongPref(long time, string key) => SetString(key, time.ToString(CultureInfo.InvariantCulture));

    /// <summary>The 64-bit value stored as text under <paramref name="key"/>; 0 when absent or damaged, and the text is then repaired to "0".</summary>
    public static long GetLongPref(string key)
    {
        var text = Store.GetString(key, "");
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        SetString(key, "0");
        return 0;
    }

    /// <summary>Resets each rewarded-video counter on the first check of a calendar day after its last video.</summary>
    public static void CheckAdsRewardCount()
    {
        // A count already at zero is left alone, its stamp unread: wiping it again, or stamping a missing stamp
        // "0", would only write the preferences out again.
        var today = Clock.GetLocalNow().Date;
        if (GetRewardedForCreditsCount() != 0 && DaysSince(today, GetLastRewardedForCreditsTime()) >= 1)
        {
            WipeRewardedForCreditsCount();
        }

        if (GetRewardedForNetcoinsCount() != 0 && DaysSince(today, GetLastRewardedForNetcoinsTime()) >= 1)
        {
            WipeRewardedForNetcoinsCount();
        }
    }

    // Tutorial flags.

    public static void SetTutorialStarted() => SetFlag(TutorialStartedKey, true);

    public static void SetTutorialNotStarted() => SetFlag(TutorialStartedKey, false);

    public static bool IsTutorialStarted() => IsSet(TutorialStartedKey);

    public static void SetTutorialBattleEnded() => SetFlag(TutorialBattleEndedKey, true);

    public static bool IsTutorialBattleEnded() => IsSet(TutorialBattleEndedKey);

    public static void SetTutorialCaseOpened() => SetFlag(TutorialCaseOpenedKey, true);

    public static bool IsTutorialCaseOpened() => IsSet(TutorialCaseOpenedKey);

    public static void SetTutorialItemEquiped() => SetFlag(TutorialItemEquipedKey, true);

    public static bool IsTutorialItemEquiped() => IsSet(TutorialItemEquipedKey);

    public static void SetTutorialScanPerformed() => SetFlag(TutorialScanPerformedKey, true);

    public static bool IsTutorialScanPerformed() => IsSet(TutorialScanPerformedKey);

    public static void SetTutorialLastFightPlayed() => SetFlag(TutorialLastFightPlayedKey, true);

    public static bool IsLastFightPlayed() => IsSet(TutorialLastFightPlayedKey);

    public static void SetHackingTutorShown() => SetFlag(HackingTutorShownKey, true);

    public static bool IsHackingTutorShown() => IsSet(HackingTutorShownKey);

    /// <summary>Inverted flag: 0 means the missions tutorial is done, 1 that it is still to be shown.</summary>
    public static void SetMissionTutorShown() => SetInt(MissionTutorShownKey, 0);

    public static bool IsMissionTutorShown() => Store.GetInt(MissionTutorShownKey, 0) == 0;

    /// <summary>Inverted flag: 0 means the thank-you messages are done, 1 that they are still to be shown.</summary>
    public static void SetTutorialThankYouPerformed() => SetInt(TutorialThankYouKey, 0);

    public static bool IsTutorialThankYouPerformed() => Store.GetInt(TutorialThankYouKey, 0) == 0;

    public static bool TutorialBattleNotFinished() => IsTutorialStarted() && !IsTutorialBattleEnded();

    public static bool IsTutorialCaseNotOpened() => IsTutorialStarted() && !IsTutorialCaseOpened();

    public static bool IsTutorialWeaponNotEquiped() => IsTutorialStarted() && IsTutorialCaseOpened() && !IsTutorialItemEquiped();

    public static bool IsTutorialScanNotPerformed() =>
        IsTutorialStarted() && IsTutorialCaseOpened() && IsTutorialItemEquiped() && !IsTutorialScanPerformed();

    public static bool IsTutorialLastFightNotPlayed() =>
        IsTutorialStarted() && IsTutorialCaseOpened() && IsTutorialItemEquiped() && IsTutorialScanPerformed() && !IsLastFightPlayed();

    public static bool IsTutorialLastFightPlayed() =>
        IsTutorialCaseOpened() && IsTutorialItemEquiped() && IsTutorialScanPerformed() && IsLastFightPlayed();

    /// <summary>Clears the opening tutorial's steps; with <paramref name="allFlags"/> the missions and thank-you tutorials become pending again. Saves once.</summary>
    public static void DropAllTutorialFlags(bool allFlags)
    {
        var store = Store;
        store.SetInt(TutorialStartedKey, 0);
        store.SetInt(TutorialBattleEndedKey, 0);
        store.SetInt(TutorialCaseOpenedKey, 0);
        store.SetInt(TutorialItemEquipedKey, 0);
        store.SetInt(TutorialScanPerformedKey, 0);
        if (allFlags)
        {
            store.SetInt(TutorialThankYouKey, 1);
            store.SetInt(MissionTutorShownKey, 1);
        }

        store.Save();
    }

    /// <summary>Maps the server's tutorial step of the hero onto the local tutorial flags.</summary>
    public static void SetTutorialFlags(int responseTutorialStep)
    {
        var step = responseTutorialStep;
        Log.Info("TUTORIAL STEP " + step.ToString(CultureInfo.InvariantCulture));
        if (step == 0 && IsTutorialStarted())
        {
            SetTutorialBattleEnded();
            SetTutorialCaseOpened();
            SetTutorialItemEquiped();
            SetTutorialLastFightPlayed();
            SetTutorialScanPerformed();
            SetTutorialNotStarted();
            CoreServices.TryGet<IHardTutorialMode>()?.SetHardTutorial(false);
            return;
        }

        DropAllTutorialFlags(false);
        var analytics = CoreServices.TryGet<ITutorialAnalytics>();
        if (step != 0)
        {
            analytics?.SendTutorialStep(step);
        }

        if (step >= 1 && !IsTutorialStarted())
        {
            CoreServices.TryGet<IHardTutorialMode>()?.SetHardTutorial(true);
            SetTutorialStarted();
        }

        if (step >= 2 && !IsTutorialBattleEnded())
        {
            SetTutorialBattleEnded();
        }

        if (step >= 3 && !IsTutorialCaseOpened())
        {
            SetTutorialCaseOpened();
        }

        if (step >= 4)
        {
            if (!IsTutorialItemEquiped())
            {
                SetTutorialItemEquiped();
            }

            var flagEquipedSecondItem = EquipedSecondItemSent.GetValue(Store, _ => new StrongBox<bool>());
            if (step == 4 && !flagEquipedSecondItem.Value)
            {
                analytics?.SendEvent("equipped_second_item");
                flagEquipedSecondItem.Value = true;
            }
        }

        if (step == 5 && !IsTutorialScanPerformed())
        {
            SetTutorialScanPerformed();
            SetTutorialLastFightPlayed();
        }
    }

    private static TimeProvider Clock => CoreServices.TryGet<TimeProvider>() ?? TimeProvider.System;

    // A stored time that is no valid moment counts as 0, the start of the calendar, so it always resets.
    private static bool StartsNewDay(long ticks, long lastTicks) =>
        ticks is >= 0 and <= 3_155_378_975_999_999_999 && DaysSince(new DateTime(ticks).Date, lastTicks) >= 1;

    private static double DaysSince(DateTime today, long ticks)
    {
        var then = ticks is >= 0 and <= 3_155_378_975_999_999_999 ? new DateTime(ticks).Date : DateTime.MinValue;
        return (today - then).TotalDays;
    }

    private static bool IsSet(string key) => Store.GetInt(key, 0) == 1;

    private static void SetFlag(string key, bool value) => SetInt(key, value ? 1 : 0);

    private static void Increment(string key) => SetInt(key, Store.GetInt(key, 0) + 1);

    private static void SetInt(string key, int value)
    {
        var store = Store;
        store.SetInt(key, value);
        store.Save();
    }

    private static void SetString(string key, string value)
    {
        var store = Store;
        store.SetString(key, value);
        store.Save();
    }
}
