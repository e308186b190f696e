/*
 * Checks how a ScreenPresenter shows, parks and retires its screen, and how a
 * SimpleTransitionAnimation reports that it is playing. The presenter tests open a HeadlessHost
 * first and then build a screen with Screen(), whose CanvasGroup exposes the alpha the presenter
 * sets. Frames and seconds pass only when a test runs them on the host, so the deactivation delay
 * is simulated time. The last test drives a transition alone and needs no host.
 */
using System.Numerics;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Shell;

public sealed class ScreenPresenterTests
{
    private static readonly Vector3 Parked = new(-5000, 5000, 0);

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void ShowingMovesTheScreenAtFullAlphaAndHandsTheDataOnlyWithoutATransition(bool withTransition, int callbacks)
    {
        using var host = new HeadlessHost();
        var (presenter, group) = Screen();
        var received = new List<object?>();
        presenter.OnShowCallback = received.Add;
        if (withTransition)
        {
            // This animation calls its end action at once, so the transition is already over when
            // ShowOnPosition returns, and the data callback must still have run 0 times.
            presenter.OnShowTransitionAnimation = new SimpleTransitionAnimation(end => end());
        }

        presenter.ShowOnPosition(new Vector3(100, 200, 0), "data", setAsLastSibling: false);

        Assert.Equal(new Vector3(100, 200, 0), presenter.transform.position);
        Assert.Equal(1, group.alpha);
        Assert.True(presenter.isOnPosition);
        Assert.Equal(callbacks, received.Count);
        Assert.All(received, r => Assert.Equal("data", r));
    }

    [Fact]
    public void TheReadinessFlagHoldsTheShowTransitionUntilItIsSet()
    {
        using var host = new HeadlessHost();
        var (presenter, _) = Screen();
        var played = 0;
        presenter.OnShowTransitionAnimation = new SimpleTransitionAnimation(end =>
        {
            played++;
            end();
        });
        presenter.ReadyToShow = false;

        presenter.PerformShowAnimationWhenReady();
        // Two frames with the flag down prove that the request waits; one step after the flag goes
        // up is enough to play it, once.
        host.RunFrames(2);
        Assert.Equal(0, played);
        presenter.ReadyToShow = true;
        host.Step();

        Assert.Equal(1, played);
    }

    [Fact]
    public void ParkingMovesTheScreenToItsParkedPlaceAtAlphaZero()
    {
        using var host = new HeadlessHost();
        var (presenter, group) = Screen();
        var hidden = 0;
        presenter.OnHideCallback = () => hidden++;
        presenter.ShowOnPosition(Vector3.Zero, null, false);

        presenter.MoveToInitialPosition();

        Assert.Equal(Parked, presenter.transform.position);
        Assert.Equal(0, group.alpha);
        Assert.False(presenter.isOnPosition);
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void AParkedScreenDeactivatesThirtySecondsAfterItsLastPark()
    {
        using var host = new HeadlessHost();
        var (presenter, _) = Screen();
        presenter.ShouldDestroy = true;

        presenter.MoveToInitialPosition();
        host.RunSeconds(20);
        presenter.ShowOnPosition(Vector3.Zero, null, false);
        presenter.MoveToInitialPosition();
        // The second park restarts the delay: by now 49 s have passed since the first park, yet
        // the screen is still active. Another 1.5 s makes 30.5 s since the second park.
        host.RunSeconds(29);
        Assert.True(presenter.gameObject.activeSelf);
        host.RunSeconds(1.5f);

        Assert.False(presenter.gameObject.activeSelf);
    }

    [Fact]
    public void ATransitionStillPlaysWhileItsEndActionRuns()
    {
        Action? finish = null;
        var transition = new SimpleTransitionAnimation(end => finish = end);
        bool? playingInside = null;

        // The action passed here samples IsPlaying from the inside, while the captured finish lets
        // the test choose the moment the animation ends. The playing state may drop only after
        // that action has returned.
        transition.PerformAnimation(() => playingInside = transition.IsPlaying());
        Assert.True(transition.IsPlaying());
        finish!();

        Assert.True(playingInside);
        Assert.False(transition.IsPlaying());
    }

    private static (ScreenPresenter Presenter, CanvasGroup Group) Screen()
    {
        var screen = GameObject.Create<RectTransform>("Screen");
        var group = screen.AddComponent<CanvasGroup>();
        var presenter = screen.AddComponent<ScreenPresenter>();
        presenter.ChangeInitialPosition(Parked);
        return (presenter, group);
    }
}
