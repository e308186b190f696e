using System.Collections;
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Realtime;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Audio;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Physics;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.Rooms;
using Quorvane.Platform.Sequences;

namespace Quorvane.Game.Battle;

/// <summary>
/// The centre of every soldier object (local soldier, bots, room copies, the home and game-over soldiers):
/// dresses it from a hero, resolves every hit it takes, picks up boosters in reach, dies, respawns, and applies
/// the reports of other players of a room. It finds its sibling components on its own object.
/// </summary>
public sealed class SoldierController : Behaviour, IDamageResistor, IHandBackSoldier
{
    public const float BoosterPickupDistance = 3f;
    public const float BoosterPickupSeconds = 10f;
    public const string OutlineMaterialName = "EnemyOutline";
    public const string OutlineBorder = "_Border";

    // A soldier has a few dozen parts that draw.
    private const int RendererRoom = 64;

    // The slots dressed after the weapon, in order; kept, as an inline list of enum values is made anew at each use.
    private static readonly EquipmentSlotsType[] WornSlots = [EquipmentSlotsType.head, EquipmentSlotsType.chest, EquipmentSlotsType.legs, EquipmentSlotsType.feet];

    public SoldierParticlesVFX? _soldierParticlesVfx;
    public GameObject? groundIndicator;
    public Transform? _aimTransform;
    public float AnimatorSpeed = 1f;

    /// <summary>Set by the damage handlers of bots and room copies when a hit of the local player lands.</summary>
    public bool DamagedByPlayer;

    private Animator? _animator;
    private EquipmentManager? _equipmentManager;
    private AnimationStates _lastAnimationState = AnimationStates.IdleRifle;
    private HeadController? _headController;
    private HeadType _currentHeadType = HeadType.calm;
    private WeaponType _weaponType = WeaponType.rifle;
    private PlayerResponse? _currentPlayerModel;
    private DeathVoiceSet _deathVoices = DeathVoiceSet.NoHead;
    private BoosterManager? _boosterManager;
    private SoldierBoosterConsumer? _soldierBoosterConsumer;
    private bool _isInvisible;
    private Vector3 _initialPosition;
    private vHealthController? _vHealthController;
    private Rigidbody? _rigidbody;
    private AudioSource? _audioSource;
    private RoommateController? _rooommateController;
    private Action? _revealInvis;

    /// <summary>The dodge roll's source; a test fixes it.</summary>
    public Random DodgeRandom { get; set; } = Random.Shared;

    public PlayerResponse? CurrentPlayerModel => _currentPlayerModel;

    public BoosterManager? BoosterManager => _boosterManager;

    public SoldierBoosterConsumer? BoosterConsumer => _soldierBoosterConsumer ??= GetComponent<SoldierBoosterConsumer>();

    public SoldierParticlesVFX? SoldierParticlesVfx => _soldierParticlesVfx;

    public AnimationStates LastAnimationState => _lastAnimationState;

    /// <summary>The name of <see cref="LastAnimationState"/>, looked up without making a string each frame.</summary>
    public string LastAnimationStateName => EnumNames<AnimationStates>.Of(_lastAnimationState) ?? _lastAnimationState.ToString();

    public HeadType CurrentHeadType => _currentHeadType;

    public WeaponType CurrentWeaponType => _weaponType;

    public bool IsInvisible => _isInvisible;

    bool IHandBackSoldier.IsDead => Health?.isDead ?? true;

    float IHandBackSoldier.CurrentHealth => Health?.currentHealth ?? 0;

    float IHandBackSoldier.MaxHealth => Health?.maxHealth ?? 0;

    public SoldierParticlesVFX? GetParticleController() => _soldierParticlesVfx;

    public Transform? GetAimTransform() => _aimTransform;

    /// <summary>Dresses the soldier from <paramref name="hero"/>: head, items, maximum health, HUD nickname and the battle's health rules.</summary>
    public void Configure(PlayerResponse hero)
    {
        ArgumentNullException.ThrowIfNull(hero);
        _currentPlayerModel = hero;
        DeathVoices();
        ConfigureHead(hero.GetHeadType());
        ConfigureEquipment(hero);
        if (!CompareTag(GlobalConstants.PlayerTag))
        {
            AskGearPicturesAhead(hero);
        }

        var health = SetMaxHealth(hero.max_hp);
        if (health is null)
        {
            return;
        }

        var isLocal = CompareTag(GlobalConstants.PlayerTag);
        if (isLocal)
        {
            Head?.ActivateAmmoHud();
        }

        Head?.InfoHud?.SetNickname(hero.nickname ?? "", isLocal);
        if (World.Current.Scenes.ActiveScene.name == nameof(Scenes.ShootingTestScene))
        {
            health.maxHealth = 100000;
        }

        if (!PlayerPrefsHelper.IsTutorialStarted())
        {
            return;
        }

        if (CompareTag(GlobalConstants.AlieTag))
        {
            health.maxHealth = 2 * hero.max_hp;
        }
        else if (isLocal)
        {
            health.maxHealth = 1000;
        }

        SetHealth(health, health.maxHealth);
    }

    /// <summary>Shows the head of <paramref name="headType"/>; a head the soldier has no model for falls back to calm.</summary>
    public void ConfigureHead(HeadType headType)
    {
        if (headType is not (HeadType.calm or HeadType.angry or HeadType.cheerful))
        {
            Log.Warning($"Head {headType} has no model on the soldier; it wears the {HeadType.calm} head.");
            headType = HeadType.calm;
        }

        _currentHeadType = headType;
        Head?.SetHead(headType);
    }

    /// <summary>Puts on the weapon (or stands empty-handed) and then the head, chest, legs and feet items; broken items are left off.</summary>
    public void ConfigureEquipment(PlayerResponse hero)
    {
        ArgumentNullException.ThrowIfNull(hero);
        if (hero.equipment is not { } items)
        {
            return;
        }

        var equipment = Equipment;
        var weapon = FirstWorn(items, EquipmentSlotsType.main_hand);
        if (weapon is not null)
        {
            _weaponType = weapon.GetWeaponType();
            if (equipment is not null)
            {
                equipment.WeaponType = _weaponType;
            }

            if (_weaponType == WeaponType.pistol)
            {
                PerformResetToPistolIdle();
            }
            else
            {
                PerformResetToRifleIdle();
            }

            equipment?.EquipItem(weapon, EquipmentSlotsType.main_hand, false, hero.stats.critical_chance);
            if (BoosterConsumer is { } consumer)
            {
                if (_revealInvis?.Target != consumer)
                {
                    _revealInvis = consumer.RevealInvis;
                }

                equipment?.AddShootAction(_revealInvis);
            }
        }
        else
        {
            PerformEmptyIdle();
            equipment?.UnequipItem(EquipmentSlotsType.main_hand);
        }

        foreach (var slot in WornSlots)
        {
            if (FirstWorn(items, slot) is { } item)
            {
                equipment?.EquipItem(item, slot, false, hero.stats.critical_chance);
            }
            else
            {
                equipment?.UnequipItem(slot);
            }
        }
    }

    /// <summary>Sets the maximum (when not 0) and fills the health; null without a health controller.</summary>
    public vHealthController? SetMaxHealth(int maxHealth)
    {
        var health = Health;
        if (health is null)
        {
            return null;
        }

        if (maxHealth != 0)
        {
            health.maxHealth = maxHealth;
        }

        SetHealth(health, health.maxHealth);
        Head?.UpdateHpInfo(1);
        return health;
    }

    /// <summary>Armour, dodge and shield applied to a hit before the health controller sees it.</summary>
    public void ResistDamage(vDamage damage)
    {
        ArgumentNullException.ThrowIfNull(damage);
        if (_currentPlayerModel is not { } hero)
        {
            Log.Warning("NO PLAYER MODEL TO RESIST");
            return;
        }

        if (BoosterConsumer?.ActiveBoosterType == BoosterType.shield || damage.sender?.GetComponent<RoommateController>() is not null)
        {
            damage.damageValue = 0;
            return;
        }

        var armor = 0;
        foreach (var item in hero.equipment)
        {
            if (item.GetItemType() == ItemType.Armor)
            {
                armor += item.stats.basic.armor;
            }
        }

        damage.damageValue -= armor / 100;
        var roll = DodgeRandom.Next(0, 100);
        if (99 - hero.stats.dodge_chance < roll && damage.damageType != nameof(DamageType.critical))
        {
            damage.damageType = nameof(DamageType.tangent);
            damage.damageValue /= 10;
        }

        if (damage.damageValue <= 0)
        {
            damage.damageValue = 1;
        }
    }

    /// <summary>Hands a booster to the booster consumer (and takes it off the ground); in the public lobby nothing happens.</summary>
    public void ConsumeBooster(BoosterType type, bool withManager, float duration)
    {
        if (DataController.instance?.BattleType == BattleMode.public_lobby)
        {
            return;
        }

        BoosterConsumer?.ConsumeBooster(type, duration, withManager);
        if (withManager && _boosterManager is not null)
        {
            _boosterManager.PlayCurrentBoosterSound();
            _boosterManager.DeactivateCurrentBooster();
        }
    }

    public bool IsBoosterEffectActive() => BoosterConsumer?.HasFinishAction ?? false;

    public void Hide()
    {
        _isInvisible = true;
        SetRenderersEnabled(false);
    }

    public void Show()
    {
        _isInvisible = false;
        SetRenderersEnabled(true);
    }

    public void PerformResetToRifleIdle() => PlayIdle(AnimationStates.IdleRifle);

    public void PerformResetToPistolIdle() => PlayIdle(AnimationStates.IdlePistol);

    public void PerformEmptyIdle() => PlayIdle(_currentHeadType switch
    {
        HeadType.calm => AnimationStates.EmptyIdleCalm,
        HeadType.angry => AnimationStates.EmptyIdleAngry,
        HeadType.cheerful => AnimationStates.EmptyIdleCheerful,
        _ => throw new ArgumentOutOfRangeException(nameof(_currentHeadType), _currentHeadType, "No empty-handed idle for this head."),
    });

    public void PerformLastAnimClip() => Animator?.Play(LastAnimationStateName);

    /// <summary>The idle of the hero's first intact weapon: pistol or rifle; nothing without one.</summary>
    public void CheckWeaponAndConfigureLobbyAnimation()
    {
        var hero = _currentPlayerModel ?? DataController.player;
        if (hero is null || FirstWorn(hero.equipment, EquipmentSlotsType.main_hand) is not { } weapon)
        {
            return;
        }

        Animator?.Play(weapon.GetWeaponType() == WeaponType.pistol ? nameof(AnimationStates.IdlePistol) : nameof(AnimationStates.IdleRifle));
    }

    /// <summary>The death reaction; bound to the health controller's death notification.</summary>
    public void OnDieEvent()
    {
        if (Roommate is not null)
        {
            StartSequence(HideDeadCopy());
            return;
        }

        BoosterConsumer?.StopBoosterEffect();
        groundIndicator?.SetActive(false);
        var voices = DeathVoices();
        var voice = Utils.RandomBool() ? voices.Death : voices.Hurt[Random.Shared.Next(1, 4) - 1];
        var clip = SoundManager.instance?.GetAudioData(voice)?.Clip;
        if (_audioSource is not null && clip is not null)
        {
            _audioSource.clip = clip;
            _audioSource.Play();
        }

        _rigidbody?.AddTorque(new Vector3(0, 1000, 0));
    }

    public void Respawn() => transform.position = _initialPosition;

    /// <summary>Brings the soldier back: dressed again, full health, shown 1 s later.</summary>
    public void SpawnAfterDeath()
    {
        groundIndicator?.SetActive(true);
        _soldierParticlesVfx?.PlayEffect(AbilityAction.respawn);
        DamagedByPlayer = false;
        if (_currentPlayerModel is not null)
        {
            Configure(_currentPlayerModel);
        }

        if (Health is { } health)
        {
            health.isDead = false;
            SetHealth(health, health.maxHealth);
        }

        StartSequence(ShowAfterRespawn());
    }

    /// <summary>
    /// A hit reported by another player of the room. Only the owner of the shooter's view may report a hit, and
    /// only the owner of this soldier may report it dead; the value stays within 0..max health and a dead soldier
    /// takes nothing.
    /// </summary>
    [RoomRpc]
    public void SendDamage(int senderId, int damageValue, string damageType, Vector3 hitPosition, int weaponType, bool receiverDead, RoomMessageInfo info)
    {
        var health = Health;
        if (health is null || health.isDead)
        {
            return;
        }

        var fromShooter = SentByOwnerOf(info, senderId);
        var fromOwner = SentByOwnerOf(info, GetComponent<RoomView>()?.ViewId ?? 0);
        if (!fromShooter && !(receiverDead && fromOwner))
        {
            Log.Warning($"Damage report for {name} from a player who owns neither the shooter nor the soldier; ignored.");
            return;
        }

        var hit = new vDamage(Math.Clamp(damageValue, 0, health.maxHealth))
        {
            damageType = Enum.IsDefined(typeof(DamageType), damageType ?? "") ? damageType! : nameof(DamageType.normal),
            hitPosition = hitPosition,
            weaponType = Enum.IsDefined((WeaponType)weaponType) ? (WeaponType)weaponType : WeaponType.none,
            receiver = transform,
        };
        Log.Info("I've receved network damage " + hit.damageValue);
        if (receiverDead && fromOwner)
        {
            health.ChangeHealth(-health.maxHealth);
            if (Roommate is not null)
            {
                Roommate.OnDamageReceiver(hit);
            }
            else
            {
                GetComponent<ReSoldierMovement>()?.OnDamageReceiver(hit);
            }
        }
        else
        {
            health.TakeDamage(hit);
        }
    }

    /// <summary>
    /// The master client hands this client's own soldier back after a reconnect: the soldier moves to where the
    /// master kept it, with the kept health (within 0..max). In a room only the current master client may do it,
    /// and only for a soldier this client created.
    /// </summary>
    [RoomRpc]
    public void ReAssignPosition(Vector3 position, float health, RoomMessageInfo info)
    {
        var controller = Health;
        var maxHealth = controller?.maxHealth ?? 0;
        int applied;
        if (World.Current.Services.TryGet<IRoomService>() is { InRoom: true })
        {
            if (GetComponent<RoomView>() is not { } view || !PhotonManager.AcceptReAssignPosition(info, view, position, health, maxHealth, out applied))
            {
                return;
            }
        }
        else if (!float.IsFinite(health) || !float.IsFinite(position.X + position.Y + position.Z))
        {
            return;
        }
        else
        {
            applied = (int)Math.Clamp(health, 0, Math.Max(0, maxHealth));
        }

        Log.Info("POSITION REASSIGNED");
        transform.position = position;
        if (controller is not null)
        {
            SetHealth(controller, applied);
        }

        vGameController.instance?.PlayerReconnected();
    }

    public void DashRoommate() => BoosterConsumer?.Dash();

    public void StartRestoringHpEffect()
    {
        if (Roommate is null)
        {
            _soldierParticlesVfx?.PlayEffect(AbilityAction.regeneration);
        }
    }

    public void StopRestoringHpEffect()
    {
        if (Roommate is null)
        {
            _soldierParticlesVfx?.StopEffect(AbilityAction.regeneration);
        }
    }

    public void SetEnemyOutline(float borderWidth)
    {
        foreach (var renderer in GetComponentsInChildren<Renderer>(true))
        {
            var outline = renderer.materials.FirstOrDefault(m => m is not null && m.name.Contains(OutlineMaterialName, StringComparison.Ordinal));
            outline?.SetFloat(OutlineBorder, borderWidth);
        }
    }

    /// <summary>The booster in reach (closer than 3 units) is taken by a living soldier.</summary>
    public void CheckBoosterPickup()
    {
        if (_boosterManager is null || Health is not { } health || health.isDead)
        {
            return;
        }

        var (type, booster) = _boosterManager.GetCurrentBooster();
        if (booster is null || !booster.IsAlive || !booster.activeInHierarchy)
        {
            return;
        }

        if (Vector3.Distance(booster.transform.position, transform.position) < BoosterPickupDistance)
        {
            ConsumeBooster(type, true, BoosterPickupSeconds);
        }
    }

    protected override void Awake()
    {
        // Room for every part, made with the soldier: its first invisibility then fills the list without growing it.
        _renderers.EnsureCapacity(RendererRoom);
        _rigidbody = GetComponent<Rigidbody>();
        _animator = GetComponent<Animator>();
        if (_animator is not null)
        {
            _animator.speed = AnimatorSpeed;
        }

        _boosterManager = FindObjectOfType<BoosterManager>();
        _headController = GetComponent<HeadController>();
        _equipmentManager = GetComponent<EquipmentManager>();
        _audioSource = GetComponentInChildren<AudioSource>(true);
        _soldierBoosterConsumer = GetComponent<SoldierBoosterConsumer>();
        _rooommateController = GetComponent<RoommateController>();
        _vHealthController = GetComponent<vHealthController>();
        if (_vHealthController is not null)
        {
            _vHealthController.onDead += _onDead ??= OnDead;
        }

        _initialPosition = transform.position;
    }

    protected override void OnEnable() => SoldierRoster.Of(World.Current).Add(this);

    protected override void OnDisable() => SoldierRoster.Of(World.Current).Remove(this);

    protected override void OnDestroy()
    {
        if (_vHealthController is not null)
        {
            _vHealthController.onDead -= _onDead;
        }
    }

    protected override void Update() => CheckBoosterPickup();

    private Animator? Animator => _animator ??= GetComponent<Animator>();

    private HeadController? Head => _headController ??= GetComponent<HeadController>();

    private EquipmentManager? Equipment => _equipmentManager ??= GetComponent<EquipmentManager>();

    private vHealthController? Health => _vHealthController ??= GetComponent<vHealthController>();

    /// <summary>The room copy's damage handler; the round driver adds it after the soldier woke.</summary>
    private RoommateController? Roommate => _rooommateController.IsAlive() ? _rooommateController : _rooommateController = GetComponent<RoommateController>();

    // Kept, so taking it off when the body is cleared away makes no new delegate.
    private Action<GameObject>? _onDead;

    private readonly List<Renderer> _renderers = [];

    private void OnDead(GameObject dead) => OnDieEvent();

    /// <summary>The head's death cries, named once per head: a soldier dies once, so naming them at its death would cost every death.</summary>
    private DeathVoiceSet DeathVoices()
    {
        var head = _currentPlayerModel?.head ?? "";
        if (!string.Equals(head, _deathVoices.Head, StringComparison.Ordinal))
        {
            _deathVoices = DeathVoiceSet.Of(head);
        }

        return _deathVoices;
    }

    /// <summary>
    /// The death screen shows a killer's gear: its pictures are asked for as the soldier is dressed, so that they
    /// are made between frames then rather than while the screen opens.
    /// </summary>
    private static void AskGearPicturesAhead(PlayerResponse hero)
    {
        var ahead = Platform.UI.PicturesAhead.Of(World.Current);
        foreach (var item in hero.equipment ?? [])
        {
            ahead.Add(MockImageProvider.GetMockItemByModelAndRarity(item.GetModelType(), item.GetItemRarity()));
        }
    }

    private static EquipmentItemResponse? FirstWorn(List<EquipmentItemResponse>? items, EquipmentSlotsType slot)
    {
        for (var i = 0; i < (items?.Count ?? 0); i++)
        {
            var item = items![i];
            if (item.GetEquipmentSlotType() == slot && item.durability != 0)
            {
                return item;
            }
        }

        return null;
    }

    /// <summary>Sets the health to <paramref name="target"/> through the health controller's change.</summary>
    private static void SetHealth(vHealthController health, float target) => health.ChangeHealth((int)(target - health.currentHealth));

    private bool SentByOwnerOf(RoomMessageInfo info, int viewId)
    {
        var rooms = World.Current.Services.TryGet<IRoomService>();
        if (rooms is not { InRoom: true })
        {
            return true;
        }

        return info.Sender is { } sender && rooms.GetView(viewId) is { } view && view.OwnerActorNr == sender.ActorNumber;
    }

    private void PlayIdle(AnimationStates state)
    {
        _lastAnimationState = state;
        Animator?.Play(LastAnimationStateName);
    }

    private void SetRenderersEnabled(bool enabled)
    {
        // Refilled on each call (a new dress changes them) into one kept list: invisibility hides them every time.
        gameObject.GetComponentsInChildren(_renderers, true);
        foreach (var renderer in _renderers)
        {
            renderer.enabled = enabled;
        }

        _renderers.Clear();
    }

    private IEnumerator HideDeadCopy()
    {
        yield return Wait.Seconds(3);
        Hide();
        groundIndicator?.SetActive(false);
        Head?.InfoHud?.SetHudActive(false);
    }

    private IEnumerator ShowAfterRespawn()
    {
        yield return Wait.Seconds(1);
        Show();
        if (Roommate is not null)
        {
            Roommate.killProcessed = false;
        }
    }
}
