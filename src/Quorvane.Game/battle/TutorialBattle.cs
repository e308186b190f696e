using System.Collections;
using Quorvane.Game.Core;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.Sequences;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>
/// The scripted first battle: the scene's own enemies instead of the server's bots, four tutor texts, enemies that
/// wake at a checkpoint and fight back, a kill tracker on the HUD's effect line, and the win 2 s after the last
/// enemy falls. A fallen player is sent home after a few seconds, where the first battle is offered again. Every
/// battle scene starts one, so each battle rewrites <see cref="isTutorial"/>; outside the tutorial it removes its
/// enemies and stays idle.
/// </summary>
public sealed class TutorialBattle : Behaviour
{
    public const string TrackerFormat = "KILL {0}/{1} ENEMIES";

    /// <summary>Closer than this to the checkpoint counts as reached.</summary>
    public const float CheckPointDistance = 3f;

    public const float WinDelay = 2f;

    /// <summary>Seconds between the player's fall and the tutor text that leads back home.</summary>
    public const float DefeatDelay = 3f;

    /// <summary>Names of the joystick's axes that hide its highlight when touched.</summary>
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";

    public List<GameObject> _tutorEnemies = [];
    public GameObject? _higlightJoystick;
    public Transform? CheckPointTransform;
    public GameObject? TutorialHighlights;
    public GameObject? TopTimerTable;
    public GameObject? UltiButton;
    public TopTimerController? _topTimerController;
    public bool secontTipShown;
    public bool gameOver;

    /// <summary>The player fell; the tutorial waits to send them home.</summary>
    public bool playerDefeated;

    private BattleHud? _battleHud;
    private int _botEnemiesCount;

    /// <summary>The tutorial battle runs; written when a tutorial object starts, read by the bots.</summary>
    public static bool isTutorial
    {
        get => World.CurrentOrNull?.Services.TryGet<TutorialFlag>()?.Value ?? false;
        private set
        {
            var services = World.Current.Services;
            if (services.TryGet<TutorialFlag>() is not { } flag)
            {
                flag = new TutorialFlag();
                services.Set(flag);
            }

            flag.Value = value;
        }
    }

    /// <summary>The motor of every tutorial enemy, in list order.</summary>
    public List<vAIMotor> GetEnemies() =>
        _tutorEnemies.Where(e => e.IsAlive()).Select(e => e.GetComponent<vAIMotor>()).OfType<vAIMotor>().ToList();

    protected override void Start()
    {
        _botEnemiesCount = _tutorEnemies.Count;
        _battleHud = FindObjectOfType<BattleHud>();
        isTutorial = PlayerPrefsHelper.TutorialBattleNotFinished();
        if (!isTutorial)
        {
            foreach (var enemy in _tutorEnemies)
            {
                Destroy(enemy);
            }

            _tutorEnemies.Clear();
            TutorialHighlights?.SetActive(false);
            enabled = false;
            return;
        }

        if (TopTimerTable?.GetComponent<CanvasGroup>() is { } group)
        {
            group.alpha = 0;
        }

        UltiButton?.SetActive(false);
        var preparer = GamePreparer.instance;
        preparer?.SetHardTutorial(false);
        preparer?.ShowTutorWithText(I18n.Get(GlobalConstants.TutorBattle1), () =>
            preparer.ShowTutorWithText(I18n.Get(GlobalConstants.TutorBattle2), () =>
                preparer.ShowTutorWithText(I18n.Get(GlobalConstants.TutorBattle3), () => _higlightJoystick?.SetActive(true))));
    }

    protected override void Update()
    {
        var player = vGameController.instance?.currentPlayer;
        if (isTutorial && !secontTipShown && player.IsAlive() && CheckPointTransform is not null
            && TutorialHighlights is { activeSelf: true }
            && System.Numerics.Vector3.Distance(player!.transform.position, CheckPointTransform.position) < CheckPointDistance)
        {
            secontTipShown = true;
            TutorialHighlights.SetActive(false);
            GamePreparer.instance?.ShowTutorWithText(I18n.Get(GlobalConstants.TutorBattle4), WakeEnemies);
        }

        if (gameOver)
        {
            return;
        }

        var before = _tutorEnemies.Count;
        for (var i = _tutorEnemies.Count - 1; i >= 0; i--)
        {
            var enemy = _tutorEnemies[i];
            if (!vHealthControllerHelper.IsDead(enemy))
            {
                continue;
            }

            _topTimerController?.IncrementRadiant(Net.Rest.Models.WeaponType.rifle, player?.GetComponent<SoldierController>(), enemy.IsAlive() ? enemy.GetComponent<SoldierController>() : null, true);

            // No pool takes the body away as it does a bot's, so its name plate is switched off here.
            if (enemy.IsAlive())
            {
                enemy.GetComponent<HeadController>()?.DisableInfoHud();
            }

            _tutorEnemies.RemoveAt(i);
        }

        if (_tutorEnemies.Count != before)
        {
            _battleHud?.SetTutorialTrackerText(string.Format(System.Globalization.CultureInfo.InvariantCulture, TrackerFormat, _botEnemiesCount - _tutorEnemies.Count, _botEnemiesCount));
        }

        if (_tutorEnemies.Count == 0)
        {
            gameOver = true;
            StartSequence(WinLater());
        }
        else if (player.IsAlive() && vHealthControllerHelper.IsDead(player))
        {
            gameOver = true;
            playerDefeated = true;
            player!.GetComponent<vHealthController>()?.ChangeHealth(1000);
            StartSequence(DefeatLater());
        }

        if (_higlightJoystick is { activeSelf: true } && World.Current.Services.TryGet<VirtualInput>() is { } input
            && (input.GetAxis(HorizontalAxis) != 0 || input.GetAxis(VerticalAxis) != 0))
        {
            _higlightJoystick.SetActive(false);
        }
    }

    private void WakeEnemies()
    {
        _higlightJoystick?.SetActive(false);
        foreach (var enemy in _tutorEnemies)
        {
            if (enemy.IsAlive())
            {
                enemy.SetActive(true);
            }
        }

        ArmEnemies();

        _battleHud?.SetTutorialTrackerText(string.Format(System.Globalization.CultureInfo.InvariantCulture, TrackerFormat, 0, _botEnemiesCount));
        vGameController.instance?.TPSCamera?.RotateCamera(100, 0);
    }

    /// <summary>Each enemy wears its tutorial hero, armed as a spawned bot is; their deaths are scored here, not by the bots.</summary>
    private void ArmEnemies()
    {
        for (var i = 0; i < _tutorEnemies.Count; i++)
        {
            if (_tutorEnemies[i].GetComponent<MobBehavior>() is { } mob)
            {
                mob.CurrentChar = TutorialEnemyHeroes.For(i);
            }
        }
    }

    // The round has no practical time limit, so a fallen player would be stuck; home offers the first battle again.
    private IEnumerator DefeatLater()
    {
        yield return Wait.Seconds(DefeatDelay);
        if (GamePreparer.instance is { } preparer)
        {
            preparer.ShowTutorWithText(I18n.Get(GlobalConstants.TutorBattleRetry), GoHome);
        }
        else
        {
            GoHome();
        }
    }

    private static void GoHome() => MySceneManager.instance?.LoadScene(Scenes.Home, true, true, false);

    private IEnumerator WinLater()
    {
        yield return Wait.Seconds(WinDelay);
        _topTimerController?.PerformGameOver(Net.Rest.Models.BattleResultState.won);
    }

    /// <summary>The world's copy of the flag, so parallel worlds keep their own.</summary>
    private sealed class TutorialFlag
    {
        public bool Value;
    }
}
