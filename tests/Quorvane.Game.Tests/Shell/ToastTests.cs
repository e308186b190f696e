/*
 * Covers the overlay's two kinds of toast: the pooled ones, which show at once, and mission
 * toasts, which queue until the Home scene is loaded. Each test reaches the toasts through a
 * ShellWorld overlay and moves time on with Seconds, using the toast's own duration to know when
 * it should have left. The tap test registers a Navigation stub as the IHomeNavigationState
 * service and counts what it is asked to open. The reward test works on a lone QuestProgressSlot.
 */
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Sdk;

namespace Quorvane.Game.Tests.Shell;

public sealed class ToastTests
{
    [Fact]
    public void ThePoolTakesItsToastsInTurnAndReusesTheOldestWithTheNewTypesFeedback()
    {
        using var shell = new ShellWorld(withSound: true);
        var toasts = shell.Overlay._toastPull!.GetComponentsInChildren<Toast>();
        Assert.Equal(3, toasts.Length);

        shell.Overlay.ShowToast("one", ToastType.info);
        shell.Overlay.ShowToast("two", ToastType.info);
        shell.Overlay.ShowToast("three", ToastType.info);
        shell.Overlay.ShowToast("four", ToastType.warning);

        // The fourth toast goes round to slot 0 and replaces "one" although that is still on
        // screen; the other two keep their texts.
        Assert.Equal(["four", "two", "three"], toasts.Select(t => t.messageText!.text));
        Assert.All(toasts, t => Assert.True(t.isAnimating));
        Assert.Equal("warning", shell.Host.Audio.Plays[^1].ClipName);
        Assert.Equal(HapticPattern.Error, shell.Host.Haptics.Played[^1]);
        // The toasts' parent must be the overlay's last child, which puts it after its siblings in
        // drawing order.
        Assert.Equal(toasts[0].gameObject.transform.parent, shell.Overlay.transform.GetChild(shell.Overlay.transform.childCount - 1));
    }

    [Fact]
    public void AToastLeavesByItselfAndAnUnknownTypeShowsWithoutFeedback()
    {
        using var shell = new ShellWorld(withSound: true);
        var plays = shell.Host.Audio.Plays.Count;
        var toast = shell.Overlay._toastPull!.GetComponentsInChildren<Toast>()[0];

        // The cast makes a value outside the known types; the toast must still appear and leave,
        // with no sound and no haptics.
        shell.Overlay.ShowToast("odd", (ToastType)7);
        Assert.Equal(plays, shell.Host.Audio.Plays.Count);
        Assert.Empty(shell.Host.Haptics.Played);
        shell.Seconds(toast.duration + 0.5f);

        Assert.False(toast.isAnimating);
    }

    [Fact]
    public void MissionToastsWaitForHomeThenShowOneAfterAnother()
    {
        using var shell = new ShellWorld();
        shell.Host.World.Scenes.Register("Home", 1, _ => { });
        var mission = shell.Overlay._missionToast!;
        // The mission toast may be inactive before anything is shown, so the search has to include
        // inactive objects.
        var toast = mission.GetComponentInChildren<Toast>(includeInactive: true)!;
        foreach (var name in new[] { "a", "b", "c" })
        {
            shell.Overlay.ShowMissionToast(Quest(name));
        }

        shell.Seconds(1);
        Assert.Equal(3, mission.QueuedCount);
        Assert.False(toast.isAnimating);

        shell.Host.World.Scenes.Load("Home");
        shell.Host.RunFrames(2);
        // Loading Home releases the queue one at a time: of 3 queued, the first is taken and
        // shown, leaving 2. Once its duration has passed the second is taken, leaving 1.
        Assert.Equal(2, mission.QueuedCount);
        Assert.True(toast.isAnimating);
        shell.Seconds(toast.duration + 0.4f);
        Assert.Equal(1, mission.QueuedCount);

        // Clearing drops the one still waiting but not the one on screen, so the mission object
        // goes inactive only after that toast has run out.
        shell.Overlay.ClearMissionToastsQueue();
        shell.Seconds(toast.duration + 0.4f);
        Assert.False(mission.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void TappingTheMissionToastOpensTheMissionsUnlessTheyAreOpen(bool missionsOpen, int opened)
    {
        using var shell = new ShellWorld();
        var navigation = new Navigation { MissionsOpen = missionsOpen };
        // The stub has to be registered before the tap, because the toast's handler asks this
        // service whether the missions are already open.
        shell.Host.World.Services.Set<IHomeNavigationState>(navigation);
        shell.Host.World.Scenes.Register("Home", 1, _ => { });
        shell.Host.World.Scenes.Load("Home");
        shell.Host.Step();
        shell.Overlay.ShowMissionToast(Quest("win"));
        // Gives the toast time to come in, so that the click lands on its centre.
        shell.Seconds(0.5f);

        var toast = shell.Overlay._missionToast!.GetComponentInChildren<Toast>()!;
        shell.Click(toast.gameObject);
        shell.Seconds(0.5f);

        Assert.Equal(opened, navigation.Opened);
        // With the missions closed the tap also dismisses the toast; with them open the tap does
        // nothing, and the toast is still animating half a second later.
        Assert.Equal(!missionsOpen, !toast.isAnimating);
    }

    [Theory]
    [InlineData("power_tokens", "+5 NETCOINS")]
    [InlineData("blue_neon", "+5 BLUE NEON")]
    [InlineData("chest", "+5 CHEST")]
    public void A_mission_toast_names_its_reward_as_players_know_it(string type, string shown)
    {
        using var shell = new ShellWorld();
        var quest = Quest("win");
        quest.reward = new QuestReward { type = type, amount = 5 };
        var slot = new GameObject("Toast").AddComponent<QuestProgressSlot>();
        slot.rewardText = new GameObject("Reward").AddComponent<Platform.UI.Label>();

        // The label comes from the reward type, not from the quest's name: power_tokens has a name
        // of its own, while blue_neon only loses its underscore and is put in capitals.
        slot.ConfigureSlot(quest, null, null, false);

        Assert.Equal(shown, slot.rewardText.text);
    }

    /// <summary>
    /// Progress stands at 2 of 4 with a step of 1, and no reward is set; the reward test adds its
    /// own.
    /// </summary>
    private static QuestResponse Quest(string name) => new() { name = name, amount_to_complete = 4, current_progress = 2, delta = 1 };

    private sealed class Navigation : IHomeNavigationState
    {
        public bool MissionsOpen { get; init; }

        public int Opened { get; private set; }

        public bool IsChestOpenScreenActive() => false;

        public bool IsMissionTabActive() => MissionsOpen;

        public void OpenMissionFromExternal() => Opened++;
    }
}
