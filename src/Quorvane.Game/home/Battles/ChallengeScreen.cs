using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>The challenges screen: a shell that opens and closes and leads to the new-lobby screen.</summary>
public sealed class ChallengeScreen : Behaviour
{
    public Button? signOutButton;
    public Label? profileBalanceLP;
    public Label? participantsText;
    public Button? createChallengeButton;
    public Button? joinButton;
    public Button? cancelButton;
    public Transform? challengesList;
    public Transform? playersList;
    public ChallengeSlot? challengeSlot;
    public ChallengePlayerSlot? challengePlayerSlot;

    private ScreenPresenter? _screenPresenter;

    protected override void Awake()
    {
        _screenPresenter = GetComponent<ScreenPresenter>();
        if (_screenPresenter is not null)
        {
            _screenPresenter.OnShowCallback = _ => { };
            ScreenClipTransitions.Install(this, _screenPresenter, GetComponent<ClipPlayer>(), ScreenClipTransitions.PopupShowClip, ScreenClipTransitions.PopupHideClip, Audio.popup_open, null);
        }

        cancelButton?.onClick.AddListener(() =>
        {
            ScreenClipTransitions.Play(Audio.popup_close);
            _screenPresenter?.Close();
        });
        createChallengeButton?.onClick.AddListener(() => LobbyNavigationManager.instance?.ShowNewLobbyScreen());
    }
}
