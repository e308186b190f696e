/*
 * Drives the settings screen through a headless rig and checks what the player sees, what is
 * stored and what analytics and the shell are told. Tests of the open screen make their own
 * HomeScreensRig, show the screen through its navigation, act with Run, Click or Tap, and then
 * read labels, preferences, events and recorded shell calls. Where a slide or a ping is involved,
 * the test advances the host's frames itself before it looks. Two theories need no rig and call
 * the static helpers RegionChoices and SupportMailLink directly.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Realtime;
using Quorvane.Game.Shell;
using Quorvane.Game.Tests.HomeScreens;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rooms;

namespace Quorvane.Game.Tests.Settings;

public sealed class SettingsScreenTests
{
    [Fact]
    public void A_nickname_changed_while_the_screen_is_open_shows_in_its_row()
    {
        using var rig = new HomeScreensRig();
        var screen = rig.Open<SettingsScreen>(n => n.ShowSettings());

        rig.Run(() =>
        {
            var hero = Quorvane.Game.State.DataController.player!;
            // The screen is already open and is not shown again, so the row can only change if
            // saving the model reaches it.
            hero.nickname = "Vexa";
            rig.State.SavePlayerModel(hero);
        });

        Assert.Equal("Vexa", screen.currentUsername!.text);
    }

    [Fact]
    public void A_first_start_shows_sound_and_music_on_the_automatic_region_and_medium_sensitivity_applied()
    {
        using var rig = new HomeScreensRig();
        // This value is static and may carry over between tests. Starting from 1 makes the final
        // check for 0.2 prove that opening the screen applied the setting.
        GlobalConstants.MouseSensitivity = 1;

        var screen = rig.Open<SettingsScreen>(n => n.ShowSettings());

        Assert.Equal((true, true), (screen.settingsSound!.IsOn, screen.settingsMusic!.IsOn));
        Assert.Equal(("auto", I18n.Get("sensitivity_medium"), "Rook"), (screen.currentServer!.text, screen.currentSensetivity!.text, screen.currentUsername!.text));
        Assert.Equal(0.2f, GlobalConstants.MouseSensitivity);
    }

    [Fact]
    public void Switching_sound_off_is_told_stored_and_applied_once_and_a_reshow_changes_nothing()
    {
        using var rig = new HomeScreensRig();
        var screen = rig.Open<SettingsScreen>(n => n.ShowSettings());

        rig.Run(() => screen.settingsSound!.Tap());
        // The tap has already switched sound off, so this asks for the state it is in and must not
        // send a second event.
        rig.Run(() => screen.settingsSound!.Toggle(false, false));
        // Emptying the history makes the next ShowSettings a real reshow, where filling the switch
        // from the stored value must not count as a change.
        rig.Run(() => rig.Navigation.ClearNavigationHistory());
        rig.Open<SettingsScreen>(n => n.ShowSettings());

        var changes = rig.Host.Analytics.Events.Where(e => e.Name == "changed_sound").Select(e => e["state"]!.Value.Text);
        Assert.Equal(["off"], changes);
        // The default of 1 would read as on if the key were missing, so 0 proves that the choice
        // was written.
        Assert.Equal((0, false), (rig.Host.Preferences.GetInt("sound_enabled_key", 1), rig.Run(() => SoundManager.IsSoundEnabled)));
        Assert.False(screen.settingsSound!.IsOn);
    }

    [Fact]
    public void Three_shows_and_one_tap_on_the_nickname_open_one_rename_popup()
    {
        using var rig = new HomeScreensRig();
        SettingsScreen screen = null!;
        // If each show added another click handler, the single tap below would open three popups
        // and send three events.
        for (var i = 0; i < 3; i++)
        {
            rig.Run(() => rig.Navigation.ClearNavigationHistory());
            screen = rig.Open<SettingsScreen>(n => n.ShowSettings());
        }

        rig.Click(screen.Username!);

        Assert.Equal(["rename popup"], rig.Shell.Calls);
        Assert.Single(rig.Host.Analytics.Events, e => e.Name == "clicked_name_change");
    }

    /// <summary>
    /// Each row holds the stored region, the region the cloud connected to, and the expected list.
    /// With auto stored and eu connected, auto takes over eu's 40 ms and the eu row goes. With us
    /// stored, auto shows no region and all three stay. The 30 ms for sa does not come from the
    /// list passed in, which has no such entry.
    /// </summary>
    public static TheoryData<string, string?, string[]> RegionLists => new()
    {
        { "auto", "eu", ["auto=auto (eu) (40 ms)", "us=us (90 ms)", "asia=asia (150 ms)"] },
        { "auto", "sa", ["auto=auto (sa) (30 ms)", "eu=eu (40 ms)", "us=us (90 ms)", "asia=asia (150 ms)"] },
        { "us", "eu", ["auto=auto", "eu=eu (40 ms)", "us=us (90 ms)", "asia=asia (150 ms)"] },
        { "auto", null, ["auto=auto", "eu=eu (40 ms)", "us=us (90 ms)", "asia=asia (150 ms)"] },
    };

    [Theory]
    [MemberData(nameof(RegionLists))]
    public void The_region_list_puts_auto_first_and_leaves_out_the_current_region_while_auto_is_stored(string stored, string? cloud, string[] expected)
    {
        Region[] regions = [new("eu", 40), new("us", 90), new("asia", 150)];

        var choices = SettingsScreen.RegionChoices(stored, regions, cloud);

        Assert.Equal(expected, choices.Select(c => c.Key + "=" + c.Value));
    }

    [Fact]
    public void A_region_tap_pings_then_lists_the_regions_and_a_choice_is_stored()
    {
        using var rig = new HomeScreensRig();
        // Both regions start at -1, and the ping function answers 20 for either two-letter code.
        rig.Run(() => rig.State.SetRegionHandler(new RegionHandler([new Region("eu", -1), new Region("us", -1)], code => code.Length * 10, rig.Host.World)));
        var screen = rig.Open<SettingsScreen>(n => n.ShowSettings());

        rig.Click(screen.Servers!);
        rig.Host.RunSeconds(0.6f);

        // The loader must go on for the ping and off again once the list can be shown.
        Assert.Equal(["loader True", "loader False"], rig.Shell.Calls);
        var list = rig.Run(() => rig.Navigation.navigationStack[^1].GetComponent<ListPopup>()!);
        var rows = list.parentContainer!.GetComponentsInChildren<ListSlotView>();
        // The rows are auto, eu and us, in that order, so rows[2] below is us.
        Assert.Equal(3, rows.Length);

        rig.Click(rows[2].button!);

        Assert.Equal(("us", "us"), (rig.Host.Preferences.GetString("region_key", ""), screen.currentServer!.text));
    }

    [Fact]
    public void A_list_asked_for_while_a_screen_still_slides_in_stays_off_screen()
    {
        using var rig = new HomeScreensRig();
        rig.Run(() => rig.Navigation.ShowSettings());
        // Two frames are too few for the slide-in to end, so the next tap lands in the middle of
        // it.
        rig.Host.RunFrames(2);
        var screen = rig.Run(() => rig.Navigation.navigationStack[^1].GetComponent<SettingsScreen>()!);

        rig.Click(screen.Sensitivity!);

        Assert.DoesNotContain(rig.Run(() => EngineObject.FindObjectsOfType<ListPopup>(false)), p => p.gameObject.activeInHierarchy);
        rig.Host.RunSeconds(0.6f);
        // The same tap works once the slide is over, which shows that the earlier one was held
        // back by the transition and not by a dead row.
        rig.Click(screen.Sensitivity!);
        Assert.NotNull(rig.Run(() => rig.Navigation.navigationStack[^1].GetComponent<ListPopup>()));
    }

    [Fact]
    public void Offline_the_region_tap_lists_only_auto()
    {
        using var rig = new HomeScreensRig();
        // The manager gets no region handler here, so there are no regions to ping or list beside
        // auto.
        rig.Run(() => new GameObject("Rooms").AddComponent<PhotonManager>());
        var screen = rig.Open<SettingsScreen>(n => n.ShowSettings());

        rig.Click(screen.Servers!);
        rig.Host.RunSeconds(0.6f);

        var list = rig.Run(() => rig.Navigation.navigationStack[^1].GetComponent<ListPopup>());
        Assert.NotNull(list);
        var rows = list.parentContainer!.GetComponentsInChildren<ListSlotView>();
        Assert.Equal(["auto"], rows.Select(r => r.GetComponentInChildren<Quorvane.Platform.UI.Label>()!.text));
        // Only the last call is read: whatever came before, the loader must not be left on.
        Assert.Equal("loader False", rig.Shell.Calls[^1]);
    }

    /// <summary>
    /// Form encoding would write a space as a plus, which a mail app may show as it stands. Hence a
    /// space must become %20 and a typed plus %2B.
    /// </summary>
    [Theory]
    [InlineData("Rook Two", "Rook%20Two")]
    [InlineData("A+B", "A%2BB")]
    public void The_support_mail_escapes_spaces_as_percent_twenty_and_keeps_a_typed_plus(string nickname, string escaped)
    {
        var link = SettingsScreen.SupportMailLink("help@example.com", "Quorvane support", "\n\n\nNickname: " + nickname);

        Assert.StartsWith("mailto:help@example.com?subject=Quorvane%20support&body=%0A%0A%0ANickname%3A%20", link, StringComparison.Ordinal);
        Assert.EndsWith(escaped, link, StringComparison.Ordinal);
        // Catches both mistakes at once, a space turned into a plus and a plus left unescaped.
        Assert.DoesNotContain("+", link, StringComparison.Ordinal);
    }

    [Fact]
    public void Contact_us_opens_the_mail_app_with_the_heros_nickname()
    {
        using var rig = new HomeScreensRig();
        var screen = rig.Open<SettingsScreen>(n => n.ShowSettings());

        rig.Click(screen.ContactUs!);

        // Single fails on no link as well as on two, and hands back the one that was opened.
        var opened = Assert.Single(rig.Host.App.OpenedUrls);
        Assert.StartsWith("mailto:" + SettingsScreen.SupportMailAddress + "?subject=", opened, StringComparison.Ordinal);
        Assert.Contains("Rook", opened, StringComparison.Ordinal);
    }
}
