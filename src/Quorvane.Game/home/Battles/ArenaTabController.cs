/*
 * Drives the battle mode cards from showing to search. Awake hooks the presenter's show callback,
 * and each show runs Initialize, a chest refresh and the tutorial checks, in that order. A tap on
 * either of the first two cards writes the battle type and player side into DataController, then
 * StartFight checks readiness and opens the search; the third card only opens a panel. Initialize
 * runs again on every show, so whatever it subscribes must bear repetition.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.UI.Widgets;
using R3;

namespace Quorvane.Game.Home;

/// <summary>
/// The battles tab: three mode cards, two of them gated by the hero's level. A card tap records the battle type
/// and side, checks that the hero can fight and opens the battle search. During the tutorial the tab is blocked
/// until the tutorial case is opened, and it says thank you once after the last tutorial fight.
/// </summary>
public sealed class ArenaTabController : Behaviour
{
    /// <summary>
    /// Both limits are compared as level &gt; limit - 1, so the limit itself unlocks: level 3
    /// passes 3 &gt; 2, level 2 does not. The lock labels carry their own 3 and 100 in
    /// BattleTemplates, so change them together.
    /// </summary>
    public const int DeathmatchLevel = 3;
    public const int PublicLobbyLevel = 100;

    public GameModeCardHelper? triplePvpCard;
    public GameModeCardHelper? quintetPvpCard;
    public GameModeCardHelper? lpPvpCard;
    public Button? CancelButton;

    /// <summary>The public lobby card over the tab, opened by the third card.</summary>
    public GameObject? publicLobbyPanel;
    public Button? publicLobbyClose;
    public AutoGlow? _autoGlowPVP;
    public ILobbyView? _lobbyController;

    private ScreenPresenter? _screenPresenter;
    private bool publicLobbyBound;
    private IDisposable? levelWatch;

    public void Initialize()
    {
        // One watch for the life of the tab, however often it is shown.
        levelWatch ??= DataController.instance?.playerData.levelSO.Observe().Subscribe(level => CheckCardLevel(level > DeathmatchLevel - 1));

        // The search starts at the team card's fight button; if it finds nothing, the glow held
        // before stays in use.
        _autoGlowPVP = triplePvpCard?.cta?.GetComponentInChildren<AutoGlow>(true) ?? _autoGlowPVP;
        if (_autoGlowPVP is not null)
        {
            if (DataController.instance?.CheckWeapon(false) == true)
            {
                _autoGlowPVP.initialValue = 0.7f;
                _autoGlowPVP.targetValue = 1;
                _autoGlowPVP.StartGlowing();
            }
            else
            {
                _autoGlowPVP.StopGlowingWithAlpha(1);
            }
        }

        BindCard(triplePvpCard, BattleMode.triplePvp, Side.attacker);
        BindCard(quintetPvpCard, BattleMode.bot_deathmatch, Side.dethmatch);
        // These listeners are added without clearing, so the flag keeps a second show from
        // stacking them and playing the popup sound twice.
        if (!publicLobbyBound)
        {
            publicLobbyBound = true;
            lpPvpCard?.GetComponent<Button>()?.onClick.AddListener(ShowPublicLobby);
            lpPvpCard?.cta?.onClick.AddListener(ShowPublicLobby);
            publicLobbyClose?.onClick.AddListener(() => publicLobbyPanel?.SetActive(false));
        }
    }

    public void ShowPublicLobby()
    {
        SoundManager.instance?.PlaySound(Audio.popup_open);
        publicLobbyPanel?.SetActive(true);
    }

    public void StartFight()
    {
        SoundManager.instance?.PlaySound(Audio.simple_tap, false, 1);
        if (!DataController.CheckReadyToFight(true))
        {
            return;
        }

        LobbyNavigationManager.instance?.SwowSearchingPanel(null);
    }

    /// <summary>
    /// The flag decides only the deathmatch card. The public lobby card reads the current level
    /// itself, and without a DataController that level counts as 0, which keeps it locked.
    /// </summary>
    public void CheckCardLevel(bool flag)
    {
        quintetPvpCard?.SetAvailable(flag);
        var level = DataController.instance?.playerData.level ?? 0;
        lpPvpCard?.SetAvailable(level > PublicLobbyLevel - 1);
    }

    public void ShowCaseWarningPopup() =>
        IHomeScreenShell.Current.ShowInfoPopup(
            I18n.Get("lobby_arena_slots_are_full"),
            I18n.Get("lobby_arena_slots_are_full_message"),
            ColorManager.GetRequiredColor(),
            I18n.Get("lobby_arena_ready_fight"),
            () => StartBattleSearch("pve"));

    /// <summary>Every mode takes the same road to the search.</summary>
    public void StartBattleSearch(string gameMode) => LobbyNavigationManager.instance?.SwowSearchingPanel(null);

    public void ShowThankYouMessages()
    {
        // Stored before the popup, so a later CheckLastTutorialBattle returns early and repeats
        // neither the message nor the analytics calls.
        PlayerPrefsHelper.SetTutorialThankYouPerformed();
        IHomeScreenShell.Current.ShowTutorWithText(I18n.Get("tutor_finished_tip_short"), null);
    }

    public void CheckLastTutorialBattle()
    {
        if (PlayerPrefsHelper.IsTutorialThankYouPerformed() || !PlayerPrefsHelper.IsTutorialLastFightPlayed())
        {
            return;
        }

        DevToDevManager.SetEventWithParams(nameof(DevToDevKeys.tutorial_finished), []);
        DevToDevManager.SetUserTutorialFinished();
        ShowThankYouMessages();
    }

    protected override void Awake()
    {
        _screenPresenter = GetComponent<ScreenPresenter>();
        if (_screenPresenter is not null)
        {
            _screenPresenter.OnShowCallback = _ => OnShow();
        }

        if (GamePreparer.IsGameReady)
        {
            DataController.instance?.UpdateChests();
        }
        else
        {
            // Until the game is ready the refresh is pushed here instead, and
            // DataController.instance is read only when the action runs.
            GamePreparer.instance?.OnGameCreateActions.Push(() => DataController.instance?.UpdateChests());
        }

        CancelButton?.onClick.AddListener(() => Lobby?.ShowCharTab());
    }

    protected override void OnDestroy() => levelWatch?.Dispose();

    private ILobbyView? Lobby => _lobbyController ??= FindObjectsOfType<Behaviour>().OfType<ILobbyView>().FirstOrDefault();

    private void OnShow()
    {
        Initialize();
        DataController.instance?.UpdateChests();
        if (PlayerPrefsHelper.IsTutorialCaseNotOpened())
        {
            Log.Info("SET HARD TUTORIAL CASE");
            IHomeScreenShell.Current.ShowBlockingTutorialOverlay();
        }

        CheckLastTutorialBattle();
    }

    private void BindCard(GameModeCardHelper? card, BattleMode mode, Side side)
    {
        if (card?.cta is not { } button)
        {
            return;
        }

        // Initialize binds again on every show; clearing first leaves one handler, so one tap
        // starts one search. It also drops listeners added to this button elsewhere.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() =>
        {
            // Mode and side are written before StartFight, so they are in place when the search
            // opens; they stay written if the readiness check refuses.
            if (DataController.instance is { } state)
            {
                state.BattleType = mode;
            }

            DataController.TransactionPlayerSide = side;
            StartFight();
        });
    }
}
