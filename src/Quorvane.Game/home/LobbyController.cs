/*
 * Runs the lobby of the Home scene. Start calls InitializeComponents at once or queues it until
 * the game is created; that connects the buttons and asks for the hero through ConfigureViews and
 * UpdatePlayerModel. When the hero is there, GoOn runs the view update and then the tutorial
 * checks; a failed first request goes through RetryFirstConfiguration. The tabs and screens switch
 * the visible parts through ShowScreenPartByFlag, whose mask describes the whole screen. The
 * cover, the failure count and coverLiftedForRetry together decide when the first configuration
 * counts as done.
 */
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Sdk;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>
/// Drives the Home scene: once start-up has the hero it shows it on the podium with the panels around it, routes
/// the first-time tutorial and the waiting popups, and switches the lobby between its tabs for the screens.
/// </summary>
public sealed partial class LobbyController : Behaviour, ILobbyView
{
    /// <summary>
    /// Bits for ShowScreenPartByFlag. Each is a single power of two, so they can be added into the
    /// masks below.
    /// </summary>
    public const int COVER_UI_FLAG = 1;
    public const int LEFT_PANEL_FLAG = 4;
    public const int TOP_ELEMENTS_FLAG = 8;
    public const int MIDDLE_OBJECTS_FLAG = 32;
    public const int DISTRICT_CAM_FLAG = 128;
    public const int MAIN_CAM_FLAG = 256;
    public const int SWIPE_DETECTOR_FLAG = 512;
    public const int HEROES_FLAG = 4096;
    public const int TOP_BOTTOM_BTTN = 8192;
    public const int RIGHT_PANEL_FLAG = 16384;

    public const int MainCameraOnly = 256;
    /// <summary>
    /// 16384 + 8192 + 512 + 256 + 32 + 8 + 4: both side panels, the middle, the top elements and
    /// the main camera, with the swipe and top-bottom bits.
    /// </summary>
    public const int CharacterTabFlags = 25388;
    /// <summary>
    /// The character tab's mask without the swipe bit: 25388 - 512.
    /// </summary>
    public const int AllElementsFlags = 24876;
    /// <summary>
    /// The mask above without the top-bottom bit: 24876 - 8192.
    /// </summary>
    public const int AllElementsWithoutTopBottomFlags = 16684;
    /// <summary>
    /// 8192 + 4096 + 256 + 8 + 4 + 1: the left panel and top elements over the main camera, with
    /// CoverUI on and the middle and right parts off.
    /// </summary>
    public const int HeroesFlags = 12557;
    /// <summary>
    /// 128 + 8 + 4: the district camera replaces the main one, with the top elements and left panel
    /// kept.
    /// </summary>
    public const int DistrictFlags = 140;

    public const string LobbyFpsProperty = "lobby_fps";
    public const string ComingSoonKey = "toast_coming_soon";

    public LobbyWebController? lobbyWebController;
    public TopLeftPanelController? TopLeftPanel;
    public GameObject? CoverUI;
    public GameObject? FullCover;
    public GameObject? InfoPlayerObjects;
    public GameObject? MiddleObjects;
    public GameObject? LeftObjects;
    public GameObject? RightObjects;
    public GameObject? DistrictCamera;
    public GameObject? MainCamera;
    public GameObject? OfferTV;
    public Button? InventoryButton;
    public Button? MarketButton;
    public Button? SettingsButton;
    public Button? StatsButton;
    public Button? MissionsButton;
    public Button? PlayButton;
    public Button? LeaderboardsButton;
    public Button? NetcoinsButton;
    public Button? CreditsButton;
    public Button? ApplovinDebugButton;
    public EquipedInventory? EquipmentSlots;

    /// <summary>The tab bar, lit by whichever tab is shown.</summary>
    public HomeTabBar? TabBar;
    public GameObject? topElements;
    public GameObject? inventoryHighlight;
    public GameObject? missionsHighlight;
    public SoldierController? SoldierController;
    public NicknameController? NicknameController;
    public GameObject? ItemPreviewEquipment;
    public GameObject? lobbyObject;
    public GameObject? seasonHallLobbyButton;
    public GameObject? fightButtonHighlight;

    public bool IsInitialized;
    public bool lastFightTutorialShown;
    /// <summary>
    /// Running mean of the frame rate, starting from an assumed 30.
    /// </summary>
    public float lastFps = 30;
    public float fpsSendTimer;
    /// <summary>
    /// NaN differs from every number, so the first measured rate is sent whatever it is.
    /// </summary>
    private float sentFps = float.NaN;

    /// <summary>
    /// The one handler this lobby registers, kept so that OnDestroy can recognise it.
    /// </summary>
    private Action? gameCreatedHandler;
    /// <summary>
    /// Failed hero requests in a row during the first configuration; it is also the index of the
    /// next wait in HeroRetryDelays.
    /// </summary>
    private int heroRequestFailures;
    /// <summary>
    /// Set when the cover was lifted without a hero, so that ConfigureViews still treats the next
    /// success as the first configuration.
    /// </summary>
    private bool coverLiftedForRetry;

    /// <summary>The lobby of the loaded Home scene, or null.</summary>
    public static LobbyController? instance => Singleton<LobbyController>.Instance;

    /// <summary>Waits after failed hero requests of the first configuration before the retry popup.</summary>
    public static IReadOnlyList<float> HeroRetryDelays { get; } = [1f, 2f, 4f];

    /// <summary>
    /// The detector sits on the main camera and is looked up on each use; without a camera the
    /// rotation calls do nothing.
    /// </summary>
    private SwipeDetector? Swipe => MainCamera?.GetComponent<SwipeDetector>();

    private static LobbyNavigationManager? Navigation => LobbyNavigationManager.instance;

    private static GamePreparer? Preparer => GamePreparer.instance;

    public void InitializeComponents()
    {
        ApiInterface.instance?.GetAbilityList(list => DataController.instance?.updateAbilitiesData(list), LogError);
        // A repeated call refreshes the hero and stops; going on would add each button listener a
        // second time, and one tap would act twice.
        if (IsInitialized)
        {
            UpdatePlayerScreen();
            return;
        }

        if (Swipe is { } swipe)
        {
            // Old targets are cleared first, so that a swipe turns this lobby object alone.
            swipe.ClearAllRotatingTransforms();
            if (lobbyObject is not null)
            {
                swipe.AddRotatingTransform(lobbyObject.transform);
            }
        }

        FullCover?.SetActive(false);
        lobbyWebController = LobbyWebController.Instance;
        // Must follow the assignment above, because without a controller there is nowhere to
        // register the handler.
        SetGameCreatedHandler();
        DataController.instance?.UpdateSeasonHallData();
        // With a local hero this runs its whole callback before returning, so the tutorial may
        // already be routed when the listeners below are added.
        ConfigureViews(true);
        SoldierController?.gameObject.SetActive(true);
        AddListener(InventoryButton, ShowInventory);
        AddListener(MarketButton, () => ShowMarketPanel(ScrollToTarget.none));
        AddListener(NetcoinsButton, () => ShowMarketPanel(ScrollToTarget.netcoins));
        AddListener(CreditsButton, () => ShowMarketPanel(ScrollToTarget.credits));
        AddListener(SettingsButton, ShowSettings);
        AddListener(StatsButton, ShowStats);
        AddListener(MissionsButton, ShowMissions);
        AddListener(PlayButton, Play);
        AddListener(ApplovinDebugButton, () =>
        {
            PlaySound(Audio.simple_tap);
            CoreServices.TryGet<IRewardedAds>()?.ShowMediationDebugger();
        });
        AddListener(LeaderboardsButton, () => Navigation?.ShowHallOfFame());
        IsInitialized = true;
    }

    public void UpdatePlayerScreen()
    {
        if (DataController.player is { } hero)
        {
            DataController.instance?.SavePlayerModel(hero);
        }

        // False skips the local hero, so a refresh asks the server again.
        ConfigureViews(false);
    }

    /// <summary>
    /// Refreshes the views once the hero is there. Every call updates the panels, but the tutorial
    /// routing and the popups run only while the lobby is still covered or after a retry has lifted
    /// the cover.
    /// </summary>
    public void ConfigureViews(bool initialize) => UpdatePlayerModel(initialize, () =>
    {
        TopLeftPanel?.ConfigurePanel();
        EquipmentSlots?.InitializeViews(null, false, false);
        ConfigureSoldier();
        ConfigureOtherViews();
        // The cover of a load leaving the lobby is not the lobby's to lift: lifting it would drop the load.
        var covered = MySceneManager.instance is { } scenes && scenes.IsSceneFaded() && !scenes.IsLeavingScene;
        if (!covered && !coverLiftedForRetry)
        {
            return;
        }

        // The first configuration routes the tutorial and the waiting popups, also when a retry lifted the cover.
        coverLiftedForRetry = false;
        // The tutorial is routed before the fade starts, and the popups wait for the fade to end.
        CheckTargetView();
        if (covered)
        {
            // The instance cannot be null here, since covered is true only when it was found.
            MySceneManager.instance!.FadeOutScene(ShowStartPopupsAfterTutorial);
        }
        else
        {
            ShowStartPopupsAfterTutorial();
        }
    });

    public void UpdatePlayerModel(bool tryLocal, Action onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        // The local hero is good enough only on the first configuration and after the last
        // tutorial fight; during the tutorial the server is asked.
        if (tryLocal && DataController.player is not null && PlayerPrefsHelper.IsTutorialLastFightPlayed())
        {
            GoOn(onUpdate);
            return;
        }

        if (ApiInterface.instance is not { } api)
        {
            Log.Error("The lobby has no server to ask for the hero.");
            return;
        }

        api.GetProfile(
            hero =>
            {
                heroRequestFailures = 0;
                // The hero is stored before GoOn, whose callback reads it back from
                // DataController.
                DataController.instance?.SavePlayerModel(hero);
                GoOn(onUpdate);
            },
            error =>
            {
                LogError(error);
                // Only the first configuration is retried. A failed refresh is logged, onUpdate
                // does not run, and the views stay as they are.
                if (tryLocal)
                {
                    RetryFirstConfiguration(onUpdate);
                }
            });
    }

    public void ConfigureSoldier()
    {
        if (SoldierController is null || DataController.player is not { } hero)
        {
            return;
        }

        SoldierController.ConfigureHead(ShownHead(hero.head));
        SoldierController.ConfigureEquipment(hero);
    }

    /// <summary>The head the podium shows: the hero's, or calm for a head the soldier has no model of.</summary>
    public static HeadType ShownHead(string? head)
    {
        var parsed = Utils.GetCheckedValue(head, HeadType.calm);
        // Parsing alone is not enough: other HeadType values are valid names but have no model on
        // the soldier.
        if (parsed is HeadType.calm or HeadType.angry or HeadType.cheerful)
        {
            return parsed;
        }

        Log.Warning("The hero's head '" + head + "' has no model; the calm head stands in.");
        return HeadType.calm;
    }

    public void ConfigureOtherViews()
    {
        if (DataController.player is { } hero)
        {
            NicknameController?.UpdatePlayerInfo(hero);
        }

        // Until the thank-you text the offer TV and the season hall button stay hidden. Before the
        // last tutorial fight the left panel's animation is held back too; between the two steps
        // it plays while they remain hidden.
        if (!PlayerPrefsHelper.IsTutorialThankYouPerformed())
        {
            OfferTV?.SetActive(false);
            seasonHallLobbyButton?.SetActive(false);
            if (!PlayerPrefsHelper.IsTutorialLastFightPlayed())
            {
                return;
            }
        }

        LeftObjects?.GetComponent<ClipPlayer>()?.Play();
    }

    /// <summary>
    /// Applies the mask in both directions: a part whose bit is missing is switched off, so a mask
    /// has to name everything that should stay. With 140 the bits 128, 8 and 4 are set, which shows
    /// the district camera, the top elements and the left panel and turns the main camera off.
    /// </summary>
    public void ShowScreenPartByFlag(int flag)
    {
        bool On(int bit) => (flag & bit) != 0;
        var middle = On(MIDDLE_OBJECTS_FLAG);
        // The offer TV and season hall button belong to the middle part but also need the tutorial
        // to be over.
        var afterTutorial = middle && PlayerPrefsHelper.IsTutorialThankYouPerformed();
        CoverUI?.SetActive(On(COVER_UI_FLAG));
        InfoPlayerObjects?.SetActive(middle);
        MiddleObjects?.SetActive(middle);
        OfferTV?.SetActive(afterTutorial);
        seasonHallLobbyButton?.SetActive(afterTutorial);
        DistrictCamera?.SetActive(On(DISTRICT_CAM_FLAG));
        topElements?.SetActive(On(TOP_ELEMENTS_FLAG));
        LeftObjects?.SetActive(On(LEFT_PANEL_FLAG));
        RightObjects?.SetActive(On(RIGHT_PANEL_FLAG));
        MainCamera?.SetActive(On(MAIN_CAM_FLAG));
    }

    public void ShowCharTab()
    {
        // ShowBattleTab and ShowHacking switch this object off, so it is turned on again here.
        lobbyObject?.SetActive(true);
        SoldierController?.Show();
        SoldierController?.PerformLastAnimClip();
        Navigation?.ClearNavigationHistory();
        ShowScreenPartByFlag(CharacterTabFlags);
        TabBar?.Select(HomeTexts.TabCharacter);
        // Comes after the history is cleared, because the tutorial highlights appear only on an
        // empty navigation stack.
        CheckCharacterTabTutorial();
    }

    public void ShowBattleTab()
    {
        lobbyObject?.SetActive(false);
        ShowScreenPartByFlag(MainCameraOnly);
        SoldierController?.Hide();
        // The history is cleared before the battles tab opens; the other way round would clear the
        // tab just opened.
        Navigation?.ClearNavigationHistory();
        Navigation?.ShowBattlesTab();
        TabBar?.Select(HomeTexts.TabBattles);
    }

    public void ShowHeroes()
    {
        Navigation?.ClearNavigationHistory();
        ShowScreenPartByFlag(HeroesFlags);
        TabBar?.Select(HomeTexts.TabHeroes);
    }

    public void ShowDistrict()
    {
        // Cleared before the district screen opens, for the same reason as in ShowBattleTab.
        Navigation?.ClearNavigationHistory();
        Navigation?.ShowDistrictScreen();
        ShowScreenPartByFlag(DistrictFlags);
        TabBar?.Select(HomeTexts.TabCity);
    }

    /// <summary>
    /// Shows the same parts as the district tab but leaves the navigation history and the tab bar
    /// alone, so the open screen stays.
    /// </summary>
    public void ShowDistrictItemDetail() => ShowScreenPartByFlag(DistrictFlags);

    public void HideAllElements() => ShowScreenPartByFlag(MainCameraOnly);

    public void HideTopBottomElements() => ShowScreenPartByFlag(MainCameraOnly);

    public void ShowAllElements(bool showTopBottomElements)
    {
        // Undoes turnOffPlayerRotation, so a screen that blocked the swipe need not restore it
        // separately when it brings the lobby back.
        turnOnPlayerRotation();
        ShowScreenPartByFlag(showTopBottomElements ? AllElementsFlags : AllElementsWithoutTopBottomFlags);
        SoldierController?.Show();
    }

    public void HideSoldier() => SoldierController?.Hide();

    public void ShowMaketSoldier() => ItemPreviewEquipment?.SetActive(true);

    public void HideMaketSoldier() => ItemPreviewEquipment?.SetActive(false);

    public void turnOnPlayerRotation() => Swipe?.AllowRotation(true);

    public void turnOffPlayerRotation() => Swipe?.AllowRotation(false);

    public void UpdateSeasonHallButton() => seasonHallLobbyButton?.GetComponent<Economy.SeasonHallLobbyButton>()?.UpdateButton();

    public void ShowHeadOnboarding()
    {
        // Just the main camera stays on, so the onboarding is not shared with lobby panels.
        ShowScreenPartByFlag(MainCameraOnly);
        Navigation?.ShowHeadOnboarding();
    }

    public void ShowMarketPanel(ScrollToTarget target)
    {
        StateAnalytics.Event("opened_marketplace", StateAnalytics.Param("source", "lobby"));
        PlaySound(Audio.simple_tap);
        Navigation?.ShowMarket(target);
    }

    public void ShowSkillTree()
    {
        PlaySound(Audio.popup_open);
        Navigation?.ShowSkillTree();
    }

    public void ShowStats() => Navigation?.ShowStats();

    public void ShowSettings() => Navigation?.ShowSettings();

    public void ShowGotNoMoneyScreen() => Navigation?.ShowGotNoMoneyScreen();

    public void ShowInventory() => Navigation?.ShowInventory(EquipmentSlotsType.empty);

    public void ShowHallOfFame()
    {
        PlaySound(Audio.simple_tap);
        Navigation?.ShowHallOfFame();
    }

    public void ShowHacking()
    {
        // The lobby object stays off until ShowCharTab turns it on again.
        lobbyObject?.SetActive(false);
        Navigation?.ShowJobList();
    }

    public void CommingSoon() => Preparer?.ShowToast(I18n.Get(ComingSoonKey), ToastType.info);

    /// <summary>The Play button has no glow of its own to refresh.</summary>
    public void CheckGlowingBattle()
    {
    }

    public void GoToTestShootingScene() => MySceneManager.instance?.LoadScene(Scenes.ShootingTestScene, true, true, false);

    /// <summary>
    /// Claimed in Awake, so the static instance can be found before Start runs.
    /// </summary>
    protected override void Awake() => Singleton<LobbyController>.Claim(this);

    protected override void Start()
    {
        // Runs in both cases below, because a missing player never leads to a ready game and has
        // to be noticed here.
        StartSequence(CheckTutorialAfterStart());
        if (GamePreparer.IsGameReady)
        {
            InitializeComponents();
        }
        else
        {
            // The game is not ready yet, so the set-up waits in the preparer's queue of actions
            // for its creation.
            Preparer?.OnGameCreateActions.Push(InitializeComponents);
        }
    }

    protected override void Update()
    {
        var frameTime = GameTime.Delta;
        if (frameTime <= 0)
        {
            // A paused frame has no rate; it would make the mean infinite.
            return;
        }

        // Each frame counts for half, so old frames fade quickly: from 30, a frame of 0.02 seconds
        // (50 per second) gives 40, and a second one gives 45.
        lastFps = (lastFps + (1 / frameTime)) * 0.5f;
        fpsSendTimer += frameTime;
        // More than one second of frame time must gather before a send; the timer then restarts
        // from zero.
        if (fpsSendTimer > 1)
        {
            fpsSendTimer = 0;

            // An unchanged rate is no news to the profile.
            if (lastFps != sentFps)
            {
                sentFps = lastFps;
                CoreServices.TryGet<IAnalytics>()?.SetUserProperty(LobbyFpsProperty, lastFps);
            }
        }
    }

    protected override void OnDestroy()
    {
        // A push in a later scene must not reach this destroyed lobby.
        if (lobbyWebController.IsAlive() && lobbyWebController!.OnGameCreatedEvent == gameCreatedHandler)
        {
            lobbyWebController.OnGameCreatedEvent = null;
        }
    }

    private void SetGameCreatedHandler()
    {
        if (lobbyWebController is null)
        {
            return;
        }

        gameCreatedHandler ??= OnGameCreated;
        // The event is assigned, not added to, so it holds one handler and the last to set it
        // wins. That is why it is set again after a search.
        lobbyWebController.OnGameCreatedEvent = gameCreatedHandler;
    }

    private void OnGameCreated()
    {
        // Only a player-versus-player game opens the searching panel from here.
        if (PlayerPrefsHelper.GetLastGameType() != GameType.pvp)
        {
            return;
        }

        Navigation?.SwowSearchingPanel(() =>
        {
            // The connection is closed first, then this lobby takes the event back.
            lobbyWebController?.socketNetworkManager?.Disconnect();
            SetGameCreatedHandler();
        });
    }

    private void Play()
    {
        PlaySound(Audio.simple_tap);
        // Before the tutorial has started, Play leads to the battle tab and skips both the
        // readiness check and the search.
        if (!PlayerPrefsHelper.IsTutorialStarted())
        {
            ShowBattleTab();
            return;
        }

        if (DataController.CheckReadyToFight(true))
        {
            Navigation?.SwowSearchingPanel(() => { });
        }
    }

    private void GoOn(Action onUpdate)
    {
        // The order matters: the views are brought up to date by onUpdate before the tutorial
        // checks, which may open a text or the search over them.
        TopLeftPanel?.UpdateXP();
        onUpdate();
        CheckScanNotPerformed();
        CheckLastFightTutorial();
    }

    /// <summary>
    /// The first hero request failed: try again after a growing wait, and after the last one lift the cover
    /// and offer a retry, so the player never faces a covered lobby with nothing to do.
    /// </summary>
    private void RetryFirstConfiguration(Action onUpdate)
    {
        if (heroRequestFailures < HeroRetryDelays.Count)
        {
            // The count is read and then raised, so failures one to three wait 1, 2 and 4 seconds.
            // The fourth failure finds no delay left and falls through to the prompt.
            var delay = HeroRetryDelays[heroRequestFailures++];
            Invoke(() => UpdatePlayerModel(true, onUpdate), delay);
            return;
        }

        // Starts the count afresh, so a later first configuration has its full set of waits again.
        heroRequestFailures = 0;
        // Set before the fade, since ConfigureViews would otherwise find no cover and skip the
        // tutorial and the popups after a successful retry.
        coverLiftedForRetry = true;
        MySceneManager.instance?.FadeOutScene(null);
        // Declared before the popup is created, because RetryFromPrompt is handed to the popup and
        // also closes it.
        InfoPopup? prompt = null;
        var asking = false;
        prompt = Preparer?.ShowInfoPopup(
            I18n.Get(HomeTexts.HeroFailedTitle),
            I18n.Get(HomeTexts.HeroFailedMessage),
            ColorManager.GetGreenColor(),
            I18n.Get(HomeTexts.Retry),
            RetryFromPrompt,
            null,
            null,
            false);

        // The prompt cannot be closed by the player: a retry that brings the hero closes it, a failed one leaves it
        // up with its message for the next try.
        void RetryFromPrompt()
        {
            // A tap during a running request is ignored, so two answers cannot both run GoOn.
            if (asking || ApiInterface.instance is not { } api)
            {
                return;
            }

            asking = true;
            api.GetProfile(
                hero =>
                {
                    asking = false;
                    // The prompt is closed before GoOn, which may open tutorial texts or popups of
                    // its own.
                    prompt?.Hide(null);
                    DataController.instance?.SavePlayerModel(hero);
                    GoOn(onUpdate);
                },
                error =>
                {
                    // Allows the next tap; the prompt's own requests do not use the growing waits.
                    asking = false;
                    LogError(error);
                });
        }
    }

    private void ShowStartPopupsAfterTutorial()
    {
        // Before the thank-you text the popups are left waiting; ShowThankYouMessages releases
        // them when that text closes.
        if (PlayerPrefsHelper.IsTutorialThankYouPerformed())
        {
            CheckAnyPopupShow();
        }
    }

    /// <summary>
    /// A button not set in the scene is skipped, so the lobby works with some of them missing.
    /// </summary>
    private static void AddListener(Button? button, Action action) => button?.onClick.AddListener(action);

    private static void PlaySound(Audio audio) => SoundManager.instance?.PlaySound(audio, false, 1);

    private static void LogError(ErrorData error) => Log.Error(error.Message);
}
