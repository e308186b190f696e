using System.Collections;
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Audio;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.Rooms;
using Quorvane.Platform.Sequences;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>
/// Scatters boosters over the battle scene: one at a time at a random spawn place, first 10 s after the scene
/// starts and then every 15 s, each kind's object made once and reused. A booster spawn event of the room
/// service (from the room's master client) places the booster it names.
/// </summary>
public class BoosterManager : Behaviour, IRoomCallbacks
{
    public const string indexPlaceKey = "index_place_key";
    public const string indexBoosterKey = "index_booster_key";

    public Transform[] spawnPlaces = [];
    public int StartSpawnDelay = 10;
    public int SpawnDelay = 15;
    public BoosterSO[] boosters = [];
    public TopTimerController? _topTimerController;

    /// <summary>The booster on the ground (or taken, then inactive); none before the first spawn.</summary>
    public (BoosterType Type, GameObject? Booster) currentBooster = (BoosterType.none, null);

    public AudioSource? currentAudioSource;

    private readonly Dictionary<BoosterType, GameObject> pool = [];
    private IRoomService? _rooms;
    private string?[] _spawnLogs = [];
    private WaitInstruction? _spawnWait;
    private int _spawnWaitSeconds;

    /// <summary>The scene's manager: the first one keeps the place.</summary>
    public static BoosterManager? instance => Singleton<BoosterManager>.Instance;

    /// <summary>The random source of the spawn place and kind; a test fixes it.</summary>
    public Random Random { get; set; } = Random.Shared;

    public IReadOnlyDictionary<BoosterType, GameObject> Pool => pool;

    public virtual (BoosterType Type, GameObject? Booster) GetCurrentBooster() => currentBooster;

    /// <summary>A random place and kind; nothing in the public lobby or without places or kinds.</summary>
    public void SpawnNetworkBooster()
    {
        if (spawnPlaces.Length == 0 || boosters.Length == 0)
        {
            return;
        }

        var place = Random.Next(0, spawnPlaces.Length);
        var kind = Random.Next(0, boosters.Length);
        if (DataController.instance?.BattleType != BattleMode.public_lobby)
        {
            SpawnBooster(place, kind);
        }
    }

    public void SpawnBooster(int placeIndex, int boosterIndex)
    {
        if (currentBooster.Booster.IsAlive())
        {
            currentBooster.Booster!.SetActive(false);
        }

        Log.Info(SpawnLog(placeIndex));
        var place = spawnPlaces[placeIndex];
        currentAudioSource = place.GetComponent<AudioSource>();
        Play(currentAudioSource, Audio.booster_spawn);
        _topTimerController?.ShowBoosterSpawn();
        var kind = boosters[boosterIndex];
        if (pool.TryGetValue(kind._boosterType, out var pooled) && pooled.IsAlive())
        {
            currentBooster = (kind._boosterType, pooled);
            pooled.SetActive(true);
            pooled.transform.position = place.position;
            return;
        }

        if (kind.boosterObject is null)
        {
            Log.Warning($"Booster {kind._boosterType} has no object to spawn.");
            return;
        }

        var made = Instantiate(kind.boosterObject, place.position, Rotation.Euler(-90, 0, 0), transform);
        made.SetActive(true);
        currentBooster = (kind._boosterType, made);
        pool[kind._boosterType] = made;
    }

    /// <summary>The icon of the first kind of <paramref name="type"/>.</summary>
    public Sprite? GetBoosterIconByType(BoosterType type)
    {
        // A plain walk: a predicate would capture the type at every pickup.
        foreach (var kind in boosters)
        {
            if (kind._boosterType == type)
            {
                return kind.icon;
            }
        }

        return null;
    }

    public virtual void PlayCurrentBoosterSound()
    {
        var sound = currentBooster.Type switch
        {
            BoosterType.heal => Audio.medkit,
            BoosterType.damage => Audio.damage_booster,
            BoosterType.invisibility => Audio.invisibility_booster,
            BoosterType.shield => Audio.shield,
            BoosterType.speed => Audio.speed_booster,
            BoosterType.none => (Audio?)null,
            _ => throw new ArgumentOutOfRangeException(nameof(currentBooster), currentBooster.Type, "No sound for this booster."),
        };
        if (sound is { } id)
        {
            Play(currentAudioSource, id);
        }
        else
        {
            currentAudioSource?.Play();
        }
    }

    /// <summary>Takes the current booster off the ground.</summary>
    public virtual void DeactivateCurrentBooster()
    {
        if (currentBooster.Booster.IsAlive())
        {
            currentBooster.Booster!.SetActive(false);
        }
    }

    /// <summary>A spawn event names a place and a kind; anything else, or indices outside the lists, is ignored.</summary>
    public void OnEvent(RoomEvent roomEvent)
    {
        ArgumentNullException.ThrowIfNull(roomEvent);
        if (roomEvent.Code != GlobalConstants.BoosterSpawnEvent)
        {
            return;
        }

        if (!FromMaster(roomEvent.Sender))
        {
            Log.Warning($"Booster spawn event from player {roomEvent.Sender}, who is not the master client; ignored.");
            return;
        }

        if (roomEvent.CustomData is not Hashtable content || content[indexPlaceKey] is not int place || content[indexBoosterKey] is not int kind
            || place < 0 || place >= spawnPlaces.Length || kind < 0 || kind >= boosters.Length)
        {
            Log.Warning("Booster spawn event without a place and a kind on this scene's lists; ignored.");
            return;
        }

        SpawnBooster(place, kind);
    }

    protected override void Awake()
    {
        if (!Singleton<BoosterManager>.Claim(this))
        {
            return;
        }

        _rooms = CoreServices.TryGet<IRoomService>();
        _rooms?.AddCallbackTarget(this);
    }

    protected override void Start()
    {
        MakePickups();
        for (var place = 0; place < spawnPlaces.Length; place++)
        {
            _ = SpawnLog(place);
        }

        _ = SpawnWait();
        StartSequence(SpawnCycle());
    }

    protected override void OnDestroy() => _rooms?.RemoveCallbackTarget(this);

    private bool FromMaster(int sender) =>
        _rooms is not { InRoom: true, CurrentRoom: { } room } || room.MasterClientId == sender;

    private IEnumerator SpawnCycle()
    {
        yield return Wait.Seconds(StartSpawnDelay);
        SpawnNetworkBooster();
        while (true)
        {
            yield return SpawnWait();
            SpawnNetworkBooster();
        }
    }

    // One wait for every gap, made again only when the delay changes.
    private WaitInstruction SpawnWait()
    {
        if (_spawnWait is null || _spawnWaitSeconds != SpawnDelay)
        {
            (_spawnWait, _spawnWaitSeconds) = (Wait.Seconds(SpawnDelay), SpawnDelay);
        }

        return _spawnWait;
    }

    // Each kind's object is made hidden before the first spawn, so that no spawn in the round makes one.
    private void MakePickups()
    {
        foreach (var kind in boosters)
        {
            if (kind.boosterObject is null || pool.ContainsKey(kind._boosterType))
            {
                continue;
            }

            var made = Instantiate(kind.boosterObject, transform.position, Rotation.Euler(-90, 0, 0), transform);
            made.SetActive(false);
            pool[kind._boosterType] = made;
            MeshesAhead.Of(World.Current).Add(made);
        }
    }

    private string SpawnLog(int placeIndex)
    {
        if (_spawnLogs.Length != spawnPlaces.Length)
        {
            _spawnLogs = new string?[spawnPlaces.Length];
        }

        return _spawnLogs[placeIndex] ??= "random spawn index " + placeIndex;
    }

    private static void Play(AudioSource? source, Audio sound)
    {
        if (source is null || SoundManager.instance?.GetAudioData(sound)?.Clip is not { } clip)
        {
            return;
        }

        source.clip = clip;
        source.Play();
    }
}
