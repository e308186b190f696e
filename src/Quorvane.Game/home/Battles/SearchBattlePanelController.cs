/*
 * Runs the battle search panel from the moment it is shown until a battle starts. The presenter's
 * show callback stores the cancel action and calls Show, which resets the count and starts the
 * Search sequence. When the count is full, StartBattle picks a scene and hands it to the home
 * shell. The starting flag links the rest: StartFailed and Retry check it to ignore late or
 * doubled calls, and DropStart uses it to know whether there is a start to cancel.
 */
using System.Collections;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rooms;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>
/// The battle search: plays the searching music, pulses the aim and counts "found" players up to a full team
/// with randomised pacing, then starts the battle. The count is shown on the device only; no server message
/// drives it. Cancel leaves the search and drops a start still waiting for its bots; a failed start says so and
/// offers a retry.
/// </summary>
public sealed class SearchBattlePanelController : Behaviour, IRoomCallbacks
{
    public SearchAimAnimationController? aimAnimationController;
    public Label? descriptionText;
    public Button? CancelCTA;
    /// <summary>
    /// Seconds since Show. It is not reset after a find, because the threshold it is compared with
    /// is also counted from Show.
    /// </summary>
    public float incrementTimer;
    public int opponentNumber;

    /// <summary>Draws the search length and the pacing; tests give it a seed.</summary>
    public Random random = new();

    public const string FailedKey = "battle_search_failed";
    public const string FailedTitleKey = "battle_search_failed_title";

    private ScreenPresenter? _screenPresenter;
    private IRoomService? rooms;
    /// <summary>
    /// Set when a battle with bots is handed to the shell, and cleared when that start fails or is
    /// dropped.
    /// </summary>
    private bool starting;

    public Action? OnCancelBtnListener { get; set; }

    public void Show()
    {
        // A search shown again starts over: one count, one start.
        StopAllSequences();
        DropStart();
        StartAnimations();
        SoundManager.instance?.PlaySearchingMusic();
        incrementTimer = 0;
        opponentNumber = 0;
        StartSequence(Search());
    }

    public void Hide()
    {
        StopAnimations();
        SoundManager.instance?.PlayMainMusic();
    }

    public void StartAnimations()
    {
        CancelCTA = GetComponentInChildren<Button>(true);
        aimAnimationController = GetComponentInChildren<SearchAimAnimationController>(true);
        aimAnimationController?.StartPulse();
        CancelCTA?.transform.parent?.gameObject.SetActive(true);
    }

    public void StopAnimations() => GetComponentInChildren<SearchAimAnimationController>(true)?.StopAllSequences();

    public void SetOpponentNumberText(int n)
    {
        if (descriptionText is null)
        {
            return;
        }

        descriptionText.text = I18n.Get("player_found", n, GlobalConstants.MaxPvePlayerNumber);
        I18n.FarsiConfigure(descriptionText);
    }

    public void DisableButton() => CancelCTA?.transform.parent?.gameObject.SetActive(false);

    /// <summary>
    /// The parity of the count decides the side: 3 gives attacker, 4 gives defender.
    /// </summary>
    public void OnJoinedRoom() => DataController.TransactionPlayerSide = opponentNumber % 2 == 1 ? Side.attacker : Side.defender;

    protected override void Awake()
    {
        CancelCTA = GetComponentInChildren<Button>(true);
        CancelCTA?.onClick.AddListener(Cancel);
        _screenPresenter = GetComponent<ScreenPresenter>();
        if (_screenPresenter is not null)
        {
            _screenPresenter.OnShowCallback = data =>
            {
                // Data that is not an Action leaves the listener null, and Cancel then skips it.
                OnCancelBtnListener = data as Action;
                Show();
            };
        }
    }

    protected override void OnEnable()
    {
        rooms = World.Current.Services.TryGet<IRoomService>();
        rooms?.AddCallbackTarget(this);
    }

    protected override void OnDisable()
    {
        rooms?.RemoveCallbackTarget(this);
        rooms = null;
    }

    private void Cancel()
    {
        // The pending start is dropped first, so a failure reported later finds the flag cleared
        // and shows no popup.
        DropStart();
        OnCancelBtnListener?.Invoke();
        _screenPresenter?.Close();
        SoundManager.instance?.PlaySound(Audio.simple_tap, false, 1);
        StopAllSequences();
        Hide();
    }

    private IEnumerator Search()
    {
        var full = GlobalConstants.MaxPvePlayerNumber;
        // Next excludes its upper bound, so this draws 3 to 6. With a team of 10, the first find
        // would come after 3/9 to 6/9 of a second.
        var threshold = random.Next(3, 7) / (float)(full - 1);
        opponentNumber = 1;
        SetOpponentNumberText(opponentNumber);
        while (opponentNumber < full)
        {
            incrementTimer += GameTime.Delta;
            if (incrementTimer >= threshold)
            {
                // The next moment lies up to twice as far from the start: after 0.5 s it falls
                // between 0.5 and 1 s. The waits therefore tend to grow, and one frame adds one
                // player at most.
                threshold += (float)random.NextDouble() * threshold;
                opponentNumber++;
                SetOpponentNumberText(opponentNumber);
            }

            yield return null;
        }

        StartBattle();
    }

    private void StartBattle()
    {
        // The order matters: a finished tutorial battle wins over the public lobby. Public lobby
        // battles start without bots, and the remaining case swaps away from the last played
        // scene.
        var (scene, withBots) = PlayerPrefsHelper.IsTutorialStarted() && PlayerPrefsHelper.IsTutorialBattleEnded() ? (Scenes.Emporium, true)
            : DataController.instance?.BattleType == BattleMode.public_lobby ? (Scenes.Emporium, false)
            : (PlayerPrefsHelper.GetLastPlayedScene() == Scenes.Emporium ? Scenes.CityStreets : Scenes.Emporium, true);
        // Set before the call, so a failure reported from inside it is still accepted by
        // StartFailed.
        starting = withBots;
        IHomeScreenShell.Current.StartBattle(scene, withBots, withBots ? StartFailed : null);
    }

    private void StartFailed(ErrorData error)
    {
        // Ignores a failure that arrives after a cancel or while the panel is hidden.
        if (!starting || !gameObject.activeInHierarchy)
        {
            return;
        }

        starting = false;
        if (descriptionText is not null)
        {
            descriptionText.text = I18n.Get(FailedKey);
            I18n.FarsiConfigure(descriptionText);
        }

        IHomeScreenShell.Current.ShowInfoPopup(
            I18n.Get(FailedTitleKey),
            I18n.Get(FailedKey),
            ColorManager.GetGreenColor(),
            I18n.Get(GlobalConstants.ShowPopupRetryToCennect),
            Retry);
    }

    private void Retry()
    {
        // The popup can outlive the panel, and a second press must not start a second battle.
        if (!gameObject.activeInHierarchy || starting)
        {
            return;
        }

        // Puts the count back where the failure text stood.
        SetOpponentNumberText(opponentNumber);
        StartBattle();
    }

    private void DropStart()
    {
        if (starting)
        {
            starting = false;
            IHomeScreenShell.Current.CancelBattleStart();
        }
    }
}
