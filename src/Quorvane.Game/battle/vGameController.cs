/*
 * Drives a battle round from Start to the result through one long sequence, RoundClock, which
 * counts down the pre-round, spawns the local soldier, opens its controls and then counts the
 * round. A death is handled apart from that sequence: OnCharacterDead arms a deadline and Update
 * revives the same soldier object when it elapses, while copies of roommates use RespawnRoutine.
 * Room events and property changes act on the clock only through the shared fields roundTimer and
 * isWaitingForOtherPlayers, which RoundClock reads again on each pass. Start must run before the
 * clock, because it registers the room callbacks, finds the player list and chooses the spawn
 * point.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Realtime;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Physics;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.Rooms;
using Quorvane.Platform.Scenes;
using Quorvane.Platform.Sequences;
using Quorvane.Platform.UI;
using R3;

namespace Quorvane.Game.Battle;

/// <summary>
/// The round driver of a battle scene: places and dresses the local soldier at its side's spawn point, runs the
/// pre-round (waiting for the other players of a room) and the round clock, brings the soldier back 5 s after a
/// death, freezes it while the room connection is being repaired, and stops the game when the result is in. It is
/// also the battle's one exchange with the other players of a room: round time, soldier announcements, the
/// scene-loaded property and the respawn call.
/// </summary>
public class vGameController : Behaviour, IRoomCallbacks, IRoundWeaponSource
{
    /// <summary>
    /// PublishSceneLoaded writes this property and CheckAllPlayersLoaded looks it up on the other
    /// players, so clients sharing a room must agree on the text or they keep waiting for each
    /// other.
    /// </summary>
    public const string isSceneLoadedKey = "is_scene_loaded_key";
    public const string SpawnAfterDeathRpc = "SpawnAfterDeath";

    /// <summary>Seconds after the start before the first check that every player of the room has loaded.</summary>
    public const float FirstPlayersCheckDelay = 0.5f;

    /// <summary>The master client sends the round time whenever it is a multiple of this.</summary>
    public const int RoundTimeSendInterval = 5;

    public const int DefaultRoundSeconds = 120;
    public const int DefaultPreRoundSeconds = 5;

    /// <summary>A respawned soldier is raised this far above its spawn point.</summary>
    public const float RespawnLift = 1f;

    // The clock's tick, kept: a wait holds no progress of its own.
    private static readonly WaitInstruction OneSecond = Wait.Seconds(1);

    /// <summary>
    /// Order matters to ChooseSpawnPoint: 0 serves attackers and the default case, 1 serves
    /// defenders, and 0 to 3 are shared out in a public-lobby deathmatch. Outside the tutorial,
    /// fewer than four entries means that no round starts.
    /// </summary>
    public List<Transform> teamSpawnPoint = [];
    /// <summary>
    /// ConfigureComponentsAndStart replaces this with the chosen point, or keeps the authored one
    /// when nothing was chosen. First spawns and respawns both read it, and null puts the soldier
    /// at the world origin.
    /// </summary>
    public Transform? spawnPoint;
    public GameObject? playerPrefab;
    public GameObject? networkCamPrefab;
    public float respawnTimer = 5f;
    public bool destroyBodyAfterDead;
    public vThirdPersonCamera? TPSCamera;
    /// <summary>
    /// Set by Spawn and kept across deaths: a respawn moves and revives this same object instead of
    /// making another one.
    /// </summary>
    public GameObject? currentPlayer;
    public vHealthController? currentController;
    /// <summary>
    /// The soldier that died last. After a timed respawn it is the same object as currentPlayer, so
    /// a reference here does not mean that a separate body exists.
    /// </summary>
    public GameObject? oldPlayer;
    public bool displayInfoInFadeText = true;

    /// <summary>Where the status texts go; none means they are not shown.</summary>
    public Label? statusText;

    /// <summary>
    /// Seconds left in the round. RoundClock lowers it, and a time sent by the master client
    /// overwrites it between two ticks.
    /// </summary>
    public int roundTimer = DefaultRoundSeconds;
    public int preRoundTimer = DefaultPreRoundSeconds;
    public WeaponType currentWeaponType = WeaponType.rifle;
    /// <summary>
    /// Holds the countdown while true. RoundClock clears it outside a room or with a single player,
    /// and CheckAllPlayersLoaded clears it once the active players have loaded.
    /// </summary>
    public bool isWaitingForOtherPlayers = true;
    public BattleHud? _battleHud;

    protected TopTimerController? _topTimerController;
    protected PlayerListController? _playerListController;

    private readonly Dictionary<string, object?> _playerProperties = [];
    private int _spawnCounter;
    private int _thisSpawnKills;
    private int _thisSpawnDamage;
    /// <summary>
    /// Runs over the whole battle, unlike the two per-life counters above, which Respawn sets back
    /// to zero.
    /// </summary>
    private int _totalDamage;
    private long _spawnTime;
    private IDisposable? _reconnecting;
    private IRoomService? _rooms;
    /// <summary>
    /// Set once Start has registered this object as the weapon source, so OnDestroy does not
    /// withdraw a registration that was not made.
    /// </summary>
    private bool _registered;

    // The local soldier waiting for its respawn, where it comes back, and when.
    private Deadline _respawnAt;
    /// <summary>
    /// Filled together with _respawnAt at a death, and emptied by Update when the respawn runs or
    /// by OnDisable when the game object goes inactive.
    /// </summary>
    private GameObject? _respawning;
    private Vector3 _respawnPosition;

    /// <summary>Raised after every spawn and respawn of the local soldier and after a reload.</summary>
    public event Action? OnReloadGame;

    /// <summary>The registered round driver of the current world, or null.</summary>
    public static vGameController? instance => Singleton<vGameController>.Instance;

    /// <summary>True when the stored player side is the attacking one.</summary>
    public static bool isRadianSide
    {
        get => DataController.TransactionPlayerSide == Side.attacker;
    }

    /// <summary>
    /// Turns false when the counter reaches 0, while RoundClock still makes one last one-second
    /// pass at 0 before it opens the controls.
    /// </summary>
    public bool IsPreround => preRoundTimer > 0;

    public int RoundTimer => roundTimer;

    public int GetSpawnsCounts => _spawnCounter;

    public int ThisSpawnKills => _thisSpawnKills;

    public int ThisSpawnDamage => _thisSpawnDamage;

    public long SpawnTime => _spawnTime;

    /// <summary>
    /// The service is kept once found. While it is missing, each read looks it up again, so a room
    /// service registered later is still picked up.
    /// </summary>
    private IRoomService? Rooms => _rooms ??= World.Current.Services.TryGet<IRoomService>();

    /// <summary>
    /// False when there is no room service at all, which is why code behind this check can use
    /// Rooms without a null test.
    /// </summary>
    private bool InRoom => Rooms is { InRoom: true };

    /// <summary>The hero a battle scene started on its own is dressed with.</summary>
    public static PlayerResponse SampleHero() => new()
    {
        nickname = "Player",
        level = 2,
        head = nameof(HeadType.angry),
        hp = 132,
        max_hp = 132,
        equipment =
        [
            SampleItem("shotgun_lvl1", EquipmentSlotsType.main_hand, ItemType.Weapon, WeaponType.shotgun, new ItemBaseStats { min_damage = 60, max_damage = 140, distance = 10, ammo = 2, fire_rate = 1 }),
            SampleItem("heavy_mask", EquipmentSlotsType.head, ItemType.Armor, WeaponType.none, new ItemBaseStats { armor = 10 }),
            SampleItem("heavy_pants", EquipmentSlotsType.legs, ItemType.Armor, WeaponType.none, new ItemBaseStats { armor = 10 }),
            SampleItem("heavy_boots", EquipmentSlotsType.feet, ItemType.Armor, WeaponType.none, new ItemBaseStats { armor = 10 }),
            SampleItem("chipset", EquipmentSlotsType.chipset, ItemType.Armor, WeaponType.none, new ItemBaseStats(), ItemRarity.rare),
        ],
    };

    /// <summary>The spawn point index of a public-lobby deathmatch player; null keeps the authored point.</summary>
    public static int? PublicLobbySpawnIndex(int actorNumber) => actorNumber <= GlobalConstants.MaxPvePlayerNumber ? actorNumber % 4 : null;

    /// <summary>
    /// Falls back to the rifle while no local soldier exists, even if currentWeaponType was already
    /// read from the equipment.
    /// </summary>
    public WeaponType GetPlayerWeaponType() => currentPlayer.IsAlive() ? currentWeaponType : WeaponType.rifle;

    public int GetTotalDamage() => _totalDamage;

    public TopTimerController? GetTopTimerController() => _topTimerController;

    public BattleHud? GetBattleHud() => _battleHud;

    public PlayerListController? GetPlayerList() => _playerListController;

    public void IncrementPlayerDamageAfterSpawn(int damage)
    {
        _thisSpawnDamage += damage;
        _totalDamage += damage;
    }

    public void IncrementKillsAfterSpawn() => _thisSpawnKills++;

    /// <summary>The result is in: the local soldier goes and the bots with it.</summary>
    public void StopGame()
    {
        currentPlayer?.SetActive(false);
        _playerListController?.StopGame();
    }

    /// <summary>The master client handed the local player back after a reconnect: it may move and shoot again.</summary>
    public void PlayerReconnected()
    {
        // Undoes what OnReconnecting did when the connection was lost. The end of the reconnect
        // alone does not give control back; this call does.
        _topTimerController?.SetPreroundOverlayEnabled(false);
        SetControl(true);
    }

    /// <summary>
    /// Subscribed to the local soldier's onDead in Spawn. With a soldier template the same soldier
    /// is revived after respawnTimer seconds; without one the whole scene is loaded again after the
    /// same delay.
    /// </summary>
    public void OnCharacterDead(GameObject dead)
    {
        oldPlayer = dead;
        _playerListController?.PlayerDead();
        if (playerPrefab is not null)
        {
            // Counted in Update rather than in a sequence: the local soldier's death then starts nothing new.
            if (gameObject.activeInHierarchy)
            {
                _respawning = dead;
                // The place is fixed at the moment of death, so a later change of spawnPoint
                // alters the rotation used by Respawn but not this position.
                _respawnPosition = SpawnPosition();
                _respawnAt.Arm(respawnTimer);
            }

            return;
        }

        // Without a template FindPlayer cannot make a soldier, so reloading the scene is what
        // brings one back.
        ShowStatus("Restarting Scene...");
        Invoke(ResetScene, respawnTimer);
    }

    public void DoubleTapReaction() => currentPlayer?.GetComponent<ReSoldierMovement>()?.Dash();

    /// <summary>Loads the battle scene again (a battle without a soldier template).</summary>
    public void ResetScene()
    {
        if (oldPlayer.IsAlive())
        {
            StripBody(oldPlayer!);
        }

        World.Current.Scenes.Load(World.Current.Scenes.ActiveScene.name);
        if (destroyBodyAfterDead && oldPlayer.IsAlive())
        {
            Destroy(oldPlayer);
        }
    }

    void IRoomCallbacks.OnEvent(RoomEvent roomEvent)
    {
        switch (roomEvent.Code)
        {
            case GlobalConstants.RoundTimerEvent:
                // Only the master client keeps the round's time.
                if (roomEvent.CustomData is int time && Rooms?.CurrentRoom is { } room && roomEvent.Sender == room.MasterClientId)
                {
                    // A negative time is raised to 0: a received -3 becomes 0, and RoundClock then
                    // makes one more pass before it ends the round.
                    roundTimer = Math.Max(0, time);
                }

                break;
            case GlobalConstants.InstantiatePlayerEvent:
                if (roomEvent.CustomData is object?[] data)
                {
                    // The sender number comes from the event and not from its content, which lets
                    // CreateRoommate compare it with the view id that the content claims.
                    CreateRoommate(data, roomEvent.Sender);
                }

                break;
        }
    }

    /// <summary>
    /// Which player or property changed does not matter here; each update simply repeats the full
    /// check.
    /// </summary>
    void IRoomCallbacks.OnPlayerPropertiesUpdate(RoomPlayer targetPlayer, IReadOnlyDictionary<string, object?> changed) => CheckAllPlayersLoaded();

    /// <summary>
    /// Makes the copy of another player's soldier from the six values of a soldier announcement. Nothing happens
    /// for a view already known, for malformed content, or for a view id that is not the sender's own.
    /// </summary>
    public void CreateRoommate(object?[] data, int sender)
    {
        ArgumentNullException.ThrowIfNull(data);
        // The array must hold exactly these six types in this order. Adding up the coordinates
        // tests them at once, since one NaN or infinity makes the sum non-finite. Dividing a view
        // id by IdsPerActor gives its owner: if that were 1000, view 2001 would belong to actor 2,
        // while 2000 is refused for its remainder of 0.
        if (data is not [Vector3 position, Quaternion rotation, int viewId, string heroJson, string sideName, int cameraViewId]
            || !float.IsFinite(position.X + position.Y + position.Z) || viewId / RoomView.IdsPerActor != sender || viewId % RoomView.IdsPerActor == 0)
        {
            Log.Warning($"Soldier announcement from #{sender} ignored: malformed or not the sender's own view.");
            return;
        }

        // An announcement repeated for the same view must not make a second copy of the soldier.
        if (Rooms?.GetView(viewId) is not null || playerPrefab is null)
        {
            return;
        }

        PlayerResponse? hero;
        try
        {
            hero = JsonConvert.DeserializeObject<PlayerResponse>(heroJson);
        }
        catch (JsonException e)
        {
            Log.Warning($"Soldier announcement from #{sender} carries no readable hero: {e.Message}");
            return;
        }

        // The JSON text null is valid and raises no exception, yet it yields no hero to dress the
        // copy with.
        if (hero is null)
        {
            return;
        }

        // The received rotation may not have unit length, so it is normalised before it is used.
        var copy = Instantiate(playerPrefab, position, Quaternion.Normalize(rotation));
        if (copy.GetComponent<ReSoldierMovement>() is { } control)
        {
            // The template is the one used for the local soldier, so its movement control is
            // switched off here and its body made kinematic; otherwise local control and physics
            // would move the copy too.
            control.enabled = false;
        }

        if (copy.GetComponent<Rigidbody>() is { } body)
        {
            body.isKinematic = true;
        }

        var view = copy.GetComponent<RoomView>() ?? copy.AddComponent<RoomView>();
        view.ViewId = viewId;
        var side = Utils.GetCheckedValue(sideName, Side.dethmatch);
        // In a deathmatch nobody is an ally, even though both players then have the same side. Two
        // defenders are allies; two deathmatch players are enemies.
        var ally = side != Side.dethmatch && side == DataController.TransactionPlayerSide;
        var soldier = copy.GetComponent<SoldierController>();
        copy.tag = ally ? GlobalConstants.AlieTag : GlobalConstants.EnemyTag;
        copy.layer = ally ? LayerMask.Player : LayerMask.Enemy;
        copy.AddComponent<RoommateController>();
        soldier?.Configure(hero);
        var hud = copy.GetComponentInChildren<PlayerInfoHud>(true);
        if (ally)
        {
            hud?.ConfigureAsAlie();
            _playerListController?.AddAlieRoommate(copy);
        }
        else
        {
            hud?.ConfigureAsEnemy();
            _playerListController?.AddEnemyRoommate(copy);
            foreach (var renderer in soldier?.groundIndicator?.GetComponentsInChildren<Platform.Rendering.Renderer>(true) ?? [])
            {
                if (renderer.material is { } material)
                {
                    material.color = ColorManager.GetRequiredColor();
                }
            }
        }

        // The camera's view id must belong to the sender as well. If it does not, the soldier copy
        // stays and just gets no camera.
        if (networkCamPrefab is not null && cameraViewId / RoomView.IdsPerActor == sender)
        {
            var camera = Instantiate(networkCamPrefab, position, Quaternion.Identity);
            (camera.GetComponent<RoomView>() ?? camera.AddComponent<RoomView>()).ViewId = cameraViewId;
        }

        var health = copy.GetComponent<vHealthController>();
        if (health is not null)
        {
            health.onDead += dead =>
            {
                // Ownership is read at the death and not when the copy is made, so this client
                // revives the copy only if it owns the view at that moment.
                if (view.IsMine)
                {
                    StartSequence(RespawnRoutine(position, dead, own: false));
                }
            };
        }
    }

    protected override void Awake()
    {
        if (!Singleton<vGameController>.Claim(this))
        {
            return;
        }

        if (TPSCamera?.GetComponent<RoomView>() is { } cameraView && InRoom)
        {
            // The id is first cleared to 0, the value Spawn treats as having no id yet, and then
            // replaced with one allocated by the room.
            cameraView.ViewId = 0;
            cameraView.ViewId = Rooms!.AllocateViewId();
        }
    }

    protected override void Start()
    {
        name += " Instance";
        World.Current.Services.Set<IRoundWeaponSource>(this);
        _registered = true;
        var weapon = DataController.player?.equipment.Find(item => item.GetEquipmentSlotType() == EquipmentSlotsType.main_hand);
        currentWeaponType = weapon?.GetWeaponType() ?? WeaponType.rifle;
        // Registered before the loaded property is published, so that updates following the
        // publication reach CheckAllPlayersLoaded.
        Rooms?.AddCallbackTarget(this);
        PublishSceneLoaded();
        _playerListController = GetComponent<PlayerListController>() ?? FindObjectOfType<PlayerListController>();
        ConfigureComponentsAndStart();
        if (InRoom)
        {
            // Players who finished loading before the callbacks were registered may cause no
            // further update, so one check is made without waiting for any.
            Invoke(CheckAllPlayersLoaded, FirstPlayersCheckDelay);
        }

        _reconnecting = PhotonManager.instance?.startReconectingSubject.Subscribe(OnReconnecting);
    }

    protected override void OnDisable()
    {
        Rooms?.RemoveCallbackTarget(this);
        // Disabling only this component keeps a pending respawn; deactivating the game object
        // drops it.
        if (!gameObject.activeInHierarchy)
        {
            _respawnAt.Disarm();
            _respawning = null;
        }
    }

    protected override void Update()
    {
        if (_respawnAt.Elapse() && _respawning is { } soldier)
        {
            // Emptied before the call, so one death leads to one respawn at most.
            _respawning = null;
            Respawn(_respawnPosition, soldier, own: true);
        }
    }

    protected override void OnDestroy()
    {
        _reconnecting?.Dispose();
        // ConfigureComponentsAndStart may have returned before subscribing; removing a handler
        // that was not added does nothing.
        World.Current.Scenes.SceneLoaded -= OnSceneLoaded;
        // Another round driver may have registered itself since, and its registration must stay.
        if (_registered && World.Current.Services.TryGet<IRoundWeaponSource>() == this)
        {
            World.Current.Services.Remove<IRoundWeaponSource>();
        }
    }

    /// <summary>
    /// The remainder is taken before the absolute value, which gives ids from 0 to 99999 and avoids
    /// the overflow of Math.Abs on the smallest int. String hashes differ between processes, so
    /// these ids are not stable from run to run.
    /// </summary>
    private static EquipmentItemResponse SampleItem(string model, EquipmentSlotsType slot, ItemType type, WeaponType weapon, ItemBaseStats stats, ItemRarity rarity = ItemRarity.common) => new()
    {
        id = Math.Abs(model.GetHashCode(StringComparison.Ordinal) % 100000),
        model = model,
        slot = slot.ToString(),
        type = type.ToString(),
        weapon_type = weapon == WeaponType.none ? "" : weapon.ToString(),
        rarity = rarity.ToString(),
        durability = 10,
        max_durability = 10,
        stats = new ItemStats { basic = stats },
    };

    /// <summary>
    /// Leaves the visible body but removes what makes it act. Behaviours go from inactive children
    /// too, while animators in children stay and only the one on the root is removed.
    /// </summary>
    private static void StripBody(GameObject body)
    {
        foreach (var behaviour in body.GetComponentsInChildren<Behaviour>(true))
        {
            if (behaviour is not Platform.Animation.Animator)
            {
                Destroy(behaviour);
            }
        }

        Destroy(body.GetComponent<Collider>());
        Destroy(body.GetComponent<Rigidbody>());
        Destroy(body.GetComponent<Platform.Animation.Animator>());
    }

    private void ConfigureComponentsAndStart()
    {
        // Returning here means no clock and therefore no soldier, since RoundClock is what calls
        // FindPlayer. The tutorial may go on with fewer points.
        if (teamSpawnPoint.Count <= 3 && !PlayerPrefsHelper.IsTutorialStarted())
        {
            Log.Warning($"{World.Current.Scenes.ActiveScene.name} has {teamSpawnPoint.Count} team spawn points; no round starts.");
            return;
        }

        _topTimerController = FindObjectOfType<TopTimerController>();
        spawnPoint = ChooseSpawnPoint() ?? spawnPoint;
        World.Current.Scenes.SceneLoaded += OnSceneLoaded;
        ShowStatus("Init Scene");
        StartSequence(RoundClock());
    }

    private Transform? ChooseSpawnPoint()
    {
        if (teamSpawnPoint.Count == 0)
        {
            return null;
        }

        if (PlayerPrefsHelper.TutorialBattleNotFinished())
        {
            return teamSpawnPoint[0];
        }

        switch (DataController.TransactionPlayerSide)
        {
            case Side.dethmatch when DataController.instance?.BattleType == BattleMode.public_lobby:
                // Without a local player the actor number is 0, which picks point 0. Actor 6 gets
                // 6 % 4 = 2, as long as 6 is within the PvE player limit; above that limit the
                // authored point is kept. A deathmatch in another battle mode falls to the default
                // case.
                var actor = Rooms?.LocalPlayer?.ActorNumber ?? 0;
                return PublicLobbySpawnIndex(actor) is { } index && index < teamSpawnPoint.Count ? teamSpawnPoint[index] : spawnPoint;
            case Side.defender:
                // A tutorial scene can get here with a single point, which then serves defenders
                // too.
                return teamSpawnPoint.Count > 1 ? teamSpawnPoint[1] : teamSpawnPoint[0];
            default:
                return teamSpawnPoint[0];
        }
    }

    private IEnumerator RoundClock()
    {
        if (PlayerPrefsHelper.IsTutorialStarted())
        {
            if (!PlayerPrefsHelper.IsTutorialLastFightNotPlayed())
            {
                // An unfinished tutorial battle gets int.MaxValue seconds, about 68 years, so the
                // clock does not end it in practice.
                roundTimer = PlayerPrefsHelper.TutorialBattleNotFinished() ? int.MaxValue : DefaultRoundSeconds;
            }

            if (!PlayerPrefsHelper.IsTutorialItemEquiped())
            {
                // The loop below still makes one pass at 0, so the soldier is spawned and one
                // second goes by before the round.
                preRoundTimer = 0;
            }
        }

        if (DataController.TransactionPlayerSide == Side.dethmatch)
        {
            _topTimerController?.ConfigureAsDeathmatch();
        }

        // A start value of 5 gives six counted passes, 5 down to 0, and leaves the counter at -1.
        // Passes spent waiting for players yield one frame each and do not count down.
        while (preRoundTimer >= 0 || isWaitingForOtherPlayers)
        {
            _topTimerController?.SetPreroundOverlayEnabled(true);
            _battleHud?.SetActiveAimTarget(false);
            if (!InRoom || Rooms!.CurrentRoom!.PlayerCount <= 1)
            {
                isWaitingForOtherPlayers = false;
            }

            if (isWaitingForOtherPlayers)
            {
                _topTimerController?.setPreRoundTimerText(I18n.Get(GlobalConstants.waiting_for_players), true);
                yield return null;
                continue;
            }

            // Called on each counted pass: the first one makes the soldier, and later ones do
            // nothing unless it has gone.
            FindPlayer();
            yield return OneSecond;
            _topTimerController?.setPreRoundTimerText(NumberTexts.ClockTime(Math.Max(0, preRoundTimer)), false);
            preRoundTimer--;
        }

        FindPlayer();
        // The clock's first text makes every second below it, before the round counts them.
        _ = NumberTexts.ClockTime(roundTimer);
        // The loop ends at -1; code that reads the counter gets 0 instead.
        preRoundTimer = 0;
        _playerListController?.ConfigureLeaderBoard();
        _topTimerController?.SetPreroundOverlayEnabled(false);
        _battleHud?.SetActiveAimTarget(true);
        _playerListController?.EnableMovementAll();
        SetCanMove(true);

        // From 120 the texts run from 120 to 0, one after each second, so 121 passes are made
        // before the result is asked for. A time received during the wait is used by the same
        // pass.
        while (roundTimer >= 0)
        {
            yield return OneSecond;
            _topTimerController?.setRoundTimerText(NumberTexts.ClockTime(Math.Max(0, roundTimer)));
            if (roundTimer == 5)
            {
                SoundManager.instance?.PlayEndBattleTimer();
            }

            roundTimer--;
            // Tested after the decrement, so a round of 120 first sends 115 and last sends 0; the
            // final -1 is held back. The event is kept for later joiners, who would otherwise
            // start from their own default time.
            if (InRoom && Rooms!.IsMasterClient && roundTimer >= 0 && roundTimer % RoundTimeSendInterval == 0)
            {
                Rooms.SendEvent(GlobalConstants.RoundTimerEvent, roundTimer, new RoomEventOptions { Receivers = RoomReceivers.Others, CachingOption = RoomEventCaching.KeepForLaterJoiners });
            }
        }

        if (NetworkConnection.instance is { IsConnected: false } watch)
        {
            // While the connection is down, the end of the round is handed to the connection
            // watcher as its delayed action instead of being run at once. With no watcher the
            // round ends directly.
            watch.DelayedAction = () => _topTimerController?.OnRoundTimeOut();
        }
        else
        {
            _topTimerController?.OnRoundTimeOut();
        }
    }

    private void FindPlayer()
    {
        if (currentPlayer.IsAlive() || playerPrefab is null)
        {
            return;
        }

        Spawn();
    }

    /// <summary>
    /// Makes a new soldier object, after clearing away or stripping the body of the previous one.
    /// It is reached only through FindPlayer, which has checked that the template exists and that
    /// no current soldier does.
    /// </summary>
    private void Spawn()
    {
        if (oldPlayer.IsAlive())
        {
            if (destroyBodyAfterDead)
            {
                ShowStatus("Player destroyed: " + CleanName(oldPlayer!));
                Destroy(oldPlayer);
            }
            else
            {
                ShowStatus("Remove Player Components: " + CleanName(oldPlayer!));
                StripBody(oldPlayer!);
            }
        }

        var point = spawnPoint;
        currentPlayer = Instantiate(playerPrefab!, point?.position ?? Vector3.Zero, point?.rotation ?? Quaternion.Identity);
        _spawnTime = Utils.CurrentTimeInSeconds(World.Current.Services.TryGet<TimeProvider>() ?? TimeProvider.System);
        _spawnCounter++;
        if (point is not null)
        {
            TPSCamera?.SetRotation(point.rotation);
        }

        // Only a view without an id gets one, and only in a room; elsewhere it stays 0.
        if (InRoom && currentPlayer.GetComponent<RoomView>() is { ViewId: 0 } view)
        {
            view.ViewId = Rooms!.AllocateViewId();
        }

        AnnounceSoldier(currentPlayer);
        MeshesAhead.Of(World.Current).Add(currentPlayer);
        currentController = currentPlayer.GetComponent<vHealthController>();
        SoundManager.instance?.PlaySound(Audio.respawn, false, 1);
        if (currentController is not null)
        {
            // Subscribed once for each object made. Respawn reuses the object and must not
            // subscribe again, or one death would be handled twice.
            currentController.onDead += OnCharacterDead;
        }

        ConfigureEquipment(currentPlayer);
        TPSCamera?.SetMainTarget(currentPlayer.transform);
        TPSCamera?.Init();
        // A soldier made during the countdown stands still until RoundClock allows movement; one
        // made after it can move at once.
        SetCanMove(preRoundTimer <= 0 && !isWaitingForOtherPlayers);
        OnReloadGame?.Invoke();
        ShowStatus("Spawn player: " + CleanName(currentPlayer));
    }

    /// <summary>The soldier's announcement to a room; it sends nothing, so copies of this soldier appear nowhere.</summary>
    private static void AnnounceSoldier(GameObject soldier) => _ = soldier;

    /// <summary>
    /// Serves copies of other players' soldiers; the local soldier's delay is counted in Update.
    /// </summary>
    private IEnumerator RespawnRoutine(Vector3 position, GameObject soldier, bool own)
    {
        yield return Wait.Seconds(respawnTimer);
        Respawn(position, soldier, own);
    }

    /// <summary>
    /// With own set, this client places, revives and dresses the soldier itself; otherwise the
    /// soldier's own controller does the reviving and the position is not used.
    /// </summary>
    private void Respawn(Vector3 position, GameObject soldier, bool own)
    {
        // The soldier may have been destroyed during the delay.
        if (!soldier.IsAlive())
        {
            return;
        }

        _spawnCounter++;
        _thisSpawnKills = 0;
        _thisSpawnDamage = 0;
        _spawnTime = Utils.CurrentTimeInSeconds(World.Current.Services.TryGet<TimeProvider>() ?? TimeProvider.System);
        var view = soldier.GetComponent<RoomView>();
        if (InRoom && view is { IsMine: true })
        {
            view.CallRemote(SpawnAfterDeathRpc, RemoteCallTarget.Others);
        }

        var model = soldier.GetComponent<SoldierController>();
        if (own && playerPrefab is not null)
        {
            if (soldier.GetComponent<Rigidbody>() is { } body)
            {
                // Speed left over from before the death must not carry into the new life.
                body.velocity = Vector3.Zero;
            }

            // A spawn point at (4, 0, 2) puts the soldier at (4, 1, 2).
            soldier.transform.position = position + new Vector3(0, RespawnLift, 0);
            _topTimerController?.ChangeHealth(DataController.player?.nickname ?? "", 1f);
            if (spawnPoint is not null)
            {
                soldier.transform.rotation = spawnPoint.rotation;
            }

            TPSCamera?.SetMainTarget(soldier.transform);
            TPSCamera?.Init();
            // Asked here as well as in ShowStatus, so that the text is not built when nobody will
            // see it.
            if (ShowsStatus)
            {
                ShowStatus("Respawn player: " + CleanName(soldier));
            }

            soldier.GetComponent<ReSoldierMovement>()?.OnRespawn();

            // The soldier lives again before it is dressed, so the dressing's full health holds.
            if (soldier.GetComponent<vHealthController>() is { } health)
            {
                health.isDead = false;
            }

            model?.ConsumeBooster(BoosterType.shield, false, GlobalConstants.palyerShieldDurationAfterRespawn);
            // Listeners run before the soldier is dressed here, whereas Spawn dresses it first. A
            // listener that reads equipment must cope with both orders.
            OnReloadGame?.Invoke();
            ConfigureEquipment(soldier);
        }
        else if (model is not null)
        {
            model.Respawn();
            model.SpawnAfterDeath();
        }

        model?.GetParticleController()?.PlayEffect(AbilityAction.respawn);
    }

    private void ConfigureEquipment(GameObject soldier) =>
        soldier.GetComponent<SoldierController>()?.Configure(DataController.player ?? SampleHero());

    private Vector3 SpawnPosition() => spawnPoint?.position ?? Vector3.Zero;

    private void OnReconnecting(bool reconnecting)
    {
        // Only the start of a reconnect is acted on; PlayerReconnected handles the return.
        if (!reconnecting)
        {
            return;
        }

        _topTimerController?.SetPreroundOverlayEnabled(true);
        _topTimerController?.setPreRoundTimerText(I18n.Get(GlobalConstants.reconnecting), true);
        SetControl(false);
    }

    private void SetControl(bool enabled)
    {
        SetCanMove(enabled);
        if (currentPlayer?.GetComponent<ReSoldierMovement>() is { } control)
        {
            control.allowShoot = enabled;
        }
    }

    private void SetCanMove(bool canMove)
    {
        if (currentPlayer?.GetComponent<vTopDownController>() is { } movement)
        {
            movement.CanMove = canMove;
        }
    }

    private void PublishSceneLoaded()
    {
        if (!InRoom)
        {
            return;
        }

        _playerProperties[isSceneLoadedKey] = true;
        Rooms!.SetLocalPlayerProperties(_playerProperties);
    }

    private void CheckAllPlayersLoaded()
    {
        if (Rooms?.CurrentRoom is not { } room)
        {
            return;
        }

        // Inactive players are left out, and a missing property counts as not loaded. With three
        // players, one of them inactive, two loaded ones are enough to start.
        var everyone = room.Players.Where(p => !p.IsInactive)
            .All(p => p.CustomProperties.TryGetValue(isSceneLoadedKey, out var loaded) && loaded is true);
        if (everyone)
        {
            isWaitingForOtherPlayers = false;
        }
    }

    private void OnSceneLoaded(Scene scene)
    {
        // A missing health controller counts like a soldier without health: both raise
        // OnReloadGame, while a living soldier only changes the status text.
        if (currentController is { currentHealth: > 0 })
        {
            ShowStatus("Load Scene: " + scene.name);
        }
        else
        {
            ShowStatus("Reload Scene");
            OnReloadGame?.Invoke();
        }
    }

    private bool ShowsStatus => displayInfoInFadeText && statusText.IsAlive();

    private void ShowStatus(string text)
    {
        if (ShowsStatus)
        {
            statusText!.text = text;
        }
    }

    /// <summary>
    /// Drops the suffixes added to object names, so "Soldier(Clone)" is shown as "Soldier".
    /// </summary>
    private static string CleanName(GameObject soldier) =>
        soldier.name.Replace("(Clone)", "", StringComparison.Ordinal).Replace(" Instance", "", StringComparison.Ordinal);
}
