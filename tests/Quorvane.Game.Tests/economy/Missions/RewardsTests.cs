/*
 * Follows missions from the list through swap, completion and claim against the sandbox, and
 * checks the reward slot, timer row and season end popup in an offline world. Screens never open
 * real popups here: the recording shell stores each request, and the test plays the user by
 * invoking the stored action or by configuring a RewardPopup with the stored info. In the sandbox
 * tests, open requests are counted before pumping, and results are read only after the awaited
 * state is reached.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Economy;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Game.Tests.Home;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Economy.Missions;

/// <summary>The missions tab and the reward claim popup against the sandbox; the reward slot, timer rows and season end popup offline.</summary>
public sealed class RewardsTests(SandboxFixture fixture) : IClassFixture<SandboxFixture>
{
    [Fact]
    public void Missions_are_listed_swapped_and_a_completed_one_is_claimed_once_through_the_popup()
    {
        using var player = new ProgressionPlayer(fixture.Sandbox);
        var screen = player.Make(MissionsTemplates.ScreenPath).GetComponent<MissionsScreen>()!;
        player.Run(() =>
        {
            // Shown twice in one go: the second call must see the download under way and send no
            // second request, hence the single open GET below.
            screen.Show();
            screen.Show();
        });
        Assert.Equal(1, player.Open("GET", "/api/quests"));
        player.PumpUntil(() => !screen.downloading);
        var rows = Rows(player, screen);
        Assert.Equal(screen.currentQuestList!.Select(q => q.id), rows.Select(r => r.Quest!.id));
        Assert.All(rows, r => Assert.Equal(!string.IsNullOrEmpty(r.Quest!.badge), r.newText!.gameObject.activeSelf));

        // Swap the first mission that may be swapped.
        var swapped = rows.First(r => r.Quest!.can_change);
        player.Run(() => swapped.changeQuestButton!.onClick.Invoke());
        // The swap button only asks; the request goes out once the recorded popup's action is
        // invoked, as a tap on its confirm button would do.
        player.Run(() => Assert.Single(player.Shell.InfoPopups).OnClick!());
        // Both conditions matter: the event tells that the swap was made, and the end of the
        // download that the list no longer predates it.
        player.PumpUntil(() => player.EventNames.Contains("quest_action") && !screen.downloading);
        var action = Assert.Single(player.Analytics.Events, e => e.Name == "quest_action");
        Assert.Equal(swapped.Quest!.id, action["quest_id"]!.Value.Integer);
        Assert.DoesNotContain(swapped.Quest.id, screen.currentQuestList!.Select(q => q.id));

        // Ten won battles complete every mission that battles can complete.
        for (var i = 0; i < 10; i++)
        {
            player.WinBattle();
        }

        // The client learns of the battles' progress by showing the screen again, which downloads
        // the list anew.
        player.Run(screen.Show);
        player.PumpUntil(() => !screen.downloading);
        var completed = Rows(player, screen).First(r => r.Quest!.completed);
        Assert.True(completed.tapToCollectText!.gameObject.activeSelf);
        Assert.False(completed.changeQuestButton!.gameObject.activeSelf);
        // A tap on an unfinished mission must ask for no reward popup, which is checked before the
        // completed one is tapped so that the two cannot be confused.
        player.Run(() => Rows(player, screen).First(r => !r.Quest!.completed).clickListener!.action!());
        Assert.Empty(player.Shell.RewardPopups);
        player.Run(() => completed.clickListener!.action!());
        var info = Assert.Single(player.Shell.RewardPopups);
        Assert.Equal((completed.Quest!.id, TypeRewardCall.mission), (info.id, info.typeReward));

        var popup = player.Make(RewardPopup.TemplatePath).GetComponent<RewardPopup>()!;
        var hidden = 0;
        player.Run(() => popup.Configure(info, () => hidden++));
        Assert.Equal(I18n.Get(GlobalConstants.mission_reward), player.Read(() => popup.titleTxt!.text));
        player.Run(() =>
        {
            // Two taps before any answer arrives must still lead to one claim request and, further
            // down, one toast and one closing of the popup.
            popup.cta!.onClick.Invoke();
            popup.cta.onClick.Invoke();
        });
        Assert.Equal(1, player.Open("POST", "/api/quests/" + info.id + "/claim_reward"));
        player.PumpUntil(() => player.Shell.Toasts.Count > 0 && hidden == 1);

        Assert.Equal((I18n.Get(GlobalConstants.toast_reward_has_been_claimed), ToastType.successful), Assert.Single(player.Shell.Toasts));
        Assert.DoesNotContain(DataController.questList!, q => q.id == info.id);
        var claimed = Assert.Single(player.Analytics.Events, e => e.Name == "claimed_reward");
        Assert.Equal("mission", claimed["source"]!.Value.Text);
    }

    /// <summary>
    /// An unknown kind falls back to credits. A chest's caption comes from its rarity and leaves
    /// out the amount, and an item's comes from its item_type in capitals, not from its name.
    /// </summary>
    [Theory]
    [InlineData("chest", "epic", 1, "EPIC CASE", "RewardCaseCell")]
    [InlineData("credits", "common", 250, "250 CREDITS", "RewardCredits")]
    [InlineData("no_such_kind", "common", 40, "40 CREDITS", "RewardCredits")]
    [InlineData("power_tokens", "common", 5, "5 NETCOINS", "RewardNetcoins")]
    [InlineData("scrap", "rare", 15, "15 SCRAP", "ResourceSlot")]
    [InlineData("item", "legendary", 1, "WEAPON", "InventorySlot")]
    public void A_reward_slot_shows_the_view_and_caption_of_its_kind(string type, string rarity, int amount, string caption, string view)
    {
        using var scene = new OfflineProgression();
        var label = new Platform.Core.GameObject("Caption").AddComponent<Label>();
        var slot = MissionsTemplates.AttachRewardSlot(new Platform.Core.GameObject("Slot"));

        slot.ConfigureReward(new QuestReward { type = type, rarity = rarity, amount = amount, item_type = "Weapon", model = "rifle_lvl1", name = "Viper" }, label);

        Assert.Equal(caption, label.text);
        Assert.StartsWith(view, slot.Shown!.name, StringComparison.Ordinal);
        if (type == "credits")
        {
            Assert.Equal("250", slot.Shown.GetComponentInChildren<Label>()!.text);
        }

        // A reward is no purchase: nothing in it takes a tap of its own.
        Assert.DoesNotContain(slot.Shown.GetComponentsInChildren<ClickListener>(true), c => c.enabled && c.action is not null);
    }

    /// <summary>
    /// The waits bracket the moment of the update: with 0 seconds from the server it comes between
    /// 9.9 and 10.1 seconds, with 5 between 6.9 and 7.1, two seconds after the stated time. The 30
    /// second row shows that it is not raised again.
    /// </summary>
    [Theory]
    [InlineData(0, 10.1f, 1)]
    [InlineData(0, 9.9f, 0)]
    [InlineData(5, 6.9f, 0)]
    [InlineData(5, 7.1f, 1)]
    [InlineData(5, 30, 1)]
    public void A_timer_row_asks_the_lobby_to_update_once(int serverSeconds, float waited, int updates)
    {
        using var scene = new OfflineProgression();
        var raised = 0;
        var listener = new Platform.Core.GameObject("Listener").AddComponent<GameEventListener>();
        listener.Event = scene.State.gameEventManager.lobbyScreenUpdateGE;
        listener.Response = () => raised++;
        var row = scene.Make<QuestTimeSlot>(QuestTimeSlot.TemplatePath);

        row.UpdateNextQuestTime(serverSeconds);
        Assert.Equal(serverSeconds == 0 ? "Almost delivered..." : Utils.GenerateLongText(serverSeconds), row.timerText!.text);
        scene.Host.RunSeconds(waited);

        Assert.Equal(updates, raised);
    }

    /// <summary>
    /// Three rewards get the ids 11, 12 and 13, and only 11 may be offered, even though the button
    /// is pressed twice. An empty list closes without a reward popup.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(0, false)]
    public void The_season_end_popup_offers_only_the_first_reward(int rewards, bool offered)
    {
        using var scene = new OfflineProgression();
        var popup = scene.Make<SeasonHallEndPopup>(SeasonHallEndPopup.TemplatePath);
        var season = new SeasonFinished { season = "Sparks", best_rank = "gold", rank_icon = "rank_9", rewards = [.. Enumerable.Range(1, rewards).Select(i => new QuestReward { id = 10 + i, type = "credits" })] };
        popup.ConfigPopup(season, () => { });
        popup.Show(null);

        popup.continueBttn!.onClick.Invoke();
        popup.continueBttn.onClick.Invoke();

        Assert.Equal("SPARKS" + I18n.Get(GlobalConstants.season_finished_your_best_rank), popup.nameSeason!.text);
        Assert.Equal("GOLD", popup.nameRank!.text);
        // The icon name rank_9 must resolve to the first sprite of ranksPVP.
        Assert.Same(scene.State.icons.ranksPVP[0], popup.iconRank!.sprite);
        Assert.Equal(offered ? 1 : 0, scene.Shell.RewardPopups.Count);
        if (offered)
        {
            Assert.Equal((11, TypeRewardCall.finishedseason), (scene.Shell.RewardPopups[0].id, scene.Shell.RewardPopups[0].typeReward));
        }
    }

    /// <summary>
    /// Leaves out rows that are no longer alive but are still found under the content, so a list
    /// read after a rebuild holds the current missions. ToList runs the lazy query inside the
    /// player's world.
    /// </summary>
    private static List<MissionSlot> Rows(ProgressionPlayer player, MissionsScreen screen) =>
        player.Read(() => screen.content!.GetComponentsInChildren<MissionSlot>().Where(r => r.IsAlive).ToList());
}
