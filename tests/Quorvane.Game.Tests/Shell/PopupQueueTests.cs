/*
 * Checks the overlay's popup queue: one popup at a time, callbacks that run once, and the special
 * rules for rewards, level-ups, tutor messages and forced updates. Each test asks a new ShellWorld
 * for popups, then steps its host, because a hidden popup is destroyed only after a delay.
 * CurrentPopup is the one on screen, and QueuedCount counts those still waiting behind it.
 */
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Tests.Shell;

public sealed class PopupQueueTests
{
    [Fact]
    public void PopupsShowOneAtATimeInTheOrderAskedAndGoOnceHidden()
    {
        using var shell = new ShellWorld();
        var asked = new[] { shell.Info("A"), shell.Info("B"), shell.Info("C") };
        var shown = new List<IPopupBehavior>();
        shell.Host.Step();
        for (var i = 0; i < asked.Length; i++)
        {
            var current = shell.Overlay.CurrentPopup!;
            shown.Add(current);
            // Waiting popups already exist as objects, so they must be inactive until their turn.
            Assert.All(asked.Where(p => p != current && p.IsAlive), p => Assert.False(p.gameObject.activeSelf));
            current.Hide(null);
            // The small margin past HideDelay lets the destruction happen before the check below.
            shell.Seconds(InfoPopup.HideDelay + 0.05f);
            Assert.False(asked[i].IsAlive);
        }

        Assert.Equal(asked, shown);
        Assert.Null(shell.Overlay.CurrentPopup);
        // With nothing left to show, the back layer has to go as well.
        Assert.False(shell.Overlay.back!.gameObject.activeSelf);
    }

    [Fact]
    public void AReward_gets_one_claim_popup_until_that_popup_is_gone()
    {
        using var shell = new ShellWorld();
        Quorvane.Game.Economy.ProgressionContent.Register(shell.Host.World);
        // The reward is the same in every request, so only id and kind can tell two of them apart.
        RewardPopupInfo Reward(int id, TypeRewardCall kind) => new(new Net.Rest.Models.QuestReward { type = "credits", amount = 50 }, id, kind);

        // Taps on the same row, then the same id of another kind, then another row.
        shell.Overlay.ShowRewardPopup(Reward(7, TypeRewardCall.mission));
        shell.Overlay.ShowRewardPopup(Reward(7, TypeRewardCall.mission));
        shell.Overlay.ShowRewardPopup(Reward(7, TypeRewardCall.seasonhall));
        shell.Overlay.ShowRewardPopup(Reward(8, TypeRewardCall.mission));
        shell.Overlay.ShowRewardPopup(Reward(8, TypeRewardCall.mission));
        Assert.NotNull(shell.Overlay.CurrentPopup);
        // Of five requests, mission 7 is on screen, seasonhall 7 and mission 8 wait, and the two
        // repeats are dropped. A repeat is one with the same id and the same kind.
        Assert.Equal(2, shell.Overlay.QueuedCount);

        shell.Overlay.HidePopup();
        shell.Host.Step();
        // Hiding mission 7 brought up the next popup and left one waiting. Mission 7 may be asked
        // for again now that its popup is gone, which makes two.
        shell.Overlay.ShowRewardPopup(Reward(7, TypeRewardCall.mission));
        Assert.Equal(2, shell.Overlay.QueuedCount);
    }

    [Fact]
    public void IndexOnePopupsLieJustAboveTheBackLayerAndInfoPopupsLast()
    {
        using var shell = new ShellWorld();
        shell.Info("first");
        shell.Overlay.ShowLevelUpPopup(3, 1, 100, null);
        var overlay = shell.Overlay.transform;

        // The level-up popup was asked for second, yet it sits at index 1, right after the back
        // layer, while the earlier info popup stays last.
        var levelUp = overlay.GetChild(1).gameObject.GetComponent<LevelUpPopup>();
        Assert.NotNull(levelUp);
        Assert.Same(shell.Overlay.back!.gameObject, overlay.GetChild(0).gameObject);
        Assert.NotNull(overlay.GetChild(overlay.childCount - 1).gameObject.GetComponent<InfoPopup>());
    }

    [Fact]
    public void ARepeatedHideNeitherDestroysNorHidesTheNextPopup()
    {
        using var shell = new ShellWorld();
        var first = shell.Info("first");
        var second = shell.Info("second");
        first.Hide(null);
        // The second call comes before the delay has run out and must not start another hide.
        first.Hide(null);
        shell.Seconds(InfoPopup.HideDelay + 0.05f);
        Assert.Same(second, shell.Overlay.CurrentPopup);

        // By now the first popup is gone, and a late hide must not fall on the one that took its
        // place.
        first.Hide(null);
        shell.Seconds(1);
        Assert.True(second.IsAlive);
        Assert.Same(second, shell.Overlay.CurrentPopup);
        Assert.True(second.gameObject.activeSelf);
    }

    [Fact]
    public void AClosableCallToActionRunsOnceAndTheNextPopupComesAtOnce()
    {
        using var shell = new ShellWorld();
        var taps = 0;
        var hides = 0;
        var first = shell.Info("first", () => taps++, () => hides++);
        var second = shell.Info("second");
        shell.Host.Step();

        shell.Click(first.shineCTA!.gameObject);
        // No time passes between the tap and this check: the next popup is current at once,
        // although the first is destroyed only after its delay.
        Assert.Same(second, shell.Overlay.CurrentPopup);
        shell.Seconds(1);

        Assert.Equal((1, 1), (taps, hides));
        Assert.False(first.IsAlive);
        Assert.Same(second, shell.Overlay.CurrentPopup);
    }

    [Fact]
    public void ATutorMessageWaitsForTheQueueAndThenHoldsIt()
    {
        using var shell = new ShellWorld();
        var first = shell.Info("first");
        shell.Info("second");
        var closed = 0;
        shell.Overlay.ShowTutorWithText("hello", () => closed++);
        var tutor = shell.Overlay.TutorScreenController!;
        shell.Host.Step();
        // The tutor screen already exists but stays inactive while two popups are ahead of it.
        Assert.False(tutor.gameObject.activeSelf);

        first.Hide(null);
        shell.Seconds(0.3f);
        Assert.False(tutor.gameObject.activeSelf);
        shell.Overlay.CurrentPopup!.Hide(null);
        shell.Seconds(0.3f);
        Assert.True(tutor.gameObject.activeSelf);

        // A popup asked for while the message is up waits for it to close, and is not taken down by the close.
        var late = shell.Info("late");
        shell.Host.Step();
        Assert.Null(shell.Overlay.CurrentPopup);
        // The point is taken while the message is still up, because the second click must hit the
        // same spot after it has closed. That click may neither run the callback again nor close
        // the late popup.
        var centre = ShellWorld.CentreOf(tutor.gameObject);
        shell.Click(centre);
        shell.Click(centre);

        Assert.Equal(1, closed);
        Assert.False(tutor.gameObject.activeSelf);
        Assert.Same(late, shell.Overlay.CurrentPopup);
        shell.Seconds(0.5f);
        Assert.True(late.IsAlive);
    }

    [Fact]
    public void TheForceUpdatePopupBlocksTheBackLayerIsQueuedOnceAndNeverCloses()
    {
        using var shell = new ShellWorld();
        var first = shell.Info("first");
        shell.Overlay.ShowForceUpdate("https://store.example/app");
        shell.Host.Step();

        // The forced update is still waiting at this point, and its presence alone must keep a tap
        // on the back layer from closing the first popup.
        shell.Click(shell.Overlay.back!.gameObject);
        shell.Seconds(0.5f);
        Assert.Same(first, shell.Overlay.CurrentPopup);

        first.Hide(null);
        shell.Seconds(0.3f);
        var update = Assert.IsType<InfoPopup>(shell.Overlay.CurrentPopup);
        shell.Overlay.ShowForceUpdate("https://store.example/app");
        // The update popup is already on screen, so asking again must queue nothing.
        Assert.Equal(0, shell.Overlay.QueuedCount);

        // The button opens the store page but must leave the popup standing, unlike a closable
        // call to action.
        shell.Click(update.shineCTA!.gameObject);
        shell.Click(shell.Overlay.back.gameObject);
        shell.Seconds(0.5f);
        Assert.Same(update, shell.Overlay.CurrentPopup);
        Assert.False(update.IsClosable);
        Assert.Equal(["https://store.example/app"], shell.Host.App.OpenedUrls);
    }

    /// <summary>
    /// The rows are plain http, another scheme and text that is no address. The popup still appears
    /// for each, but its button opens nothing.
    /// </summary>
    [Theory]
    [InlineData("http://store.example/app")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not a url")]
    public void TheUpdatePageOpensOnlyOverHttps(string url)
    {
        using var shell = new ShellWorld();
        shell.Overlay.ShowForceUpdate(url);
        shell.Host.Step();

        shell.Click(((InfoPopup)shell.Overlay.CurrentPopup!).shineCTA!.gameObject);

        Assert.Empty(shell.Host.App.OpenedUrls);
    }
}
