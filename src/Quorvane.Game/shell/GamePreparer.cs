using System.Collections;
using Newtonsoft.Json;
using Quorvane.Game.Core;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Net.Socket;
using Quorvane.Game.State;
using Quorvane.Platform.App;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Preferences;
using Quorvane.Platform.Scenes;
using Quorvane.Platform.Sdk;
using Quorvane.Platform.Sequences;

namespace Quorvane.Game.Shell;

/// <summary>
/// Runs the app from its first frame to the lobby: signs the player in (stored token, the device's social account,
/// the guest device id), fetches the hero, creates the socket client, loads the market and <see cref="Scenes.Home"/>,
/// or sends a player without a hero to onboarding. It keeps the readiness stack, starts battles and fronts the
/// overlay. A road that fails or gets no answer offers a retry instead of leaving the player on the loading scene.
/// </summary>
public sealed partial class GamePreparer : Behaviour, IHardTutorialMode
{
    /// <summary>Seconds the road waits for one answer (sign-in, hero, market) before it offers a retry.</summary>
    public const float RoadAnswerWait = 35f;

    /// <summary>Seconds a hero in a game waits on the loading scene for the game's reconnect message.</summary>
    public const float ReconnectWait = 15f;

    internal const string OverlayResource = "GeneralCanvas_h";

    /// <summary>The readiness stack: actions waiting for the player, the last pushed runs first.</summary>
    public readonly Stack<Action> OnGameCreateActions = new();

    private SceneLoadOperation? _sceneLoadingAsync;
    private LoadingBar? _loadingBar;
    private SocketNetworkManager? _socketNetworkManager;
    private LobbyWebController? _lobbyWebController;
    private GameObject? _generalCanvasObject;
    private World? world;

    // Each run of the road has its number; answers to an abandoned run are dropped.
    private int roadRun;
    private int battleStart;
    private string? awaiting;
    private float awaitingSince;
    private bool roadFailed;

    /// <summary>The live start-up object of the current world, or null.</summary>
    public static GamePreparer? instance => Singleton<GamePreparer>.Instance;

    /// <summary>The hero is saved in the global state.</summary>
    public static bool IsGameReady
    {
        get => StartupState.Current.playerReady;
        set => StartupState.Current.playerReady = value;
    }

    /// <summary>The player has no hero yet and is in onboarding.</summary>
    public static bool PlayerNotCreated => StartupState.Current.playerNotCreated;

    public static int initialScreenWidth => StartupState.Current.initialScreenWidth;

    public static int initialScreenHeight => StartupState.Current.initialScreenHeight;

    /// <summary>Screen height minus safe-area height at start-up, in pixels, when the safe area is lower.</summary>
    public static int safeAreaShift => StartupState.Current.safeAreaShift;

    /// <summary>The road has failed and its retry prompt is up.</summary>
    public bool IsRoadFailed => roadFailed;

    /// <summary>Shows the road's failure with a retry; the overlay's info popup once there is an overlay.</summary>
    internal Action<string, Action> RoadFailurePrompt { get; set; } = (_, _) => { };

    /// <summary>The server's answer that stopped the road, or null when no answer did (the network, a wait).</summary>
    internal ErrorData? RoadFailureError { get; private set; }

    /// <summary>The platform's social-user authentication.</summary>
    private static IPlatformAuth? PlatformAuth => CoreServices.TryGet<IPlatformAuth>();

    private World CurrentWorld => world ??= World.Current;

    private float Now => CurrentWorld.Clock.UnscaledTime;

    public static bool IsTokenExists() => PlayerPrefsHelper.GetPlayersToken().Length > 0;

    /// <summary>Progress of the start-up's load of <see cref="Scenes.Home"/>; 0 when there is none.</summary>
    public float GetProgress() => _sceneLoadingAsync?.progress ?? 0f;

    public LobbyWebController? GetLobbyWebController() => _lobbyWebController ??= GetComponent<LobbyWebController>();

    /// <summary>The lobby's socket dispatcher on this object, kept across scene loads.</summary>
    public LobbyWebController? lobbyWebController => GetLobbyWebController();

    /// <summary>The decision at start-up: sign in anew, or ask for the hero with the stored token.</summary>
    public void TryToRetrievePlayer()
    {
        var run = ++roadRun;
        roadFailed = false;
        if (!IsTokenExists())
        {
            Log.Info("SOCIAL there is no user in the system before");
            SignIn(null);
            return;
        }

        Authenticate(run, authenticated =>
        {
            var userId = PlatformAuth?.UserId ?? "";
            var store = CoreServices.Get<PreferenceStore>();
            var stored = store.HasKey(PlayerPrefsHelper.GameCenterKey) ? store.GetString(PlayerPrefsHelper.GameCenterKey, "") : null;
            if (!authenticated)
            {
                Log.Info("SOCIAL cannnot get social id, just get profile");
                GetPlayerProfile(null);
            }
            else if (stored is not null && stored != userId)
            {
                Log.Info("SOCIAL try to signin with another social id");
                SignIn(null);
            }
            else if (stored is not null)
            {
                Log.Info("SOCIAL player has the same social id as previous");
                GetPlayerProfile(null);
            }
            else
            {
                GetPlayerProfile(() => LinkSocialAccount(userId));
            }
        });
    }

    /// <summary>Loads the scene of a battle: with bots it asks for them first and stays when that fails.</summary>
    /// <summary>
    /// Starts a battle; with bots it asks for them first and <paramref name="onFailure"/> hears a failed request.
    /// Only the latest start counts: an earlier one's reply, or one cancelled by <see cref="CancelBattleStart"/>,
    /// loads nothing.
    /// </summary>
    public void StartBattle(Scenes scene, bool withBots, Action<ErrorData>? onFailure = null)
    {
        DevToDevManager.SetEventWithParams(nameof(DevToDevKeys.started_new_searching), []);
        PlayerPrefsHelper.SaveLastPlayedScene(scene);
        var start = ++battleStart;
        if (!withBots)
        {
            MySceneManager.instance?.LoadScene(scene, true, true, false);
            return;
        }

        if (ApiInterface.instance is not { } api)
        {
            onFailure?.Invoke(new ErrorData("no REST client", ErrorType.something_wrong, 0));
            return;
        }

        api.GetReBots(
            bots =>
            {
                if (start != battleStart)
                {
                    Log.Info("The bots came for a battle start that was cancelled; nothing loads.");
                    return;
                }

                DataController.BotsResponse = bots;
                MySceneManager.instance?.LoadScene(scene, true, true, false);
            },
            error =>
            {
                Log.Error(error.ToString());
                if (start == battleStart)
                {
                    onFailure?.Invoke(error);
                }
            });
    }

    /// <summary>Drops the battle start still waiting for its bots.</summary>
    public void CancelBattleStart() => battleStart++;

    /// <summary>Saves the hero, marks the player ready and runs the readiness stack.</summary>
    public void SavePlayer(PlayerResponse response)
    {
        DataController.instance?.SavePlayerModel(response);
        SetPlayerReady();
        SendGameReadyMulticast();
    }

    /// <summary>Marks the player ready, connects the lobby socket and refreshes the market; onboarding calls it once the hero exists.</summary>
    public void ConnectToLobby()
    {
        SetPlayerReady();
        if (GetLobbyWebController() is { } lobby)
        {
            lobby.InitializeComponents();
            lobby.CreateConnection();
        }

        DataController.instance?.InitializeMarketData(null);

        // A token fetched during onboarding was refused for want of a hero; now there is one.
        FCMHelper.instance?.SendDeviceCall();
    }

    public void SetPlayerReady()
    {
        var state = StartupState.Current;
        state.playerReady = true;
        state.playerNotCreated = false;
    }

    /// <summary>Pops and runs every waiting action; one pushed while running runs in the same pass.</summary>
    public void SendGameReadyMulticast()
    {
        while (OnGameCreateActions.TryPop(out var action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e, "a readiness action");
            }
        }
    }

    /// <summary>The tutor's two texts before the first battle, then the tutorial battle.</summary>
    public void ShowTutorialPrepareFirstBattle()
    {
        var nickname = DataController.OnboardingChoosedNickname ?? "";
        ShowTutorWithText(I18n.Get(GlobalConstants.TutorStep3_1, nickname), () =>
            ShowTutorWithText(I18n.Get(GlobalConstants.TutorStep3_2), () =>
            {
                GoToTutorialBattle();
                EnableLoader(true);
            }));
    }

    /// <summary>
    /// Downloads the "wear" package with the loading bar's download slider showing, then starts the road. Nothing
    /// calls it: the client runs from its packaged content.
    /// </summary>
    public void DownloadAssetBundles()
    {
        ApiInterface.instance?.GetAssetBundles(
            assets =>
            {
                if (assets.data.Find(a => a.name == "wear") is not { } wear || DataController.instance is not { } state)
                {
                    TryToRetrievePlayer();
                    return;
                }

                _loadingBar?.SetSceneLoadingBarEnabled(false);
                _loadingBar?.SetDownloadingBarEnabled(true);
                StartSequence(state.GetABManager().GetWearAssetBundle(
                    wear,
                    () =>
                    {
                        _loadingBar?.SetDownloadingBarEnabled(false);
                        _loadingBar?.SetSceneLoadingBarEnabled(true);
                        TryToRetrievePlayer();
                    },
                    progress => _loadingBar?.SetDownloadSliderProgress(progress)));
            },
            error => Log.Error(error.ToString()));
    }

    /// <summary>Asks for the hero and ends the road with it; a player without a hero goes to onboarding. Nothing calls it.</summary>
    public void RetrieveCurrentPlayer()
    {
        ApiInterface.instance?.GetProfile(
            hero =>
            {
                DevToDevManager.RevealUser(hero.id);
                SavePlayerAndLoadNextScene(hero);
            },
            error =>
            {
                if (error.ErrorType == ErrorType.hero_not_created)
                {
                    ShowOnboarding();
                }
                else
                {
                    Log.Error(error.ToString());
                }
            });
    }

    /// <summary>Waits twenty steps of a second. Nothing calls it.</summary>
    public IEnumerator WaitForOtherPlayerOrTimer(Scenes scene)
    {
        for (var i = 0; i < 20; i++)
        {
            yield return Wait.Seconds(1);
        }
    }

    public void DecelerateTimeScale(float duration, float timeScale) => StartSequence(Utils.DecelerateTimeScale(duration, timeScale, 1));

    void IHardTutorialMode.SetHardTutorial(bool enabled) => SetHardTutorial(enabled);

    internal void GoToTutorialBattle()
    {
        DevToDevManager.SetEvent(nameof(DevToDevKeys.try_goto_firstbattle));
        MySceneManager.instance?.LoadScene(Scenes.RemasteredNeonCity, false, true, false);
    }

    /// <summary>GET "/api/heroes/me"; 401, 404 and 422 sign in anew with the same follow-up.</summary>
    internal void GetPlayerProfile(Action? onSuccess)
    {
        var run = roadRun;
        if (ApiInterface.instance is not { } api)
        {
            FailRoad(run, "no REST client");
            return;
        }

        Await("hero");
        api.GetProfile(
            hero =>
            {
                if (IsCurrent(run))
                {
                    Answered();
                    HandlePlayerAfterSignIn(hero);
                    onSuccess?.Invoke();
                }
            },
            error =>
            {
                if (!IsCurrent(run))
                {
                    return;
                }

                Answered();
                Log.Info("SOCIAL Error code " + error.errorCode);
                // A refused token (its refresh failed too) needs a new sign-in, like a hero the server cannot find.
                if (error.errorCode == 401 || (!error.ShownAsToast && error.errorCode is 404 or 422))
                {
                    SignIn(onSuccess);
                }
                else
                {
                    FailRoad(run, error.Message, error);
                }
            });
    }

    /// <summary>POST "/api/users/sign_in" with the device's social account, else as a guest.</summary>
    internal void SignIn(Action? onSuccess)
    {
        var run = roadRun;
        if (ApiInterface.instance is not { } api)
        {
            FailRoad(run, "no REST client");
            return;
        }

        Log.Info("Try to sign in trough game center");
        var deviceId = GuestDeviceId();
        Authenticate(run, authenticated =>
        {
            var userId = PlatformAuth?.UserId ?? "";
            if (!authenticated)
            {
                Log.Info("Game Center Authentication failed");
                SendSignIn(api, run, SocialType.none, null, deviceId, onSuccess);
            }
            else if (userId == "1000")
            {
                Log.Info("Social api doesn't work");
                SendSignIn(api, run, SocialType.none, null, deviceId, onSuccess);
            }
            else
            {
                Log.Info("Game Center Authentication successful");
                LogHub.Current.AddSecret(userId);
                StoreSocialId(userId);
                SendSignIn(api, run, SocialType.gamecenter, userId, deviceId, onSuccess);
            }
        });
    }

    /// <summary>What follows a hero reply: the socket client, the push token, then onboarding or the market.</summary>
    internal void HandlePlayerAfterSignIn(PlayerResponse? hero)
    {
        var run = roadRun;
        _socketNetworkManager ??= GetComponent<SocketNetworkManager>();
        _socketNetworkManager?.InitializeSocket();
        GetLobbyWebController();
        FCMHelper.instance?.GetFirebaseToken();
        // The sign-in reply carries an empty hero object for an account that has none yet.
        var noHero = hero is null || (hero.id == 0 && hero.status is null);
        PlayerPrefsHelper.SaveCharCreated(!noHero);
        if (noHero || hero is null)
        {
            ShowOnboarding();
            return;
        }

        if (DataController.instance is not { } state)
        {
            FailRoad(run, "no game state");
            return;
        }

        Await("market");
        state.InitializeMarketData(() =>
        {
            if (!IsCurrent(run))
            {
                return;
            }

            Answered();
            DevToDevManager.RevealUser(hero.id);
            SavePlayerAndLoadNextScene(hero);
        },
        error => FailRoad(run, MarketFailure(error), error));
    }

    internal void ShowOnboarding()
    {
        var state = StartupState.Current;
        state.playerNotCreated = true;
        if (state.playerReady)
        {
            SendGameReadyMulticast();
        }

        _sceneLoadingAsync = MySceneManager.instance?.LoadScene(Scenes.Home, true, true, false);
    }

    internal void SavePlayerAndLoadNextScene(PlayerResponse response)
    {
        SavePlayer(response);
        ConnectToLobby();
        var inGame = response.GetPlayerStatus() == PlayerStatus.in_game;
        if (response.tutorial_step != 0)
        {
            PlayerPrefsHelper.SetTutorialFlags(response.tutorial_step);
        }
        else if (!inGame)
        {
            PlayerPrefsHelper.SetTutorialFlags(0);
        }

        if (inGame)
        {
            // The game's reconnect message starts the battle; a game that never sends it must not keep the player here.
            StartSequence(GoHomeUnlessReconnected(roadRun));
            return;
        }

        DevToDevManager.SetEvent(nameof(DevToDevKeys.complete_loading_at_loading_scene));
        _sceneLoadingAsync = MySceneManager.instance?.LoadScene(Scenes.Home, true, true, false);
    }

    protected override void Awake()
    {
        if (!Singleton<GamePreparer>.Claim(this))
        {
            return;
        }

        world = World.Current;
        DontDestroyOnLoad(gameObject);
        world.Services.Set<IHardTutorialMode>(this);
        if (world.Services.TryGet<AppInfo>() is { } app)
        {
            app.TargetFrameRate = 60;
        }

        DevToDevManager.SetEvent(nameof(DevToDevKeys.app_launched));
        Prepare();
        TryToRetrievePlayer();
    }

    protected override void Update()
    {
        if (awaiting is not null && Now - awaitingSince > RoadAnswerWait)
        {
            var what = awaiting;
            awaiting = null;
            FailRoad(roadRun, $"no answer ({what}) within {RoadAnswerWait:0} s");
        }
    }

    protected override void OnApplicationFocus(bool hasFocus) => FCMHelper.instance?.ClearBadges();

    protected override void OnApplicationQuit() => DevToDevManager.SetEvent(nameof(DevToDevKeys.application_quit));

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            CurrentWorld.Services.Remove<IHardTutorialMode>();
        }
    }

    /// <summary>The social user id the account was last signed in or linked with; written here, saved at once.</summary>
    private static void StoreSocialId(string userId)
    {
        var store = CoreServices.Get<PreferenceStore>();
        store.SetString(PlayerPrefsHelper.GameCenterKey, userId);
        store.Save();
    }

    /// <summary>The device id the guest signs in with; a stored guest id stands in for an unusable one.</summary>
    private static string GuestDeviceId()
    {
        var deviceId = CoreServices.TryGet<AppInfo>()?.DeviceId ?? "";
        LogHub.Current.AddSecret(deviceId);
        return deviceId.Length == 0 || deviceId.Contains("00000000", StringComparison.Ordinal) ? PlayerPrefsHelper.GetGuestId() : deviceId;
    }

    private void Prepare()
    {
        var state = StartupState.Current;
        if (CoreServices.TryGet<AppInfo>() is { } app)
        {
            state.initialScreenWidth = app.ScreenWidth;
            state.initialScreenHeight = app.ScreenHeight;
            var safe = (int)app.SafeArea.height;
            if (safe < app.ScreenHeight)
            {
                state.safeAreaShift = app.ScreenHeight - safe;
            }
        }

        _loadingBar = FindObjectOfType<LoadingBar>();
        if (CurrentWorld.Resources.LoadTemplate(OverlayResource) is { } overlay)
        {
            _generalCanvasObject = Instantiate(overlay, transform);
            _generalCanvasObject.transform.localPosition = System.Numerics.Vector3.Zero;
            OnOverlayCreated(_generalCanvasObject);
        }
        else
        {
            Log.Warning($"No overlay: the resource \"{OverlayResource}\" is not registered.");
        }
    }

    /// <summary>The overlay's half of the start-up object takes the overlay it fronts.</summary>
    partial void OnOverlayCreated(GameObject overlay);

    private void Authenticate(int run, Action<bool> then)
    {
        if (PlatformAuth is not { } auth)
        {
            then(false);
            return;
        }

        Await("social authentication");
        auth.Authenticate(authenticated =>
        {
            if (IsCurrent(run))
            {
                Answered();
                then(authenticated);
            }
        });
    }

    private void SendSignIn(ApiInterface api, int run, SocialType type, string? socialToken, string deviceId, Action? onSuccess)
    {
        Await("sign-in");
        api.SignIn(
            reply =>
            {
                if (!IsCurrent(run))
                {
                    return;
                }

                Answered();
                if (string.IsNullOrEmpty(reply.access_token))
                {
                    FailRoad(run, "the sign-in gave no token");
                    return;
                }

                if (!PlayerPrefsHelper.SavePlayersToken(reply.access_token))
                {
                    FailRoad(run, "the sign-in gave a token that is not usable", new ErrorData("The sign-in gave a token that is not usable.", ErrorType.something_wrong, 200));
                    return;
                }

                Log.Info("GUEST_RESPONSE " + JsonConvert.SerializeObject(reply.hero));
                HandlePlayerAfterSignIn(reply.hero);
                onSuccess?.Invoke();
            },
            error =>
            {
                if (IsCurrent(run))
                {
                    Answered();
                    Log.Error(error.ToString());
                    FailRoad(run, error.Message, error);
                }
            },
            type,
            socialToken,
            deviceId);
    }

    private void LinkSocialAccount(string userId)
    {
        Log.Info("SOCIAL here is no social id in the system link it, and get profile");
        ApiInterface.instance?.LinkSocialAccount(
            SocialType.gamecenter,
            userId,
            _ =>
            {
                Log.Info("SOCIAL Successfully linked social account");
                StoreSocialId(userId);
            },
            _ => Log.Error("SOCIAL Cannot link social account: gamecenter " + userId));
    }

    private IEnumerator GoHomeUnlessReconnected(int run)
    {
        yield return Wait.Realtime(ReconnectWait);
        if (run == roadRun && MySceneManager.IsScene(Scenes.LoadingScreen) && MySceneManager.instance is { isSceneLoading: false } scenes)
        {
            Log.Warning("The running game sent no reconnect message; going to the lobby.");
            _sceneLoadingAsync = scenes.LoadScene(Scenes.Home, true, true, false);
        }
    }

    /// <summary>What the player is told when the market did not come: a server fault reads apart from a lost line.</summary>
    internal static string MarketFailure(ErrorData error) =>
        error.errorCode > 0
            ? $"The server could not load the market (error {error.errorCode})."
            : "The market could not be loaded: " + error.Message;

    private bool IsCurrent(int run) => run == roadRun && !roadFailed;

    private void Await(string what)
    {
        awaiting = what;
        awaitingSince = Now;
    }

    private void Answered() => awaiting = null;

    private void FailRoad(int run, string reason, ErrorData? error = null)
    {
        if (!IsCurrent(run))
        {
            return;
        }

        awaiting = null;
        roadFailed = true;
        RoadFailureError = error;
        Log.Warning("The start-up stopped: " + reason);
        RoadFailurePrompt(reason, TryToRetrievePlayer);
    }
}
