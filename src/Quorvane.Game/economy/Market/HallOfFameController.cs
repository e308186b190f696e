/*
 * Wires a ranking screen to its ScreenPresenter in Awake and leaves the rows to the tab
 * controller. On each show the callback sends an analytics event and has the tab controller replay
 * the glow and scroll back to the start; it loads no ranking itself. The transitions play a clip
 * and pass the presenter's end action to the clip's finish listener. Without a presenter, Awake
 * stops after wiring the close button.
 */
using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Economy;

/// <summary>The hall of fame screen: close button, transitions and the opening analytics; the tabs do the rest.</summary>
public sealed class HallOfFameController : Behaviour
{
    public const string ShowClip = "ShowHallOfFame";
    public const string HideClip = "HideHallOfFame";

    public Button? cancelButton;
    public HallOfFameTabController? tabController;
    public ClipPlayer? anim;

    public ScreenPresenter? _screenPresenter;

    protected override void Awake()
    {
        _screenPresenter = GetComponent<ScreenPresenter>();
        cancelButton?.onClick.AddListener(() =>
        {
            _screenPresenter?.Close();
            // The hide transition plays no sound, so the close sound has to come from the button.
            SoundManager.instance?.PlaySound(Audio.popup_close);
        });
        if (_screenPresenter is not { } presenter)
        {
            return;
        }

        presenter.OnShowCallback = _ =>
        {
            DevToDevManager.SetEvent(nameof(DevToDevKeys.opened_halloffame_screen));
            tabController?.RestartGlowAnim();
        };
        presenter.OnShowTransitionAnimation = new SimpleTransitionAnimation(end =>
        {
            anim?.Play(ShowClip);
            SoundManager.instance?.PlaySound(Audio.popup_open);
            StartSequence(anim.FinishAnimationListener(ShowClip, end));
        });
        presenter.OnHideTransitionAnimation = new SimpleTransitionAnimation(end =>
        {
            anim?.Play(HideClip);
            StartSequence(anim.FinishAnimationListener(HideClip, end));
        });
    }
}
