using System.Collections;
using System.Globalization;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Sequences;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>
/// The battle's scoreboard and referee: the round clock and pre-round overlay texts, the two sides' points and
/// the local player's kills, deaths, assists and place, kill-feed and leaderboard updates, streak and booster
/// banners, the death screen, and at time-out the result: won, lost or draw, posted once to the server, its reply
/// handed to the game-over popup.
/// </summary>
public class TopTimerController : Behaviour
{
    /// <summary>Seconds between the time-out and the result.</summary>
    public const float ResultDelay = 0.2f;

    /// <summary>Seconds between the local soldier's death and the death screen.</summary>
    public const float DeathScreenDelay = 2f;

    public const string FadeInVictoryClip = "FadeInVictory";

    public int radiantPTS;
    public int direPTS;
    public int kills;
    public int deaths;
    public int assists;

    public Label? radianPTSText;
    public Label? direPTSText;
    public Label? radiantScoreSubtext;
    public GameObject? direScorePanel;
    public Label? timer;
    public Label? preroundTimer;
    public GameObject? overlayPreround;
    public Label? victoryText;
    public Label? respawnText;
    public BattleLeaderBoard? _battleLeaderBoard;
    public FragTable? _fragTable;
    public GameOverPopup? GameOverPopup;
    public SoldierController? currentPlayerKiller;

    public float minFps = float.MaxValue;
    public float maxFps;
    public int framesPassed;
    public float fpsTotal;
    public float averageFPS;

    private bool _isGameOver;
    private bool _resultStarted;

    // Counted in Update rather than in a sequence: a death then starts nothing new.
    private Deadline _deathScreenAt;

    public bool IsGameOver => _isGameOver;

    public BattleLeaderBoard? LeaderBoard => _battleLeaderBoard;

    /// <summary>The result the round ended with; null until the result sequence decided it.</summary>
    public BattleResultState? FinalResult { get; private set; }

    /// <summary>The server's reply to the result post; null until it arrived.</summary>
    public GameOverResponse? ResultResponse { get; private set; }

    /// <summary>The result decided from the points at time-out: more than the enemy wins, fewer loses, equal draws.</summary>
    public static BattleResultState Decide(int radiantPoints, int direPoints) =>
        radiantPoints < direPoints ? BattleResultState.lost : radiantPoints > direPoints ? BattleResultState.won : BattleResultState.draw;

    /// <summary>A point count with at least two digits: 7 shows as 07.</summary>
    public static string TwoDigits(int value) => NumberTexts.TwoDigits(value);

    private static bool IsDeathmatch => DataController.TransactionPlayerSide == Side.dethmatch;

    private static string LocalNickname => DataController.player?.nickname ?? "";

    /// <summary>The enemy side lost a soldier to the local side (or, in a deathmatch, anyone lost one).</summary>
    public void IncrementRadiant(WeaponType weaponType, SoldierController? killer, SoldierController? prey, bool isPlayerKiller)
    {
        if (IsDeathmatch)
        {
            if (killer is not null)
            {
                _battleLeaderBoard?.AddFragFor(killer.CurrentPlayerModel);
            }

            if (isPlayerKiller)
            {
                kills++;
            }

            ShowPlace();
            _fragTable?.ShowFrag(killer, prey, isPlayerKiller ? PersonType.Player : PersonType.Dire, PersonType.Dire, weaponType);
            return;
        }

        radiantPTS++;
        Log.Info("team kill sound");
        if (isPlayerKiller)
        {
            kills++;
            DevToDevManager.SetEvent(nameof(DevToDevKeys.killed));
        }
        else if (prey is { DamagedByPlayer: true })
        {
            assists++;
        }

        _fragTable?.ShowFrag(killer, prey, isPlayerKiller ? PersonType.Player : PersonType.Radiant, PersonType.Dire, weaponType);
        SoundManager.instance?.PlaySound(Audio.team_kill, true, 2);
        ShowPtsTextAnim(radianPTSText, radiantPTS);
        if (killer is not null)
        {
            _battleLeaderBoard?.AddFragFor(killer.CurrentPlayerModel);
            _battleLeaderBoard?.AddFragCount(killer.CurrentPlayerModel);
        }
    }

    /// <summary>An ally or the local soldier fell to the enemy. Never ends the round; always false.</summary>
    public bool IncrementDireCheckIsLost(WeaponType weaponType, SoldierController? killer, SoldierController? prey, bool isPlayerKilled)
    {
        if (!IsDeathmatch)
        {
            direPTS++;
        }

        if (isPlayerKilled)
        {
            DevToDevManager.SetEvent(nameof(DevToDevKeys.died));
            currentPlayerKiller = killer;
            deaths++;
        }

        if (IsDeathmatch)
        {
            if (killer is not null)
            {
                _battleLeaderBoard?.AddFragFor(killer.CurrentPlayerModel);
            }

            ShowPlace();
            _fragTable?.ShowFrag(killer, prey, PersonType.Dire, isPlayerKilled ? PersonType.Player : PersonType.Dire, weaponType);
            return false;
        }

        _fragTable?.ShowFrag(killer, prey, PersonType.Dire, isPlayerKilled ? PersonType.Player : PersonType.Radiant, weaponType);
        SoundManager.instance?.PlaySound(Audio.enemy_kill, true, 2);
        ShowPtsTextAnim(direPTSText, direPTS);
        if (killer is not null)
        {
            _battleLeaderBoard?.AddFragCount(killer.CurrentPlayerModel);
        }

        return false;
    }

    /// <summary>The deathmatch board: no enemy score, the own score shows the place in gold, no health bars.</summary>
    public void ConfigureAsDeathmatch()
    {
        direScorePanel?.SetActive(false);
        if (radianPTSText is not null)
        {
            radianPTSText.color = ColorManager.GetGoldColor();
        }

        if (radiantScoreSubtext is not null)
        {
            radiantScoreSubtext.color = ColorManager.GetGoldColor();
            radiantScoreSubtext.text = I18n.Get(GlobalConstants.your_place);
            I18n.FarsiConfigure(radiantScoreSubtext);
        }

        _battleLeaderBoard?.TurnOffHelthBars();
    }

    /// <summary>Time is up: the points decide (a deathmatch's place settles it later).</summary>
    public void OnRoundTimeOut() => PerformGameOver(Decide(radiantPTS, direPTS));

    /// <summary>Starts the result sequence; the result is posted once per round.</summary>
    public void PerformGameOver(BattleResultState result)
    {
        if (_resultStarted)
        {
            return;
        }

        _resultStarted = true;
        StartSequence(GameOver(result));
    }

    /// <summary>The local soldier died: the death screen with the killer opens 2 s later.</summary>
    public void StartRespawnText()
    {
        if (gameObject.activeInHierarchy)
        {
            _deathScreenAt.Arm(DeathScreenDelay);
        }
    }

    public void ShowRespawnTextMessage() => StartRespawnText();

    public void ShowStreak(string text) => ShowBanner(text, ColorManager.GetGreenColor());

    public void ShowBoosterSpawn() => ShowBanner(I18n.Get(GlobalConstants.booster_spawned), ColorManager.GetGoldColor());

    public void ChangeHealth(string nickname, float share) => _battleLeaderBoard?.ChangeHealth(nickname, share);

    public string? CheckMPV() => _battleLeaderBoard?.CheckMVP();

    public bool CheckNeedFinish() => (vGameController.instance?.RoundTimer ?? 0) <= 0;

    public void setRoundTimerText(string text)
    {
        if (timer is not null)
        {
            timer.text = text;
        }
    }

    /// <summary>Sets the pre-round text; a message (not a number) gets the right-to-left fix.</summary>
    public void setPreRoundTimerText(string text, bool isText)
    {
        if (preroundTimer is null)
        {
            return;
        }

        preroundTimer.text = text;
        if (isText)
        {
            I18n.FarsiConfigure(preroundTimer);
        }
    }

    public void SetPreroundOverlayEnabled(bool enabled) => overlayPreround?.SetActive(enabled);

    /// <summary>Brings the board's frag counts up to <paramref name="table"/>'s; higher board counts stay.</summary>
    public void CompareFragTables(IReadOnlyDictionary<string, int> table)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (_battleLeaderBoard is { } board)
        {
            foreach (var (nickname, frags) in table)
            {
                for (var have = board.GetPlayerFrags(nickname); have < frags; have++)
                {
                    var before = board.GetPlayerFrags(nickname);
                    board.AddFragForNickname(nickname);
                    if (board.GetPlayerFrags(nickname) == before)
                    {
                        break;
                    }
                }
            }
        }

        ShowPlace();
    }

    public void InitializeLeaderBoard(List<PlayerResponse> heroes) => _battleLeaderBoard?.InitializeLeaderBoard(heroes);

    public void InitializeCountFrage(List<PlayerResponse> heroes) => _battleLeaderBoard?.InitializeCountFrag(heroes);

    public void SendEvent()
    {
        if (!PlayerPrefsHelper.IsTutorialStarted())
        {
            PlayerPrefsHelper.IncrementBattles();
        }
    }

    public void StartFadeInVictoryTextAnimation() => RestartClip(FadeInVictoryClip);

    /// <summary>The banner's texts, that come during the round: room for the longest is made before it starts.</summary>
    public static IEnumerable<string> BannerTexts =>
        [I18n.Get("streak_2"), I18n.Get("streak_5"), I18n.Get("streak_10"), I18n.Get(GlobalConstants.booster_spawned)];

    // Run once the battle is built, its booster manager and soldiers' places included, before the first death.
    protected override void Start()
    {
        foreach (var text in BannerTexts)
        {
            victoryText?.Reserve(text);
        }

        GameOverPopup?.PrepareHidden();
    }

    protected override void Update()
    {
        if (_deathScreenAt.Elapse())
        {
            ShowDeathScreen();
        }

        var delta = GameTime.UnscaledDelta;
        if (delta <= 0)
        {
            return;
        }

        var fps = 1 / delta;
        minFps = Math.Min(minFps, fps);
        maxFps = Math.Max(maxFps, fps);
        framesPassed++;
        fpsTotal += fps;
        averageFPS = fpsTotal / framesPassed;
    }

    private void ShowPlace()
    {
        if (radianPTSText is not null && _battleLeaderBoard is { } board)
        {
            radianPTSText.text = NumberTexts.Of(board.GetPlace(LocalNickname));
        }
    }

    private void ShowPtsTextAnim(Label? text, int value)
    {
        if (text is null)
        {
            return;
        }

        var animator = text.GetComponent<Animator>();
        if (animator is null || !animator.HasState(GlobalConstants.increase_number_anim_name))
        {
            text.text = TwoDigits(value);
            return;
        }

        BumpPtsText(text, animator, value);
    }

    // Apart from the plain path: the callback's captures would be made on every call of the method that holds it.
    private void BumpPtsText(Label text, Animator animator, int value)
    {
        animator.Play(GlobalConstants.increase_number_anim_name);
        StartSequence(animator.FinishAnimationListener(GlobalConstants.increase_number_anim_name, () =>
        {
            text.text = TwoDigits(value);
            animator.Play(GlobalConstants.decrease_number_anim_name);
        }));
    }

    private void ShowBanner(string text, Color color)
    {
        if (victoryText is null)
        {
            return;
        }

        victoryText.gameObject.SetActive(true);
        RestartClip(null);
        victoryText.text = text;
        I18n.FarsiConfigure(victoryText);
        victoryText.color = color;
    }

    private void RestartClip(string? clip)
    {
        if (victoryText?.GetComponent<ClipPlayer>() is { } player)
        {
            player.Stop();
            player.Rewind();
            if (clip is null)
            {
                player.Play();
            }
            else
            {
                player.Play(clip);
            }
        }
    }

    protected override void OnDisable() => _deathScreenAt.Disarm();

    private void ShowDeathScreen()
    {
        SoundManager.instance?.PlaySound(Audio.you_died, true, 1);
        GameOverPopup?.PreparetionPopup(true);
        GameOverPopup?.SetRespawn(currentPlayerKiller?.CurrentPlayerModel);
    }

    private IEnumerator GameOver(BattleResultState result)
    {
        yield return Wait.Seconds(ResultDelay);
        _isGameOver = true;
        DataController.reBotsResponse = null;
        var kda = string.Create(CultureInfo.InvariantCulture, $"{kills}/{deaths}/{assists}");
        var score = string.Create(CultureInfo.InvariantCulture, $"{radiantPTS}/{direPTS}");
        var mvpName = _battleLeaderBoard?.CheckMVP() ?? "";
        var isMvp = mvpName.Length > 0 && mvpName == LocalNickname;
        if (DataController.instance is { } state)
        {
            state.isMVP = isMvp;
        }

        if (isMvp)
        {
            PlayerPrefsHelper.IncrementMVPstreek();
            ArmRateUs();
        }
        else
        {
            PlayerPrefsHelper.WipeMVPStreek();
        }

        var place = _battleLeaderBoard?.GetPlace(LocalNickname) ?? GlobalConstants.MaxPvePlayerNumber;
        if (IsDeathmatch)
        {
            if (place == 1)
            {
                result = BattleResultState.won;
                ArmRateUs();
            }

            if (_battleLeaderBoard is { } board)
            {
                GameOverPopup?.ConfigureDeathMatchStats(board.LeaderboardList);
            }
        }

        FinalResult = result;
        if (result == BattleResultState.won)
        {
            PlayerPrefsHelper.IncrementWinstreek();
        }
        else if (result == BattleResultState.draw)
        {
            PlayerPrefsHelper.WipeWinStreek();
        }

        var api = ApiInterface.instance;
        if (api is null)
        {
            Log.Error("No server link to post the battle result; back to Home.");
            MySceneManager.instance?.LoadScene(Scenes.Home, true, true, false);
        }
        else
        {
            var (radiant, dire, k, d, a) = (radiantPTS, direPTS, kills, deaths, assists);
            new BattleResultPost(
                (ok, fail) => api.GetReward(result.ToString(), ok, fail, radiant, dire, k, d, a, isMvp, place),
                (ok, fail) => api.GetProfile(_ => ok(), _ => fail()),
                OnRewardReceived,
                message => GamePreparer.instance?.ShowToast(message, ToastType.warning),
                LeaveWithoutResult,
                StartSequence).Send();
        }

        if (result == BattleResultState.won)
        {
            DevToDevManager.SetEvent(nameof(DevToDevKeys.killed));
        }

        DevToDevManager.SetEventWithParams(nameof(DevToDevKeys.finished_new_battle),
        [
            ("type", DataController.instance?.BattleType == BattleMode.bot_deathmatch ? "deathmatch" : "team"),
            ("game_result_type", result.ToString()),
            ("kda", kda),
            ("team_scores", score),
        ]);
    }

    private void OnRewardReceived(GameOverResponse response)
    {
        ResultResponse = response;
        if (FinalResult == BattleResultState.lost)
        {
            PlayerPrefsHelper.WipeWinStreek();
        }

        GameOverPopup?.ConfigurePopup(response, kills, deaths, assists, radiantPTS, direPTS, _battleLeaderBoard?.GetPlace(LocalNickname) ?? GlobalConstants.MaxPvePlayerNumber);
        vGameController.instance?.StopGame();
        if (!PlayerPrefsHelper.IsTutorialStarted())
        {
            PlayerPrefsHelper.IncrementBattles();
        }
    }

    private static void LeaveWithoutResult(string message)
    {
        GamePreparer.instance?.ShowToast(message, ToastType.warning);
        MySceneManager.instance?.LoadScene(Scenes.Home, true, true, false);
    }

    private static void ArmRateUs()
    {
        if (DataController.instance is { } state)
        {
            state.shouldCheckRateUs = true;
        }
    }
}
