/*
 * Exercises the season hall in two settings: claiming a step with a signed-in sandbox player, and
 * layout, thresholds, countdown and lobby button in an offline world fed with hand-made responses.
 * In both, the data must be in DataController's seasonHallData before the screen is shown, since
 * the screen builds its steps from it. Offline tests open the screen through
 * LobbyNavigationManager, whose stack also tells whether it has closed.
 */
using Quorvane.Game.Economy;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Game.Tests.Home;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Tests.Economy.Season;

/// <summary>The season hall against the sandbox: track, badge and a claimed step; its timer and scroll offline.</summary>
public sealed class SeasonHallTests(SandboxFixture fixture) : IClassFixture<SandboxFixture>
{
    [Fact]
    public void A_reached_step_lights_the_badge_and_is_claimed_through_the_popup()
    {
        using var player = new ProgressionPlayer(fixture.Sandbox);
        // The won battle earns the points that make the first step collectable; without it there
        // would be no badge and nothing to claim.
        player.WinBattle();
        player.Run(() => DataController.instance!.UpdateSeasonHallData());
        player.PumpUntil(() => DataController.instance!.seasonHallData.SeasonHallResponse is not null);
        var screen = player.Make(SeasonTemplates.ScreenPath).GetComponent<SeasonHallController>()!;

        player.Run(() => screen.GetComponent<ScreenPresenter>()!.OnShowCallback!(null));

        var hall = player.Read(() => DataController.instance!.seasonHallData.SeasonHallResponse!);
        Assert.Equal(hall.progress.Count, screen.Steps.Count);
        Assert.Equal(0, screen.numOfFirstRewardToCollect);
        Assert.True(player.Read(() => DataController.instance!.playerData.battle_pass_badge));
        Assert.Contains("opened_seasonhall_screen", player.EventNames);
        // A step without a rank icon must hide its icon object, so the two sequences are compared
        // step by step.
        Assert.Equal(hall.progress.Select(p => p.rank.icon is null), screen.Steps.Select(s => !s.rankIcon!.gameObject.activeSelf));

        // The last step is still out of reach after one battle, so its tap gives a warning toast
        // and no reward popup. The first step's tap is the reverse.
        player.Run(() => screen.Steps[^1].RewardCell!.clickListener!.action!());
        Assert.Equal((SeasonHallRewardController.LockedToast, ToastType.warning), Assert.Single(player.Shell.Toasts));
        player.Run(() => screen.Steps[0].RewardCell!.clickListener!.action!());
        var info = Assert.Single(player.Shell.RewardPopups);
        Assert.Equal((hall.progress[0].id, TypeRewardCall.seasonhall), (info.id, info.typeReward));

        var popup = player.Make(RewardPopup.TemplatePath).GetComponent<RewardPopup>()!;
        player.Run(() =>
        {
            popup.Configure(info, () => { });
            popup.cta!.onClick.Invoke();
        });
        // The locked step's warning is already the first toast, so the second one marks the end of
        // the claim.
        player.PumpUntil(() => player.Shell.Toasts.Count == 2);

        // Read again from the shared state, because the claim may have put another response in
        // place of the one held in hall.
        var stored = player.Read(() => DataController.instance!.seasonHallData.SeasonHallResponse!);
        Assert.Equal(StatusReward.taken, stored.progress[0].GetStatusReward());
        Assert.Equal("season", Assert.Single(player.Analytics.Events, e => e.Name == "claimed_reward")["source"]!.Value.Text);
    }

    /// <summary>
    /// The thresholds are 0, 20 and 40. With 25 points the second is passed, but the last step's
    /// bar stays at 0 and shows no part of the way; 40 reaches it exactly, and 55 does not fill it
    /// beyond 1.
    /// </summary>
    [Theory]
    [InlineData(25, false, 0f)]
    [InlineData(40, true, 1f)]
    [InlineData(55, true, 1f)]
    public void The_last_point_step_is_reached_only_at_its_own_threshold(int points, bool reached, float fill)
    {
        using var scene = new OfflineProgression();
        var navigation = scene.Canvas.gameObject.AddComponent<LobbyNavigationManager>();
        scene.State.seasonHallData.UpdateData(new SeasonHallResponse
        {
            season_name = "sparks",
            time_left = 1000,
            pvp_points = points,
            progress =
            [
                new() { id = 1, pvp_points = 0, rank = new() { icon = "rank_1", name = "One" } },
                new() { id = 2, pvp_points = 20 },
                new() { id = 3, pvp_points = 40 },
            ],
        });

        navigation.ShowSeasonHall();
        var last = navigation.SeasonHallScreen!.GetComponent<SeasonHallController>()!.Steps[^1];

        Assert.Equal(reached, last.pointFullIcon!.gameObject.activeSelf);
        Assert.Equal(fill, last.rankStickProgress!.fillAmount, 3);
    }

    [Fact]
    public void On_a_screen_narrower_than_the_design_the_first_steps_lie_within_the_track()
    {
        using var scene = new OfflineProgression();
        // Set before the canvas and screen are made, so that they are laid out for 1280 by 720
        // from the start.
        Platform.UI.UiSystem.Install(scene.Host.World).ScreenSize = new System.Numerics.Vector2(1280, 720);
        var home = CanvasParts.NewCanvas("HomeCanvas", 0);
        var navigation = home.gameObject.AddComponent<LobbyNavigationManager>();
        scene.State.seasonHallData.UpdateData(new SeasonHallResponse
        {
            season_name = "sparks",
            time_left = 1000,
            progress = [.. Enumerable.Range(0, 12).Select(i => new SeasonHallRewardsProgress { id = i + 1, pvp_points = i * 20, rank = new() { icon = i % 4 == 0 ? "rank_1" : null, name = "One" } })],
        });
        scene.Host.Step();

        navigation.ShowSeasonHall();
        // Gives the layout a few frames to settle before rectangles are measured.
        scene.Host.RunFrames(3);
        var screen = navigation.SeasonHallScreen!.GetComponent<SeasonHallController>()!;
        var track = ((Platform.UI.RectTransform)screen.scroll!.transform).worldRect;
        var canvas = home.GetComponent<Platform.UI.RectTransform>()!.worldRect;
        var second = ((Platform.UI.RectTransform)screen.Steps[1].transform).worldRect;

        // Half a unit of tolerance absorbs rounding in the layout; a track wider than the canvas
        // would still fail.
        Assert.True(track.xMin >= canvas.xMin - 0.5f && track.xMax <= canvas.xMax + 0.5f, $"track {track} on canvas {canvas}");
        Assert.True(second.xMin >= track.xMin && second.xMax <= track.xMax, $"second step {second} in track {track}");
    }

    /// <summary>
    /// On a track of 3000 the share runs from 0 at 1000 to 1 at 2000, so 1500 gives 0.5. That fits
    /// a margin of 1000 at either end, which leaves a track of 2000 no room to scroll, and there
    /// the share must be 0.
    /// </summary>
    [Theory]
    [InlineData(1500, 3000, 0.5f)]
    [InlineData(1000, 3000, 0)]
    [InlineData(2000, 3000, 1)]
    [InlineData(500, 2000, 0)]
    public void The_track_scrolls_its_step_of_interest_towards_the_middle(float x, float width, float share) =>
        Assert.Equal(share, SeasonHallController.ScrollShare(x, width), 3);

    [Fact]
    public void The_countdown_starts_from_the_time_stored_less_the_time_since_and_closes_the_screen_at_the_end()
    {
        using var scene = new OfflineProgression();
        // The clock is registered before the data is stored, so the stamp and the later reading
        // come from the same source and the 30 seconds advanced below count as elapsed.
        scene.Host.World.Services.Set<TimeProvider>(scene.Host.WallClock);
        var navigation = scene.Canvas.gameObject.AddComponent<LobbyNavigationManager>();
        scene.State.seasonHallData.UpdateData(new SeasonHallResponse { season_name = "sparks", time_left = 100, progress = [new() { id = 1, pvp_points = 0, rank = new() { icon = "rank_1", name = "One" } }] });
        scene.Host.WallClock.Advance(TimeSpan.FromSeconds(30));

        navigation.ShowSeasonHall();
        var screen = navigation.SeasonHallScreen!.GetComponent<SeasonHallController>()!;

        // 100 seconds less the 30 elapsed leaves 70, and showing the screen has already taken the
        // first second off. 69 seconds is shown as 0 days, 0 hours and 1 minute.
        Assert.Equal(69, screen.currentTimeLeft);
        Assert.Equal(("0", "0", "1"), (screen.daysText!.text, screen.hoursText!.text, screen.minutesText!.text));
        Assert.Equal("SPARKS", screen.seasonNameText!.text);
        // After 60 seconds about 9 remain, so the screen must still be open. Another 12 pass the
        // end, which must empty the navigation stack and stop the timer.
        scene.Host.RunSeconds(60);
        Assert.True(navigation.IsStackEmpty() is false);
        scene.Host.RunSeconds(12);
        Assert.True(navigation.IsStackEmpty());
        Assert.False(screen.IsTimerRunning);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void The_lobby_button_of_a_player_without_a_hero_shows_no_rank_and_logs_no_error(string? rank)
    {
        using var scene = new OfflineProgression();
        var button = GameObject.Create<Platform.UI.RectTransform>("SeasonHallButton");
        button.AddComponent<Button>();
        GameObject.Create<Platform.UI.RectTransform>("Icon", button.transform).AddComponent<Platform.UI.Image>();
        var lobbyButton = SeasonTemplates.DressLobbyButton(button);
        // Remembered after dressing the button, so the check below shows that a null or empty rank
        // leaves the sprite as it was.
        var before = lobbyButton.rankIcon!.sprite;
        scene.State.playerData.rank_icon = rank;

        lobbyButton.UpdateButton();

        Assert.Same(before, lobbyButton.rankIcon.sprite);
        Assert.Empty(scene.Host.Logs.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_lobby_button_shows_the_badge_while_a_reward_waits(bool waiting)
    {
        using var scene = new OfflineProgression();
        var button = GameObject.Create<Platform.UI.RectTransform>("SeasonHallButton");
        button.AddComponent<Button>();
        var lobbyButton = SeasonTemplates.DressLobbyButton(button);
        scene.State.playerData.battle_pass_badge = waiting;

        lobbyButton.UpdateButton();

        Assert.Equal(waiting, lobbyButton.badge!.activeSelf);
        // Updating must not add a second click handler, or one tap would act twice.
        Assert.Equal(1, button.GetComponent<Button>()!.onClick.listenerCount);
    }
}
