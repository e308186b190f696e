using System.Collections;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Sequences;

namespace Quorvane.Game.Battle;

/// <summary>
/// The battle's roster, beside the round driver: turns the server's bots into the spawner's two pools (allies from
/// the local player's side), switches to the tutorial's own enemies in the first battle, keeps the copies of other
/// players of a room, builds the leaderboard at the round start, frees the bots then, counts the local player's
/// kills and streak, and stops the spawner at the end. Targeting runs here every frame of a running round.
/// </summary>
public sealed partial class PlayerListController : Behaviour
{
    /// <summary>Seconds after the start before the spawner settles to its battle pace.</summary>
    public const float SpawnPaceDelay = 5f;

    public const float MinTimeBetweenSpawn = 4f;
    public const float MaxTimeBetweenSpawn = 6f;

    public vAISpawn? _vAiSpawn;
    public TutorialBattle? _tutorObject;
    public GameObject? EnemyPrefab;
    public GameObject? AliePrefab;

    public int fragCount;
    public int streakCount;

    public List<SoldierController> enemyRoommates = [];
    public List<SoldierController> alieRoommates = [];

    private vGameController? _gameController;
    private TopTimerController? _topTimerController;
    private ReBotsResponse? _reBots;
    private List<PlayerResponse> _aliesFreeChars = [];
    private List<PlayerResponse> _enemiesFreeChars = [];
    private vAISpawnProperties? _direSpawnProperties;
    private vAISpawnProperties? _radiantSpawnProperties;
    private bool _isLeaderBoardConfigured;

    public vAISpawnProperties? RadiantSpawnProperties => _radiantSpawnProperties;

    public vAISpawnProperties? DireSpawnProperties => _direSpawnProperties;

    /// <summary>Heroes waiting for an ally bot.</summary>
    public IReadOnlyList<PlayerResponse> AliesFreeChars => _aliesFreeChars;

    /// <summary>Heroes waiting for an enemy bot.</summary>
    public IReadOnlyList<PlayerResponse> EnemiesFreeChars => _enemiesFreeChars;

    public bool IsLeaderBoardConfigured => _isLeaderBoardConfigured;

    /// <summary>Ally and enemy bot places of a battle type; none without bots or in the shooting range.</summary>
    public static (int Allies, int Enemies) BotPlaces(BattleMode battleType, bool hasBots, string sceneName)
    {
        if (!hasBots || sceneName == nameof(Scenes.ShootingTestScene))
        {
            return (0, 0);
        }

        return battleType switch
        {
            BattleMode.triplePvp => (2, 3),
            BattleMode.bot_deathmatch => (0, GlobalConstants.BotDeathmathPlayerCount - 1),
            _ => (4, 5),
        };
    }

    /// <summary>The local soldier killed an enemy.</summary>
    public void PlayerKilledEnemy()
    {
        fragCount++;
        streakCount++;
        if (_gameController?.currentPlayer?.GetComponent<ReSoldierMovement>() is { } control)
        {
            control.PlayKillSound();
            control.HandleStreak(streakCount);
        }

        _gameController?.IncrementKillsAfterSpawn();
    }

    /// <summary>The local soldier died: its streak ends.</summary>
    public void PlayerDead() => streakCount = 0;

    public void AddAlieRoommate(GameObject roommate)
    {
        if (roommate.GetComponent<SoldierController>() is { } soldier)
        {
            alieRoommates.Add(soldier);
        }
    }

    public void AddEnemyRoommate(GameObject roommate)
    {
        if (roommate.GetComponent<SoldierController>() is { } soldier)
        {
            enemyRoommates.Add(soldier);
        }
    }

    /// <summary>Every bot may move, except the standing targets of the shooting range.</summary>
    public void EnableMovementAll()
    {
        if (World.Current.Scenes.ActiveScene.name != nameof(Scenes.ShootingTestScene))
        {
            SetStopMove(_direSpawnProperties, false);
        }

        SetStopMove(_radiantSpawnProperties, false);
    }

    /// <summary>Fills the leaderboard once: the local player's side on the board, every soldier in the frag counts.</summary>
    public void ConfigureLeaderBoard()
    {
        if (_isLeaderBoardConfigured)
        {
            return;
        }

        var board = _topTimerController?.LeaderBoard;
        List<PlayerResponse> enemies;
        if (_radiantSpawnProperties is { } radiant && radiant.aiSpawnedList.Count > 0)
        {
            var allies = HeroesOf(radiant.aiSpawnedList);
            board?.InitializeLeaderBoard(allies);
            board?.InitializeCountFrag(allies);
            enemies = HeroesOf(_direSpawnProperties?.aiSpawnedList ?? []);
        }
        else
        {
            var allies = alieRoommates.Select(s => s.CurrentPlayerModel).OfType<PlayerResponse>().ToList();
            board?.InitializeLeaderBoard(allies);
            board?.InitializeCountFrag(allies);
            enemies = DataController.instance?.BattleType == BattleMode.bot_deathmatch
                ? HeroesOf(_direSpawnProperties?.aiSpawnedList ?? [])
                : enemyRoommates.Select(s => s.CurrentPlayerModel).OfType<PlayerResponse>().ToList();
            if (DataController.TransactionPlayerSide == Side.dethmatch)
            {
                board?.InitializeLeaderBoard(enemies);
            }
        }

        board?.InitializeCountFrag(enemies);
        _isLeaderBoardConfigured = true;
    }

    /// <summary>The game ended: the spawner stops and every bot goes.</summary>
    public void StopGame() => _vAiSpawn?.WipeOut();

    protected override void Start()
    {
        _gameController = GetComponent<vGameController>();
        _topTimerController = FindObjectOfType<TopTimerController>();
        DevToDevManager.SetEventWithParams(nameof(DevToDevKeys.started_new_battle), [("type", BattleTypeName())]);
        StartTargeting();
        ConfigureSpawn();
    }

    protected override void Update()
    {
        if (_topTimerController is { IsGameOver: true })
        {
            return;
        }

        UpdatePlayerCollisions();
    }

    /// <summary>Targeting's set-up when the roster starts.</summary>
    partial void StartTargeting();

    /// <summary>Targeting and aim assist, every frame until the result begins.</summary>
    partial void UpdatePlayerCollisions();

    private static string BattleTypeName() => DataController.instance?.BattleType == BattleMode.bot_deathmatch ? "deathmatch" : "team";

    private static List<PlayerResponse> HeroesOf(IEnumerable<vAIMotor> bots) =>
        bots.Where(bot => bot.IsAlive())
            .Select(bot => bot.GetComponent<SoldierController>()?.CurrentPlayerModel)
            .OfType<PlayerResponse>()
            .ToList();

    private static void SetStopMove(vAISpawnProperties? side, bool stop)
    {
        foreach (var bot in side?.aiSpawnedList ?? [])
        {
            if (bot.IsAlive())
            {
                bot.stopMove = stop;
            }
        }
    }

    private void ConfigureSpawn()
    {
        if (_vAiSpawn is not { spawnProperties.Count: >= 2 } spawner)
        {
            return;
        }

        (_radiantSpawnProperties, _direSpawnProperties) = vGameController.isRadianSide
            ? (spawner.spawnProperties[0], spawner.spawnProperties[1])
            : (spawner.spawnProperties[1], spawner.spawnProperties[0]);
        if (CheckTutorial())
        {
            return;
        }

        StartSequence(SettleSpawnPace(spawner));
        _reBots = DataController.reBotsResponse;
        DataController.instance?.UpdateBattleCreatedEvent();
        var bots = _reBots?.bots ?? [];
        var (allies, enemies) = BotPlaces(DataController.instance?.BattleType ?? BattleMode.triplePvp, bots.Count > 0, World.Current.Scenes.ActiveScene.name);
        _radiantSpawnProperties.maxQuantity = allies;
        _direSpawnProperties.maxQuantity = enemies;
        _aliesFreeChars = bots.Take(allies).ToList();
        _enemiesFreeChars = bots.Skip(allies).Take(enemies).ToList();
        if (DataController.instance?.BattleType == BattleMode.bot_deathmatch && _gameController is { } driver)
        {
            for (var i = 0; i < _enemiesFreeChars.Count; i++)
            {
                var place = i + 1;
                _enemiesFreeChars[i].PredefinedSpawnPosition = place < driver.teamSpawnPoint.Count ? driver.teamSpawnPoint[place] : null;
            }
        }

        _radiantSpawnProperties.prefab = AliePrefab;
        _direSpawnProperties.prefab = EnemyPrefab;
        _radiantSpawnProperties.onSpawn = MobBehavior.CreateOnSpawnBotEvent(_radiantSpawnProperties, _aliesFreeChars, _topTimerController);
        _radiantSpawnProperties.onDead = MobBehavior.CreateOnDieBotEvent(_radiantSpawnProperties, _aliesFreeChars);
        _direSpawnProperties.onSpawn = MobBehavior.CreateOnSpawnBotEvent(_direSpawnProperties, _enemiesFreeChars, _topTimerController);
        _direSpawnProperties.onDead = MobBehavior.CreateOnDieBotEvent(_direSpawnProperties, _enemiesFreeChars);
    }

    /// <summary>True in the first tutorial battle: its own enemies replace the server's bots.</summary>
    private bool CheckTutorial()
    {
        World.Current.Services.TryGet<IHardTutorialMode>()?.SetHardTutorial(false);
        if (PlayerPrefsHelper.IsTutorialCaseOpened() && PlayerPrefsHelper.IsTutorialLastFightNotPlayed())
        {
            DevToDevManager.SetEvent(nameof(DevToDevKeys.started_second_tutorial_battle));
        }

        // The tutorial object starts in every battle, so each battle rewrites the tutorial flag the bots read;
        // outside the tutorial it removes its enemies and stays idle.
        _tutorObject?.gameObject.SetActive(true);
        if (!PlayerPrefsHelper.TutorialBattleNotFinished())
        {
            return false;
        }

        DevToDevManager.SetEvent(nameof(DevToDevKeys.started_tutorial_battle));
        if (_tutorObject is not null)
        {
            _direSpawnProperties!.aiSpawnedList.AddRange(_tutorObject.GetEnemies());
        }

        _vAiSpawn?.gameObject.SetActive(false);
        return true;
    }

    private IEnumerator SettleSpawnPace(vAISpawn spawner)
    {
        yield return Wait.Seconds(SpawnPaceDelay);
        foreach (var side in spawner.spawnProperties)
        {
            side.minTimeBetweenSpawn = MinTimeBetweenSpawn;
            side.maxTimeBetweenSpawn = MaxTimeBetweenSpawn;
        }
    }
}
