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
/// drives it. Cancel leaves the search.
/// </summary>
public sealed class SearchBattlePanelController : Behaviour, IRoomCallbacks
{
    public SearchAimAnimationController? aimAnimationController;
    public Label? descriptionText;
    public Button? CancelCTA;
    public float incrementTimer;
    public int opponentNumber;

    /// <summary>Draws the search length and the pacing; tests give it a seed.</summary>
    public Random random = new();

    private ScreenPresenter? _screenPresenter;
    private IRoomService? rooms;

    public Action? OnCancelBtnListener { get; set; }

    public void Show()
    {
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
        OnCancelBtnListener?.Invoke();
        _screenPresenter?.Close();
        SoundManager.instance?.PlaySound(Audio.simple_tap, false, 1);
        StopAllSequences();
        Hide();
    }

    private IEnumerator Search()
    {
        var full = GlobalConstants.MaxPvePlayerNumber;
        var threshold = random.Next(3, 7) / (float)(full - 1);
        opponentNumber = 1;
        SetOpponentNumberText(opponentNumber);
        while (opponentNumber < full)
        {
            incrementTimer += GameTime.Delta;
            if (incrementTimer >= threshold)
            {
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
        if (PlayerPrefsHelper.IsTutorialStarted() && PlayerPrefsHelper.IsTutorialBattleEnded())
        {
            IHomeScreenShell.Current.StartBattle(Scenes.Emporium, true);
        }
        else if (DataController.instance?.BattleType == BattleMode.public_lobby)
        {
            IHomeScreenShell.Current.StartBattle(Scenes.Emporium, false);
        }
        else
        {
            IHomeScreenShell.Current.StartBattle(PlayerPrefsHelper.GetLastPlayedScene() == Scenes.Emporium ? Scenes.CityStreets : Scenes.Emporium, true);
        }
    }
}
