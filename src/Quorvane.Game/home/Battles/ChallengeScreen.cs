/*
 * Sets up the challenges screen when it wakes. Awake has ScreenClipTransitions install the opening
 * and closing shell around the cancel button, keeps the presenter it returns, and makes the create
 * button lead to the new-lobby screen.
 */
using Quorvane.Game.Shell;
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
        _screenPresenter = ScreenClipTransitions.InstallShell(this, cancelButton);
        // The navigation manager is looked up at each press, so it need not exist yet when this
        // screen wakes.
        createChallengeButton?.onClick.AddListener(() => LobbyNavigationManager.instance?.ShowNewLobbyScreen());
    }
}
