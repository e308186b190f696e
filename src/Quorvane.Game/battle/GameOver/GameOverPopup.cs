using System.Collections;
using System.Globalization;
using Quorvane.Game.Core;
using Quorvane.Game.Devtools;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.Sequences;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Battle;

/// <summary>
/// The battle's end screen: result, statistics, experience and season points, credits, a case and the MVP
/// crown, with one button back to the lobby. Between deaths the same screen shows the killer over a respawn
/// countdown and gives the screen back to the battle when it ends.
/// </summary>
public sealed class GameOverPopup : Behaviour
{
    public const string CreditsClip = "CreditsAnim";
    public const string ChestClip = "ChestAnim";
    public const string SeasonPointsEvent = "got_season_points";
    public const int CreditsWhenNone = 5;
    public const int DefaultLevelSize = 200;

    public GameObject? HUDCanvas;
    public GameObject? IndependentHUD;
    public GameObject? popupCamera;

    /// <summary>The battle's third-person camera object; found by its camera component when not set.</summary>
    public GameObject? battleCamera;
    public Transform? charPlaceHolder;
    public Transform? charXPosRepresentation;
    public SoldierController? _currentPlayer;

    public Image? backgrounImage;
    public Label? resultTextBattle;
    public Button? CTAButton;

    public GameObject? teamStats;
    public Label? killsValueText;
    public Label? deathsValueText;
    public Label? assistsValueText;
    public GameObject? teamScore;
    public Label? radianScoreValueText;
    public Label? direScoreValueText;

    public Transform? deathMatchStats;
    public DeathmatchLeaderboardEntry? dmLeaderboardEntry;

    public LevelCellController? levelCellController;
    public BattleProgressBar? battleProgressBar;
    public Label? totalXpValueText;
    public GameObject? seasonContainer;
    public Label? seasonValueText;
    public Image? rankIcon;
    public IconsSetSO? iconsSet;

    public Label? _creditsCount;
    public ClipPlayer? _creditsAnims;
    public ClipPlayer? _chestAnim;
    public ChestGameOverReward? _chestGameOverReward;
    public GameObject? MVPCrown;

    public GameObject? respawnOverlay;
    public Label? respawnText;
    public PresentationHud? killerPresentationHud;
    public EquipedInventory? _equipedInventory;

    public GameOverResponse? _gameOverResponse;
    public BattleResultState battleResultState;

    // The pose and the countdown are kept here and run from Update: a death then starts no sequence.
    private int _poseAfterFrame = -1;
    private int _countdownLeft;
    private Deadline _nextSecond;
    private DressedKiller _dressed;
    private bool _leaving;
    private bool _mvpShown;

    /// <summary>The round is over and its result is on screen.</summary>
    public bool HasResult => _gameOverResponse is not null;

    /// <summary>
    /// Made ready before the round, the screen still hidden: the countdown's texts, room for the killer's name and
    /// gear score, and the screen woken once with each bot's hero and then the local hero on its stage and their
    /// items in the cells, so what its parts make when they first wake or first dress in a set is made now. The
    /// first death screen of a round, by any bot, then shows as cheaply as the next.
    /// </summary>
    public void PrepareHidden()
    {
        for (var second = (int)GlobalConstants.RespawnTimer; second > 0; second--)
        {
            respawnText?.Reserve(NumberTexts.Localized("respawn_in", second));
        }

        killerPresentationHud?.PrepareHidden();
        if (gameObject.activeSelf)
        {
            return;
        }

        gameObject.SetActive(true);
        var pictures = PicturesAhead.Of(World.Current);
        foreach (var bot in DataController.reBotsResponse?.bots ?? [])
        {
            ShowSoldier(bot);
            _equipedInventory?.InitializeViews(bot.equipment, true, false);
            pictures.AddAll(gameObject);
        }

        ShowSoldier(DataController.player);
        _equipedInventory?.InitializeViews(DataController.player?.equipment, true, false);
        pictures.AddAll(gameObject);
        gameObject.SetActive(false);

        // The stage and every set of gear it wore go to the GPU now, not at the first death.
        var ahead = MeshesAhead.Of(World.Current);
        ahead.Add(gameObject);
        if (_currentPlayer is not null)
        {
            ahead.Add(_currentPlayer.gameObject);
        }
    }

    /// <summary>Opens the screen, as the end screen or over a respawn countdown.</summary>
    public void PreparetionPopup(bool isRespawn)
    {
        gameObject.SetActive(true);
        battleCamera ??= FindBattleCamera();
        battleCamera?.SetActive(false);
        popupCamera?.SetActive(true);
        PoseNextFrame();
        if (isRespawn)
        {
            SetHudAlpha(HUDCanvas, 0);
            SetHudAlpha(IndependentHUD, 0);
            _equipedInventory?.gameObject.SetActive(true);
            return;
        }

        HUDCanvas?.SetActive(false);
        IndependentHUD?.SetActive(false);
        _equipedInventory?.gameObject.SetActive(false);
    }

    /// <summary>Shows the end of the round: the server's reply and the local soldier's statistics.</summary>
    public void ConfigurePopup(GameOverResponse? response, int kills, int deaths, int assists, int radiantPoints, int direPoints, int place)
    {
        PreparetionPopup(false);
        respawnOverlay?.SetActive(false);
        killerPresentationHud?.gameObject.SetActive(false);
        _dressed = default;
        ShowSoldier(DataController.player);

        var result = response?.GetBattleResultState() ?? BattleResultState.lost;
        if (radiantPoints == direPoints)
        {
            result = BattleResultState.draw;
        }

        var deathmatch = DataController.TransactionPlayerSide == Side.dethmatch;
        if (deathmatch)
        {
            teamStats?.SetActive(false);
            teamScore?.SetActive(false);
            SetColor(resultTextBattle, ColorManager.GetGoldColor());
            SetColor(backgrounImage, ColorManager.GetColorEnvironment((int)ItemRarity.rare));
            result = place == 1 ? BattleResultState.won : BattleResultState.draw;
        }
        else
        {
            SetNumber(killsValueText, kills);
            SetNumber(deathsValueText, deaths);
            SetNumber(assistsValueText, assists);
            SetNumber(radianScoreValueText, radiantPoints);
            SetNumber(direScoreValueText, direPoints);
            SetColor(backgrounImage, ColorManager.GetResultBattleColor(result));
            SetColor(resultTextBattle, ColorManager.GetResultBattleColor(result));
        }

        battleResultState = result;
        if (CTAButton is not null)
        {
            CTAButton.onClick.RemoveAllListeners();
            CTAButton.onClick.AddListener(OnCtaClicked);
        }

        _gameOverResponse = response ?? LocalRecord(radiantPoints, direPoints, place);
        switch (result)
        {
            case BattleResultState.won:
                PlaySound(Audio.victory);
                SetUpLevel();
                StartProgress();
                break;
            case BattleResultState.lost:
                PlaySound(Audio.defeat);
                SetUpLevel();
                break;
            default:
                PlaySound(Audio.draw);
                SetUpLevel();
                StartProgress();
                break;
        }

        if (resultTextBattle is not null)
        {
            resultTextBattle.text = I18n.Get(ResultKey(result));
            I18n.FarsiConfigure(resultTextBattle);
            if (deathmatch)
            {
                resultTextBattle.text = I18n.Get("n_place", place);
                I18n.FarsiConfigure(resultTextBattle);
            }
        }
    }

    /// <summary>Fills the deathmatch list from the battle's leaderboard, in its order.</summary>
    public void ConfigureDeathMatchStats(IReadOnlyList<EntryInfo> leaderboard)
    {
        ArgumentNullException.ThrowIfNull(leaderboard);
        if (deathMatchStats is null || dmLeaderboardEntry is null)
        {
            return;
        }

        deathMatchStats.gameObject.SetActive(true);
        Utils.DestroyAllChildren(deathMatchStats);
        var me = DataController.player?.nickname;
        foreach (var entry in leaderboard)
        {
            if (!entry.leaderBoardEntry.IsAlive())
            {
                continue;
            }

            var row = Instantiate(dmLeaderboardEntry.gameObject, deathMatchStats).GetComponent<DeathmatchLeaderboardEntry>()!;
            row.gameObject.SetActive(true);
            row.Configure(entry.leaderBoardEntry.transform.GetSiblingIndex() + 1, entry.nickname, entry.leaderBoardEntry.fragCount, entry.nickname == me);
        }
    }

    /// <summary>Shows who killed the local soldier and counts down to its respawn.</summary>
    public void SetRespawn(PlayerResponse? killer)
    {
        respawnOverlay?.SetActive(true);

        // A kill by a soldier without a hero still counts down, so the screen is always given back.
        if (killer is not null)
        {
            killerPresentationHud?.Initialize(killer.rank_icon, killer.nickname, killer.cool);

            // The same killer in the same gear has his head, health and item cells shown already; only his
            // items are put on again, from the models made for him the last time.
            var dressed = DressedKiller.Of(killer);
            if (!_dressed.Equals(dressed))
            {
                ShowSoldier(killer);
                _equipedInventory?.InitializeViews(killer.equipment, true, false);
                _dressed = dressed;
            }
            else if (_currentPlayer is not null)
            {
                _currentPlayer.ConfigureEquipment(killer);
                PlaceSoldier();
            }
        }

        PoseNextFrame();
        StartCountdown();
    }

    /// <summary>Gives the screen back to the battle.</summary>
    public void Close()
    {
        battleCamera?.SetActive(true);
        popupCamera?.SetActive(false);
        SetHudAlpha(HUDCanvas, 1);
        SetHudAlpha(IndependentHUD, 1);
        gameObject.SetActive(false);
    }

    public Platform.Scenes.SceneLoadOperation? GoToLobbyScene() => MySceneManager.instance?.LoadScene(Scenes.Home, true, true, false);

    private static string ResultKey(BattleResultState result) => result switch
    {
        BattleResultState.won => "battle_scene_victory",
        BattleResultState.lost => "battle_scene_defeat",
        _ => "battle_scene_draw",
    };

    private static GameOverResponse LocalRecord(int radiantPoints, int direPoints, int place)
    {
        var status = "lost";
        if (radiantPoints == direPoints)
        {
            status = "draw";
        }

        if (place == 1)
        {
            status = "won";
        }

        return new GameOverResponse { status = status };
    }

    private static GameObject? FindBattleCamera() => (FindObjectOfType<IThirdPersonCamera>() as Component)?.gameObject;

    private static void SetHudAlpha(GameObject? hud, float alpha)
    {
        if (hud?.GetComponent<CanvasGroup>() is { } group)
        {
            group.alpha = alpha;
        }
    }

    private static void SetNumber(Label? label, int value)
    {
        if (label is not null)
        {
            label.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void SetColor(Graphic? graphic, Color color)
    {
        if (graphic is not null)
        {
            graphic.color = color;
        }
    }

    private static void PlaySound(Audio audio) => SoundManager.instance?.PlaySound(audio);

    private void ShowSoldier(PlayerResponse? hero)
    {
        if (_currentPlayer is null || hero is null)
        {
            return;
        }

        _currentPlayer.Configure(hero);
        PlaceSoldier();
    }

    private void PlaceSoldier()
    {
        if (_currentPlayer is not null && charPlaceHolder is not null)
        {
            var t = _currentPlayer.transform;
            var at = charPlaceHolder.position;
            t.position = new System.Numerics.Vector3(charXPosRepresentation?.position.X ?? at.X, at.Y, at.Z);
            t.rotation = charPlaceHolder.rotation;
            t.localScale = charPlaceHolder.localScale;
        }
    }

    protected override void Update()
    {
        if (_poseAfterFrame >= 0 && GameTime.FrameCount > _poseAfterFrame)
        {
            _poseAfterFrame = -1;
            if (_currentPlayer.IsAlive())
            {
                _currentPlayer!.CheckWeaponAndConfigureLobbyAnimation();
            }
        }

        if (_countdownLeft > 0 && _nextSecond.Elapse())
        {
            _countdownLeft--;
            if (_countdownLeft > 0)
            {
                ShowSecondsLeft();
                _nextSecond.Arm(1);
            }
            else if (_gameOverResponse is null)
            {
                Close();
            }
        }
    }

    // Hiding the screen drops what was still to come, as it would a sequence's.
    protected override void OnDisable()
    {
        _poseAfterFrame = -1;
        _countdownLeft = 0;
        _nextSecond.Disarm();
    }

    /// <summary>The soldier takes the idle of its weapon in the next frame, once its model is in place.</summary>
    private void PoseNextFrame()
    {
        if (gameObject.activeInHierarchy)
        {
            _poseAfterFrame = GameTime.FrameCount;
        }
    }

    private void StartCountdown()
    {
        if (!gameObject.activeInHierarchy)
        {
            return;
        }

        _countdownLeft = (int)GlobalConstants.RespawnTimer;
        ShowSecondsLeft();
        _nextSecond.Arm(1);
    }

    private void ShowSecondsLeft()
    {
        if (respawnText is not null)
        {
            respawnText.text = NumberTexts.Localized("respawn_in", _countdownLeft);
            I18n.FarsiConfigure(respawnText);
        }
    }

    private void SetUpLevel()
    {
        var hero = DataController.player;
        levelCellController?.ConfigLevelCell((hero?.level ?? 0).ToString(CultureInfo.InvariantCulture));
        seasonContainer?.SetActive(PlayerPrefsHelper.IsTutorialThankYouPerformed());
        if (seasonValueText is not null)
        {
            seasonValueText.text = "0";
        }

        var icons = iconsSet ?? DataController.instance?.icons;
        if (rankIcon is not null && icons is not null && DataController.instance?.playerData.rank_icon is { } rank)
        {
            rankIcon.sprite = icons.GetSpriteByRank(rank);
        }

        if (totalXpValueText is not null)
        {
            totalXpValueText.text = "0 XP";
        }

        var reply = _gameOverResponse!;
        if (reply.experience > 0)
        {
            battleProgressBar?.InitializationBar(reply.experience, reply.level_progress.max_value, true);
        }
        else
        {
            battleProgressBar?.InitializationBar(0, hero?.level_progress.max_value ?? DefaultLevelSize, true);
        }
    }

    private void StartProgress()
    {
        var reply = _gameOverResponse!;
        Count(totalXpValueText, reply.experience, "+", " XP", AfterExperience);
        battleProgressBar?.StartProgressBar(() => levelCellController?.StartLevelUP(reply.level.ToString(CultureInfo.InvariantCulture)));
    }

    private void AfterExperience()
    {
        var reply = _gameOverResponse!;
        if (reply.pvp_points <= 0)
        {
            RewardStep();
            return;
        }

        DevToDevManager.SetEventWithParams(SeasonPointsEvent, [(nameof(DevToDevKeys.amount), reply.pvp_points)]);
        Count(seasonValueText, reply.pvp_points, "+", "", RewardStep);
    }

    /// <summary>
    /// A count-up on a label's printing effect. A label that is hidden (the season points before the tutorial's
    /// end) shows its final value at once and the chain goes on, so the reward always follows.
    /// </summary>
    private static void Count(Label? label, int to, string prefix, string suffix, Action then)
    {
        var effect = label is null ? null : label.GetComponent<PrintingEffect>() ?? label.gameObject.AddComponent<PrintingEffect>();
        if (effect is null || !effect.isActiveAndEnabled)
        {
            if (label is not null)
            {
                label.text = prefix + to.ToString(CultureInfo.InvariantCulture) + suffix;
            }

            then();
            return;
        }

        effect.StartCountingText(0, to, prefix, suffix, then, 1.5f);
    }

    private void RewardStep()
    {
        var reply = _gameOverResponse!;
        var credits = reply.credits == 0 ? CreditsWhenNone : reply.credits;
        if (_creditsCount is not null)
        {
            _creditsCount.text = Utils.NumberToString(credits);
        }

        DevToDevManager.SetEventWithParams(nameof(DevToDevKeys.got_credits),
            [(nameof(DevToDevKeys.amount), credits), (nameof(DevToDevKeys.source), "pvp")]);
        _creditsAnims?.Play(CreditsClip);
        if (reply.chest.id != 0)
        {
            _chestGameOverReward?.ConfigureChest(reply.chest);
            _chestAnim?.Play(ChestClip);
            StartSequence(_chestAnim.FinishAnimationListener(ChestClip, MvpStep));
        }
        else
        {
            StartSequence(_creditsAnims.FinishAnimationListener(CreditsClip, MvpStep));
            if (_chestAnim is not null)
            {
                Destroy(_chestAnim.gameObject);
                _chestAnim = null;
            }
        }

        MvpStep();
    }

    // Runs when the counts end and again when the reward animation ends; the crown and its sound come once.
    private void MvpStep()
    {
        if (DataController.instance?.isMVP != true || _mvpShown)
        {
            return;
        }

        _mvpShown = true;
        MVPCrown?.SetActive(true);
        PlaySound(Audio.mvp_sound);
    }

    private void OnCtaClicked()
    {
        // One tap leaves; further taps while the offer or the fade is up do nothing.
        if (_leaving)
        {
            return;
        }

        var reply = _gameOverResponse;
        if (PlayerPrefsHelper.IsTutorialThankYouPerformed() && reply is not null && reply.credits != 0 && GamePreparer.instance is { } preparer)
        {
            _leaving = true;
            preparer.ShowDoubleCreditsPopup(() => GoToLobbyScene(), reply.id, reply.credits);
            return;
        }

        // A refused load (another one is running) leaves the button working.
        _leaving = GoToLobbyScene() is not null;
    }

    /// <summary>What the respawn screen last dressed its soldier and filled its item cells from.</summary>
    private readonly record struct DressedKiller(PlayerResponse? Hero, List<EquipmentItemResponse>? Items, int Count, int Look)
    {
        public static DressedKiller Of(PlayerResponse hero)
        {
            var look = new HashCode();
            look.Add(hero.nickname);
            look.Add(hero.head);
            look.Add(hero.max_hp);
            var items = hero.equipment;
            for (var i = 0; i < (items?.Count ?? 0); i++)
            {
                var item = items![i];
                look.Add(item);
                look.Add(item.id);
                look.Add(item.model);
                look.Add(item.rarity);
                look.Add(item.slot);
                look.Add(item.type);
                look.Add(item.weapon_type);
                look.Add(item.durability);
                look.Add(item.level);
                look.Add(item.upgrade_available);
            }

            return new DressedKiller(hero, items, items?.Count ?? -1, look.ToHashCode());
        }

        // The same hero and item list objects, by reference: the generated comparison would make the field types'
        // equality comparers at the first death of the game.
        public bool Equals(DressedKiller other) =>
            ReferenceEquals(Hero, other.Hero) && ReferenceEquals(Items, other.Items) && Count == other.Count && Look == other.Look;

        public override int GetHashCode() => Look;
    }
}
