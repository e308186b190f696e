/*
 * Turns lobby socket texts into state changes, scene starts and new outgoing messages.
 * InitializeComponents must run before CreateConnection, because it finds the socket and
 * subscribes to it. After that OnNext only queues, LateUpdate drains, and Handle sends the connect
 * signal to the active-battle check and other texts through the parser to Dispatch. The check asks
 * the REST API for the hero's status, asks to rejoin a running battle if there is one, and joins
 * the lobby. The first message that is not an error reply then marks the lobby ready and releases
 * a battle requested too early.
 */
using System.Collections;
using System.Globalization;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Net.Socket;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Sequences;

namespace Quorvane.Game.Home;

/// <summary>
/// The one observer of the lobby socket. Received texts wait in a queue of their own; once per frame, after
/// every behaviour's Update (when the socket has handed that frame's texts over), the queue is drained and
/// each text is parsed and dispatched in arrival order on the main thread. It also sends every lobby message.
/// </summary>
public sealed class LobbyWebController : Behaviour, IObserver<ServerMessage>, ILobbyConnection
{
    public const float ActiveBattleCheckDelay = 1f;

    /// <summary>
    /// The connect event's code as text. Handle compares a whole queued text with it, so a connect
    /// keeps its place in the order of received messages.
    /// </summary>
    private static readonly string ConnectedSignal = SocketNetworkManager.CONNECT_EVENT_CODE.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Guards queueMessages only; drained is touched by DrainQueue alone and needs no lock.
    /// </summary>
    private readonly Lock queueLock = new();
    private readonly Queue<string> queueMessages = new();
    /// <summary>
    /// Reused batch buffer, so the handlers run on a copy while new texts can still be queued.
    /// </summary>
    private readonly List<string> drained = [];

    public SocketNetworkManager? socketNetworkManager;
    /// <summary>
    /// A battle was asked for before the lobby was ready; Dispatch clears it when it sends the
    /// request.
    /// </summary>
    public bool isBattleRequired;
    public bool lobbyIsReady;

    private IDisposable? subsriber;
    private Sequence? activeBattleCheck;

    /// <summary>The one dispatcher of the current world, or null.</summary>
    public static LobbyWebController? Instance => Singleton<LobbyWebController>.Instance;

    /// <summary>Runs after a created game has been stored and joined; the lobby sets it.</summary>
    public Action? OnGameCreatedEvent { get; set; }

    /// <summary>True while an active-battle check waits for its delay or its hero reply.</summary>
    public bool IsCheckingActiveBattle => activeBattleCheck is { IsRunning: true };

    internal ILobbyShell Shell { get; set; } = GamePreparerLobbyShell.Instance;

    public void InitializeComponents()
    {
        // A socket on the same object wins over the shared one. With neither, nothing is
        // subscribed and Send only logs.
        socketNetworkManager = GetComponent<SocketNetworkManager>() ?? SocketNetworkManager.Instance;
        if (socketNetworkManager is null)
        {
            Log.Error("The lobby dispatcher found no socket to listen to.");
            return;
        }

        // Dropping the old subscription first keeps a repeated call from queueing each text twice.
        subsriber?.Dispose();
        subsriber = socketNetworkManager.Subscribe(this);
    }

    public void CreateConnection() => socketNetworkManager?.Connect();

    /// <summary>Queues a received text; any thread. Everything else waits for the main thread's drain.</summary>
    public void OnNext(ServerMessage value)
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (queueLock)
        {
            queueMessages.Enqueue(value.Message);
        }
    }

    public void OnError(Exception error)
    {
    }

    public void OnCompleted()
    {
    }

    public void SendOpenScreen(string tab) => Send(SocketMessageGenerator.OpenLobbyTab(tab));

    public void CreateNewPveGame(int mobId) => Send(SocketMessageGenerator.NewPveGameMessage(mobId));

    public void CreateNewGame() => Send(SocketMessageGenerator.NewGameMessage());

    /// <summary>
    /// Before the lobby is ready this only raises a flag, so several early calls still lead to one
    /// new game.
    /// </summary>
    public void CreateNewGameOnLobbyConnect()
    {
        if (lobbyIsReady)
        {
            CreateNewGame();
        }
        else
        {
            isBattleRequired = true;
        }
    }

    public void JoinToGame(int gameId, GameType type) => Send(SocketMessageGenerator.JoinBattleMessage(gameId, type.ToString()));

    public void JoinToGameWithType(GameType type, int lastGameId) => JoinToGame(lastGameId, type);

    public void DropConnection() => socketNetworkManager?.Disconnect();

    public void StartBattleScene(GameResponse response)
    {
        // StartBattle takes only the scene and a flag, so the response is handed over through this
        // static field and must be stored first.
        DataController.TransactionGameResponse = response;
        Shell.StartBattle(Scenes.RemasteredNeonCity, false);
    }

    /// <summary>Handles every text queued so far; texts queued meanwhile wait for the next drain.</summary>
    public void DrainQueue()
    {
        // Held just for the copy: parsing and handlers run outside it, so a thread calling OnNext
        // does not wait for them.
        lock (queueLock)
        {
            drained.AddRange(queueMessages);
            queueMessages.Clear();
        }

        try
        {
            foreach (var text in drained)
            {
                try
                {
                    Handle(text);
                }
                catch (Exception e)
                {
                    // One bad text must not cost the rest of the batch.
                    Log.Exception(e, "Lobby message dropped: " + text);
                }
            }
        }
        finally
        {
            // Without this, the next drain would append to the old batch and handle its texts
            // again.
            drained.Clear();
        }
    }

    // A second dispatcher gives its object up to the first.
    protected override void Awake() => Singleton<LobbyWebController>.Claim(this);

    protected override void LateUpdate() => DrainQueue();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            DataController.instance?.CheckUpdateMarketData();
        }
    }

    protected override void OnDisable()
    {
        // Enabling the object again does not resubscribe by itself; InitializeComponents has to be
        // called for that.
        subsriber?.Dispose();
        subsriber = null;
    }

    private void Handle(string text)
    {
        // The signal returns before Dispatch, so a bare connect does not mark the lobby as ready.
        if (text == ConnectedSignal)
        {
            StartActiveBattleCheck();
            return;
        }

        Dispatch(SocketMessageParser.Parse(text));
    }

    private void Dispatch(SocketMessage message)
    {
        var type = message.FindResponseType();
        // A refused request must not count as a ready lobby, so it leaves before the flags below
        // are touched. A reply without a payload is not an error here and goes on.
        if (type == ResponseType.phx_reply && message.payload?.GetPayloadStatus() == PayloadStatus.error)
        {
            return;
        }

        // Any message that gets this far releases the waiting battle, even one whose type has no
        // case below. The flag is cleared before sending, so the request goes out once.
        if (isBattleRequired)
        {
            isBattleRequired = false;
            CreateNewGame();
        }

        lobbyIsReady = true;
        var response = message.payload?.response;
        // Most cases need both the type and the matching response class; a known type with another
        // payload matches nothing and is ignored. slot_updated needs no payload.
        switch (type)
        {
            case ResponseType.game_created when response is GameIdResponse created:
                // Saved before joining, so the check after a later connect can find the game. With
                // id 42 saved and the hero still in_game, that check asks to join 42 again.
                PlayerPrefsHelper.SaveLastGameId(created.game_id);
                PlayerPrefsHelper.SaveLastGameType(created.game_type ?? "");
                JoinToGame(created.game_id, created.GetGameType());
                OnGameCreatedEvent?.Invoke();
                break;
            case ResponseType.join_game when response is PlayerInfoResponse info:
                DataController.TransactionPlayerSide = info.GetPlayerSide();
                break;
            case ResponseType.game_start when response is GameResponse game:
                StartBattleScene(game);
                break;
            case ResponseType.game_reconnect when response is GameReconnectResponse reconnect:
                // The reconnect flag and timer are set before the scene starts. The game is
                // wrapped in a GameResponse so that both kinds of start share StartBattleScene.
                DataController.IsReconnectToBattle = true;
                DataController.LastTimerValue = reconnect.timer;
                StartBattleScene(new GameResponse { game = reconnect.game });
                break;
            case ResponseType.new_level when response is NewLevelResponse level:
                DataController.instance?.updateLevelUpSo(level);
                break;
            case ResponseType.quest_updated when response is QuestResponse quest:
                Shell.ShowMissionToast(quest);
                break;
            case ResponseType.hero_updated when response is PlayerResponse hero:
                OnHeroUpdated(hero);
                break;
            case ResponseType.season_finished when response is SeasonFinished season:
                DataController.instance?.SaveSeasonFinishedInfo(season);
                break;
            case ResponseType.version_outdated when response is VersionOutdatedResponse outdated:
                // Outside the home scene the message has no effect: neither the popup nor the flag
                // is set.
                if (Shell.IsScene(Scenes.Home))
                {
                    Shell.ShowUpdatePopup(outdated.app_url ?? "");
                    if (DataController.instance is { } state)
                    {
                        state.ShowNeedUpdate = true;
                    }
                }

                break;
            case ResponseType.slot_updated:
                DataController.instance?.UpdateChests();
                break;
            case ResponseType.show_offer_popup when response is OfferResponse offer:
                DataController.instance?.UpdateOfferSo(offer);
                break;
            case ResponseType.purchased_chests when response is PurchasedCasePackResponse pack:
                // The chests are saved in whatever scene the message arrives; only opening them
                // depends on being in the home scene.
                DataController.instance?.SavePurchasedChestsData(pack.purchased_chests);
                if (Shell.IsScene(Scenes.Home))
                {
                    Shell.CheckToOpenPurchasedChests();
                }

                break;
        }
    }

    private void OnHeroUpdated(PlayerResponse hero)
    {
        Log.Info("HERO UPDATED " + hero.power_tokens.ToString(CultureInfo.InvariantCulture));
        DataController.instance?.SavePlayerModel(hero);
        if (hero.market_tab_badge)
        {
            Log.Info("MARKET UPDATE BY HERO UPDATE BADGE");
            DataController.instance?.UpdateMarketData();
        }
    }

    private void StartActiveBattleCheck()
    {
        // A check still under way sends its lobby join on the new connection too; a second one would join twice.
        if (IsCheckingActiveBattle)
        {
            return;
        }

        activeBattleCheck = StartSequence(CheckActiveBattle());
    }

    /// <summary>
    /// Each way through ends in one JoinLobby: no API, a profile answer or a profile error. The
    /// saved game is read after the delay, so a game stored meanwhile is the one used.
    /// </summary>
    private IEnumerator CheckActiveBattle()
    {
        yield return Wait.Seconds(ActiveBattleCheckDelay);
        var lastGameId = PlayerPrefsHelper.GetLastGameId();
        var lastGameType = PlayerPrefsHelper.GetLastGameType();
        if (ApiInterface.instance is not { } api)
        {
            JoinLobby();
            yield break;
        }

        // Keeps the sequence running until the profile request answers, which keeps
        // IsCheckingActiveBattle true and blocks a second check. The ability list is not waited
        // for.
        var answered = false;
        api.GetProfile(
            hero =>
            {
                answered = true;
                // Both must hold: in_game with a saved id of 0 joins only the lobby, as does id 42
                // with any other status.
                if (hero.GetPlayerStatus() == PlayerStatus.in_game && lastGameId != 0)
                {
                    api.GetAbilityList(
                        list =>
                        {
                            // The abilities are stored before the battle join is sent. If the list
                            // fails, the error is logged and no join is sent from here.
                            DataController.instance?.updateAbilitiesData(list);
                            JoinToGame(lastGameId, lastGameType);
                        },
                        error => Log.Error(error.Message));
                }

                // Sent whether or not a battle was found, and without waiting for the ability
                // list's answer.
                JoinLobby();
            },
            error =>
            {
                answered = true;
                Log.Error(error.Message);
                JoinLobby();
            });
        yield return Wait.Until(() => answered);
    }

    private void JoinLobby() => Send(SocketMessageGenerator.JoinLobby());

    private void Send(string text)
    {
        // Without a socket the text is logged as an error and lost; nothing keeps it for a later
        // connection.
        if (socketNetworkManager is null)
        {
            Log.Error("message sent with errer");
            return;
        }

        socketNetworkManager.Send(text, null);
    }
}
