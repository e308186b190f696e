/*
 * Turns a target handed in by the search into shots, and ties the soldier's events to the battle
 * HUD and camera. ShouldShoot raises isShooting and starts the ring, the ring's end lets
 * AutoAimRan open _canShoot, and Update then casts a ray from the muzzle before it presses the
 * shoot button. TryToDisableAiming closes both flags at once and lets the aim pose run out over
 * later calls. Start finds the components and subscribes to health, weapon manager and touch pad,
 * and OnDestroy undoes those subscriptions. A reload or a roll holds off new aims while it lasts.
 */
using System.Collections;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Audio;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Physics;
using Quorvane.Platform.Sequences;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Battle;

/// <summary>
/// The local soldier's battle control. The target search calls it every frame: it aims, shows the auto-aim ring,
/// then fires while the line from the weapon to the aimed point is clear to an enemy, and keeps the aim pose for a
/// short hold after the target is lost. It owns the roll, the (hidden) rage ultimate, the reload feedback, the
/// booster icon, kill voice lines and streak banners, and hides the soldier's controls on death.
/// </summary>
public class ReSoldierMovement : Behaviour
{
    /// <summary>Chance, in percent, of a voice line on a kill.</summary>
    public const int KillVoicePercent = 24;

    /// <summary>
    /// The roster calls PlayKillSound just before HandleStreak, so a voice line starts ahead of the
    /// delayed streak sound.
    /// </summary>
    public const float StreakSoundDelay = 0.5f;

    /// <summary>
    /// Seconds of aim hold left: ShouldShoot refills it, TryToDisableAiming drains it.
    /// </summary>
    public float aimingCountDownTimer = GlobalConstants.AimCountDownTimer;
    /// <summary>
    /// The latest target passed to ShouldShoot. Losing the target does not clear it here, so Update
    /// relies on _canShoot, not on this being null, to know that firing has ended.
    /// </summary>
    public Transform? aimLittleHelper;

    /// <summary>Master fire switch; the round driver clears it while the connection is being re-established.</summary>
    public bool allowShoot = true;

    /// <summary>
    /// Outlasts isShooting: it stays true through the hold after a target is lost.
    /// </summary>
    public bool isAiming;
    /// <summary>
    /// A target is engaged. It turns true when the ring starts, so shots still wait for _canShoot.
    /// </summary>
    public bool isShooting;
    /// <summary>
    /// Holds the template until Start replaces it with an instance under this soldier.
    /// </summary>
    public UltimateSphere? _ultimateSphere;
    public EmotionsDataSetSO? _emotionsDataSetSo;
    /// <summary>
    /// Copied to the follow camera once in Start, so a later change here does not reach the camera.
    /// </summary>
    public float aimAssistAngleModifier = 1f;

    /// <summary>
    /// The gate Update checks before firing: opened by AutoAimRan, closed by TryToDisableAiming.
    /// </summary>
    private bool _canShoot;

    // Made as the soldier starts, so its first aim, booster icon or rage hands on delegates it has.
    private Action? _autoAimDone;
    private Action? _shotReaction;
    private Action? _hideBoosterIcon;
    private Action? _ultimateRanOut;
    private Func<System.Numerics.Vector3>? _aimCentre;
    /// <summary>
    /// Whether the last pass through the firing check in Update fired; it serves the log line
    /// alone.
    /// </summary>
    private bool _firing;
    private bool _isReloading;
    private bool _isInRage;
    /// <summary>
    /// The target locked during a rage, null until the first aim in it. ShouldShoot compares
    /// against it to tell a new target from a repeated call.
    /// </summary>
    private Transform? _rageTarget;
    private BattleHud? _battleHud;
    private vTopDownController? _vTopDownController;
    private EquipmentManager? _equipmentManager;
    private AimCameraFollow? _aimCameraFollow;
    private SoldierController? _soldierController;
    private AudioSource? _audioSource;
    /// <summary>
    /// When this component is present, the reload, damage and death handlers return before they
    /// touch the HUD, camera or score.
    /// </summary>
    private RoommateController? _roommateController;
    private vShooterManager? _vShooterManager;
    private TopTimerController? _topTimerController;
    private vHealthController? _health;
    /// <summary>
    /// The pad that received the Dash listener, kept so OnDestroy detaches from that same pad
    /// whatever the HUD returns by then.
    /// </summary>
    private TouchPad? _touchPad;
    private WeaponShotEvent? _shotReactionOn;

    /// <summary>The random source of kill voice lines; a test fixes it.</summary>
    public Random Random { get; set; } = Random.Shared;

    public bool IsShooting => isShooting;

    public bool CanShoot => _canShoot;

    public bool IsReloading => _isReloading;

    public Transform? RageTarget => _rageTarget;

    /// <summary>Seconds the auto-aim ring holds the first shot at a new target, by weapon type.</summary>
    public static float AutoAimSeconds(WeaponType weaponType) => weaponType switch
    {
        WeaponType.pistol => 0.1f,
        WeaponType.rifle => 0.1f,
        WeaponType.sniper_rifle => 0.5f,
        WeaponType.shotgun => 0.1f,
        WeaponType.none => 1.0f,
        _ => throw new ArgumentOutOfRangeException(nameof(weaponType), weaponType, "No auto-aim time for this weapon type."),
    };

    public bool IsInRage() => _isInRage;

    /// <summary>
    /// Looked up on each call instead of cached, so a change of weapon is seen by the next shot or
    /// aim.
    /// </summary>
    public vShooterWeapon? GetCurrentWeapon() => GetComponentInChildren<vShooterWeapon>();

    /// <summary>Aims at <paramref name="target"/> and fires at it once the auto-aim ring has run.</summary>
    public void ShouldShoot(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        aimLittleHelper = target;
        // During a reload or roll just the stored target moves on; the hold is not refilled and no
        // ring starts.
        if (_isReloading || _vTopDownController is { isRolling: true })
        {
            return;
        }

        _battleHud?.EnableAimCancel(false);
        aimingCountDownTimer = GlobalConstants.AimCountDownTimer;
        if (!isAiming)
        {
            Input?.SetButtonDown(GlobalConstants.aimButtonName);
        }

        // The search calls this repeatedly, and without this exit each call would restart the
        // ring. Outside a rage a change of target also stops here, with aimLittleHelper already
        // updated. In a rage a different target goes on to be locked; a rage begun in mid-fight
        // has a null _rageTarget, so the next call passes.
        if (isShooting && (!_isInRage || target == _rageTarget))
        {
            return;
        }

        if (_isInRage)
        {
            _rageTarget = target;
            Log.Info("Set Lock target from ulte");
            if (target.GetComponentInParent<SoldierController>()?.GetAimTransform() is { } aim)
            {
                Camera?.SetLockTarget(aim, 0);
            }
        }

        // The ring belongs to this aim: a target lost before it ends does not leave the soldier free to fire.
        _battleHud?.ShowAutoAim(AutoAimSeconds(WeaponType), _autoAimDone ??= AutoAimRan);
        isAiming = true;
        if (_vTopDownController is not null)
        {
            _vTopDownController.lookAtTarget = target;
        }

        _battleHud?.SetAimCenterTarget(target, AimCentre());
        SubscribeShotReaction();
        // AutoAimRan reads this flag, so it must be set before the ring ends; the shortest ring
        // lasts 0.1 seconds.
        isShooting = true;
    }

    /// <summary>Stops firing and counts the aim hold down; the aim pose ends when the hold runs out.</summary>
    public void TryToDisableAiming()
    {
        if (!isAiming)
        {
            return;
        }

        // Firing ends on the first call without a target, while the aim pose stays until the hold
        // is used up.
        isShooting = false;
        Input?.SetButtonUp(GlobalConstants.shootButtonName);
        _vShooterManager?.StopShootToNetworkTarget();
        _canShoot = false;
        if (_vTopDownController is not null)
        {
            _vTopDownController.lookAtTarget = null;
        }

        _battleHud?.SetAimCenterTarget(null, null);
        if (aimingCountDownTimer > 0)
        {
            // The hold shrinks by one fixed step per call, not by measured time: a hold of 0.5
            // with a step of 0.02 would last about 25 calls.
            aimingCountDownTimer -= GameTime.FixedDelta;
        }

        // Tested apart from the subtraction, so the call that uses up the hold also ends the pose.
        // The timer then stays at or below zero until the next aim refills it.
        if (aimingCountDownTimer <= 0)
        {
            isAiming = false;
            Input?.SetButtonUp(GlobalConstants.aimButtonName);
            _battleHud?.SetColorAimTarget(ColorManager.GetGreenColor());
        }
    }

    public void SetLookAt(Transform? target)
    {
        if (target is null)
        {
            Camera?.RemoveLockTarget();
        }
        else
        {
            Camera?.SetLockTarget(target, 0);
        }
    }

    public void StartAimAssist() => PadOfHud?.StartAimAssist();

    public void StopAimAssist() => PadOfHud?.StopAimAssist();

    /// <summary>Rolls when the roll button allows it (shown, and not cooling down).</summary>
    public void Dash()
    {
        // The roll button, a double tap on the pad and the B key all arrive here, so the button's
        // state is checked here to bind all three.
        var roll = _battleHud?.RollButton;
        if (roll is null || !roll.gameObject.activeInHierarchy || !roll.interactable)
        {
            return;
        }

        _soldierController?.BoosterConsumer?.Dash();
        // A soldier without a health component counts as living, so its cooldown starts too.
        if (_health is not { isDead: true })
        {
            roll.GetComponent<CooldownButtonEffect>()?.StartCooldown(GlobalConstants.RollCooldown, null, false);
        }
    }

    public void StartUltimate()
    {
        if (_health is { isDead: true })
        {
            return;
        }

        _isInRage = true;
        _ultimateSphere?.Pop();
        DevToDevManager.SetEvent(nameof(DevToDevKeys.used_ultimate));
        // This cooldown belongs to the button and has no callback; the length of the rage is set
        // by the small icon's cooldown below.
        _battleHud?.UltaButton?.GetComponent<CooldownButtonEffect>()?.StartCooldown(GlobalConstants.UltimateCooldown, null, false);
        var icon = _battleHud?.SmallUltaIcon;
        icon?.gameObject.SetActive(true);
        _aimCameraFollow?.EnableUltaState(true);
        _soldierController?.SoldierParticlesVfx?.PlayEffect(AbilityAction.rage);
        _soldierController?.SoldierParticlesVfx?.PlayEffect(AbilityAction.ulta);
        // The end of this countdown is what ends the rage, through UltimateRanOut.
        icon?.GetComponent<CooldownButtonEffect>()?.StartCooldown(GlobalConstants.UltimateDuration, _ultimateRanOut ??= UltimateRanOut, true);
    }

    public void StopUltimate()
    {
        // Cleared here so that a countdown still running from this rage finds it over when
        // UltimateRanOut is called.
        _isInRage = false;
        _rageTarget = null;
        _ultimateSphere?.Flop();
        SetLookAt(null);
        _aimCameraFollow?.EnableUltaState(false);
        _battleHud?.SmallUltaIcon?.gameObject.SetActive(false);
        _soldierController?.SoldierParticlesVfx?.StopRageEffects();
    }

    /// <summary>Reload feedback: the reload control is blocked and cools down for the reload time.</summary>
    public void OnStartReloading(vShooterWeapon weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        if (_roommateController is not null)
        {
            return;
        }

        var button = _battleHud?.ReloadButton;
        var handler = button?.GetComponent<ButtonHandler>();
        if (button is not null)
        {
            button.interactable = false;
        }

        if (handler is not null)
        {
            handler.IsAvailable = false;
        }

        // Raised before the cooldown starts, so that Done has the last word even if the reload
        // time is zero. While it is true, ShouldShoot refuses to aim.
        _isReloading = true;
        void Done()
        {
            // A target engaged before the reload and still held keeps its aim colour; otherwise
            // the colour returns to green.
            if (!isShooting)
            {
                _battleHud?.SetColorAimTarget(ColorManager.GetGreenColor());
            }

            if (handler is not null)
            {
                handler.IsAvailable = true;
            }

            _isReloading = false;
        }

        if (button?.GetComponent<CooldownButtonEffect>() is { } cooldown)
        {
            cooldown.StartCooldown(weapon.reloadTime, Done, false);
        }
        else
        {
            // Without a reload control the reload still ends, or the soldier could never aim again.
            StartSequence(AfterSeconds(weapon.reloadTime, Done));
        }

        _battleHud?.SetEffectText(I18n.Get(GlobalConstants.reloading), ColorManager.GetYellowColor(), weapon.reloadTime);
    }

    public void OnDamageReceiver(vDamage damage)
    {
        ArgumentNullException.ThrowIfNull(damage);
        if (_roommateController is not null)
        {
            return;
        }

        _aimCameraFollow?.PerformHitShake();
        _battleHud?.ShowHitVignette();
        // The death is scored here and not in OnDie because the damage carries the weapon type and
        // the sender, while the death event brings just an object. It relies on health already
        // reading as dead when the damage event arrives. A sender without a SoldierController is
        // passed on as null.
        if (damage.receiver?.GetComponent<vHealthController>() is { isDead: true } && _topTimerController is { } scoring)
        {
            scoring.IncrementDireCheckIsLost(damage.weaponType, damage.sender?.GetComponent<SoldierController>(), damage.receiver.GetComponent<SoldierController>(), true);
        }
    }

    public void OnDie()
    {
        if (_roommateController is not null)
        {
            return;
        }

        // With no timer object the comparison is false, so death takes the respawn branch.
        if (_topTimerController?.CheckNeedFinish() == true)
        {
            GetCurrentWeapon()?.onShot.RemoveAllListeners();
            // The listeners are gone, so the record of them goes too; otherwise
            // SubscribeShotReaction would take this weapon as still covered.
            _shotReactionOn = null;
        }
        else
        {
            _topTimerController?.StartRespawnText();
            if (_isInRage)
            {
                StopUltimate();
            }
        }

        // Runs for both outcomes; OnRespawn is the counterpart that shows the controls and the
        // info HUD again.
        _battleHud?.EnablePlayerControlElements(false);
        InfoHudEnable(false);
        HideBoosterIcon();
        StopBoosterEffect();
    }

    public void OnRespawn()
    {
        _battleHud?.EnablePlayerControlElements(true);
        InfoHudEnable(true);
        _soldierController?.groundIndicator?.SetActive(true);
    }

    public void SuccessHit() => _battleHud?.PerformSuccessHitAnimation();

    public void ShowBoosterIcon(Sprite icon, float duration)
    {
        var back = _battleHud?.backBoosterImage;
        if (back is null)
        {
            return;
        }

        back.gameObject.SetActive(true);
        if (_battleHud?.frontBoosterImage is { } front)
        {
            front.sprite = icon;
        }

        // When the time is up the callback hides the icon but does not stop the booster's effect;
        // StopBooster does both.
        back.GetComponent<CooldownButtonEffect>()?.StartCooldown(duration, _hideBoosterIcon ??= HideBoosterIcon, true);
    }

    public void ShowBoosterText(BoosterType booster) =>
        _battleHud?.SetEffectText(GlobalConstants.GetBoosterText(booster), ColorManager.GetGreenColor(), 1);

    /// <summary>
    /// OnDie calls the two steps directly, so an override of this method does not run on death.
    /// </summary>
    public virtual void StopBooster()
    {
        HideBoosterIcon();
        StopBoosterEffect();
    }

    public void HideBoosterIcon() => _battleHud?.backBoosterImage?.gameObject.SetActive(false);

    /// <summary>
    /// The component lookup covers a call made before Start has cached the soldier, or a soldier
    /// whose BoosterConsumer is null.
    /// </summary>
    public void StopBoosterEffect() => (_soldierController?.BoosterConsumer ?? GetComponent<SoldierBoosterConsumer>())?.StopBoosterEffect();

    /// <summary>A kill: now and then a taunt or a threat in the hero's voice.</summary>
    public void PlayKillSound()
    {
        // The draw is 0 to 99 and anything below 76 stays silent, which leaves the 24 values from
        // 76 to 99.
        if (Random.Next(0, 100) < 100 - KillVoicePercent)
        {
            return;
        }

        var emotion = Random.Next(0, 2) == 0 ? PlayerEmotions.threaten : PlayerEmotions.taunt;
        var head = _soldierController?.CurrentHeadType ?? HeadType.calm;
        _emotionsDataSetSo ??= EmotionsDataSetSO.CreateDefault();
        // A missing line, sound manager, clip or audio source leaves the kill silent. A found clip
        // replaces whatever this source was playing.
        if (_emotionsDataSetSo.FindPlayerEmotionSO(emotion, head) is { } line
            && SoundManager.instance?.GetAudioData(line._audio)?.Clip is { } clip && _audioSource is not null)
        {
            _audioSource.clip = clip;
            _audioSource.Play();
        }
    }

    /// <summary>Streak banners and sounds at 2, 5 and 10 kills; every kill past ten shows the ten again.</summary>
    public void HandleStreak(int streakCount)
    {
        if (streakCount == 1)
        {
            return;
        }

        // The banner's text key and its sound share the streak's name.
        (string Key, Audio Sound)? streak = Math.Min(streakCount, 10) switch
        {
            2 => (nameof(Audio.streak_2), Audio.streak_2),
            5 => (nameof(Audio.streak_5), Audio.streak_5),
            10 => (nameof(Audio.streak_10), Audio.streak_10),
            _ => null,
        };
        // A streak of 7 matches no case and ends here, while 13 was capped to 10 and goes on.
        if (streak is not { } shown)
        {
            return;
        }

        _topTimerController?.ShowStreak(I18n.Get(shown.Key));
        SoundManager.instance?.PlaySoundWithDelay(shown.Sound, StreakSoundDelay);
    }

    public void InfoHudEnable(bool enable)
    {
        if (GetComponent<HeadController>()?.InfoHud is { } hud)
        {
            hud.SetHudActive(enable);
            hud.IsInvis = !enable;
        }
    }

    public void ShowAimCancel(bool enabled) => _battleHud?.EnableAimCancel(enabled);

    public void SetMaxAimAngle(int angle)
    {
        if (_vShooterManager is not null)
        {
            _vShooterManager.maxAimAngle = angle;
        }
    }

    public void ConfigureAimHud(WeaponType weaponType) => _battleHud?.SetWeaponTypeAim(weaponType);

    public void ChangeAimImageColor(Color color) => _battleHud?.SetColorAimTarget(color);

    /// <summary>
    /// A sequence: nothing happens, not even the null check, until it is first stepped.
    /// </summary>
    public IEnumerator DelayedLockTarget(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetComponent<SoldierController>() is { } soldier)
        {
            Camera?.SetLockTarget(soldier.transform, 0);
        }

        yield return Wait.Seconds(0.3f);
        // Runs whether or not a lock was set above, so it also drops a lock that came from
        // elsewhere.
        Camera?.RemoveLockTarget();
    }

    protected override void Start()
    {
        // The voice lines' table is made with the soldier, not at the first kill it voices.
        _emotionsDataSetSo ??= EmotionsDataSetSO.CreateDefault();
        // The round driver's HUD comes first, then a scene search. With neither, the HUD calls in
        // this class are skipped by their null checks.
        _battleHud = vGameController.instance?.GetBattleHud() ?? FindObjectOfType<BattleHud>();
        _vTopDownController = GetComponent<vTopDownController>();
        _topTimerController = vGameController.instance?.GetTopTimerController() ?? FindObjectOfType<TopTimerController>();
        _aimCameraFollow = FindObjectOfType<AimCameraFollow>();
        _soldierController = GetComponent<SoldierController>();
        _equipmentManager = GetComponent<EquipmentManager>();
        _audioSource = GetComponentInChildren<AudioSource>(true);
        _roommateController = GetComponent<RoommateController>();
        _vShooterManager = GetComponent<vShooterManager>();
        _health = GetComponent<vHealthController>();
        _autoAimDone = AutoAimRan;
        _shotReaction = ShotReaction;
        _hideBoosterIcon = HideBoosterIcon;
        _ultimateRanOut = UltimateRanOut;
        if (_health is not null)
        {
            _health.onDead += OnDead;
            _health.onReceiveDamage += OnDamageReceiver;
        }

        if (_vShooterManager is not null)
        {
            _vShooterManager.onStartReloading += OnStartReloading;
        }

        _battleHud?.SetColorAimTarget(ColorManager.GetGreenColor());
        // Read after _soldierController is assigned, because the property looks there and falls
        // back to rifle when it is null.
        var weaponType = WeaponType;
        if (GetComponent<HeadController>() is { } head)
        {
            head.ActivateAmmoHud();
            head.LinkWithAdditionalInfoHud(weaponType);
        }

        // The corner HUD was linked after the weapon was taken: it learns the ammunition now.
        _vShooterManager?.UpdateAmmoDisplay();

        // The virtual buttons belong to a shared service, not to this soldier, so both are
        // released whatever state they were in.
        Input?.SetButtonUp(GlobalConstants.shootButtonName);
        Input?.SetButtonUp(GlobalConstants.aimButtonName);
        ContainerOf(_battleHud?.UltaButton)?.SetActive(false);
        ConfigureRoll();
        _battleHud?.SetWeaponTypeAim(weaponType);
        _battleHud?.SetColorAimTarget(ColorManager.GetGreenColor());
        if (_ultimateSphere is not null)
        {
            // From here Pop, Flop and SetDistance act on the instance, so this must come before
            // the weapon's distance is applied below.
            _ultimateSphere = Instantiate(_ultimateSphere.gameObject, transform).GetComponent<UltimateSphere>();
        }

        if (_aimCameraFollow is not null)
        {
            _aimCameraFollow.followTarget = transform;
            _aimCameraFollow.aimAssistAngleModifier = aimAssistAngleModifier;
        }

        // The aim centre's delegate too.
        AimCentre();

        // Needs _battleHud from above, since the pad is read from the HUD.
        _touchPad = PadOfHud;
        if (_touchPad is not null)
        {
            _touchPad.doubleTapListener += Dash;
        }

        // The same weapon distance goes to the rage effect, the sphere and the camera, which keeps
        // their ranges in agreement. Without a weapon item they keep the values they have.
        var item = _soldierController?.CurrentPlayerModel?.equipment.Find(e => e.GetItemType() == ItemType.Weapon);
        if (item is not null)
        {
            var stats = item.stats.basic;
            _soldierController?.SoldierParticlesVfx?.SetUltaRange(stats.distance);
            _ultimateSphere?.SetDistance(stats.distance);
            _aimCameraFollow?.SetSize(stats.accuracy, stats.distance);
            _aimCameraFollow?.SetUltaSpriteSize(stats.distance);
        }
    }

    protected override void Update()
    {
        if (CoreServices.TryGet<InputState>()?.GetKeyDown(Key.B) == true)
        {
            Dash();
        }

        if (!_canShoot)
        {
            return;
        }

        // The first thing hit decides: a wall in front of the target holds fire, and another
        // collider with the enemy tag in the way is shot in its place. IsAlive stands before the
        // position is read, so a missing target ends the test early.
        if (allowShoot && aimLittleHelper.IsAlive() && GetCurrentWeapon() is { } weapon && BattleRays.FirstHit(weapon.MuzzlePosition, aimLittleHelper!.position - weapon.MuzzlePosition, float.PositiveInfinity, transform) is { } hit
            && hit.collider.CompareTag(GlobalConstants.EnemyTag))
        {
            Input?.SetButtonDown(GlobalConstants.shootButtonName);
            // The point is sent as a world-axis offset from the hit object: a hit at (2, 1.5, 5)
            // on an object at (2, 0, 5) gives (0, 1.5, 0).
            _vShooterManager?.ShootToTarget(hit.collider.gameObject, hit.point - hit.transform.position);
            _firing = true;
            return;
        }

        // Logged when the firing stops, not on every frame without a target.
        if (_firing)
        {
            _firing = false;
            Log.Info("Stop shoot");
        }

        // _canShoot stays open here, so firing resumes as soon as the line clears, without another
        // ring.
        Input?.SetButtonUp(GlobalConstants.shootButtonName);
        _vShooterManager?.StopShootToNetworkTarget();
    }

    protected override void OnDestroy()
    {
        // The fields are null if Start never ran or found nothing, and then there is nothing to
        // detach.
        if (_health is not null)
        {
            _health.onDead -= OnDead;
            _health.onReceiveDamage -= OnDamageReceiver;
        }

        if (_vShooterManager is not null)
        {
            _vShooterManager.onStartReloading -= OnStartReloading;
        }

        if (_touchPad is not null)
        {
            _touchPad.doubleTapListener -= Dash;
        }
    }

    private static VirtualInput? Input => CoreServices.TryGet<VirtualInput>();

    /// <summary>
    /// The controller's own camera is preferred; the scene is searched again on each call while
    /// that is null.
    /// </summary>
    private vThirdPersonCamera? Camera => _vTopDownController?.tpCamera ?? FindObjectOfType<vThirdPersonCamera>();

    /// <summary>
    /// Null when the HUD's pad is some other type, which turns aim assist and the double tap into
    /// no-ops.
    /// </summary>
    private TouchPad? PadOfHud => _battleHud?.TouchPad as TouchPad;

    private WeaponType WeaponType => _soldierController?.CurrentWeaponType ?? WeaponType.rifle;

    /// <summary>
    /// The button's parent, or the button itself when it has none, so that hiding it takes the
    /// surrounding art along.
    /// </summary>
    private static GameObject? ContainerOf(Button? button) => button is null ? null : (button.transform.parent ?? button.transform).gameObject;

    private static IEnumerator AfterSeconds(float seconds, Action done)
    {
        yield return Wait.Seconds(seconds);
        done();
    }

    private void OnDead(GameObject dead) => OnDie();

    /// <summary>
    /// If the target was lost during the ring, both flags are false and the gate stays shut. An
    /// already open gate is never closed here.
    /// </summary>
    private void AutoAimRan() => _canShoot = isShooting || _canShoot;

    private void ShotReaction()
    {
        _battleHud?.PerformAimRecoil();
        _aimCameraFollow?.PerformRecoil(WeaponType);
    }

    // The follow camera's aim centre, as one delegate kept for it: every new aim hands it to the HUD.
    private Func<System.Numerics.Vector3>? AimCentre()
    {
        if (_aimCameraFollow is not { } follow)
        {
            return null;
        }

        // A delegate's Target is the object it is bound to, so a new one is made for the first aim
        // or a different camera, and otherwise the kept one is reused.
        if (_aimCentre?.Target != follow)
        {
            _aimCentre = follow.GetBC;
        }

        return _aimCentre;
    }

    private void UltimateRanOut()
    {
        // Death may already have ended the rage before the countdown finished.
        if (_isInRage)
        {
            StopUltimate();
            _battleHud?.SmallUltaIcon?.gameObject.SetActive(false);
        }
    }

    private void ConfigureRoll()
    {
        var roll = _battleHud?.RollButton;
        var container = ContainerOf(roll);
        if (roll is null || container is null)
        {
            return;
        }

        // A missing player counts as level 0, so the roll appears from level 2. Hiding the
        // container also makes Dash refuse the B key and the double tap, since it checks that the
        // button is active.
        if ((DataController.player?.level ?? 0) <= 1)
        {
            container.SetActive(false);
            return;
        }

        // The button belongs to the HUD; listeners left on it would make one press act more than
        // once.
        roll.onClick.RemoveAllListeners();
        roll.onClick.AddListener(Dash);
        if (container.GetComponent<Image>() is { } back)
        {
            back.fillAmount = 1;
        }

        roll.interactable = true;
    }

    private void SubscribeShotReaction()
    {
        if (GetCurrentWeapon() is not { } weapon || _shotReactionOn == weapon.onShot)
        {
            return;
        }

        // One reaction per weapon event: every new aim must not add another recoil to each shot.
        _shotReactionOn = weapon.onShot;
        weapon.onShot.AddListener(_shotReaction ??= ShotReaction);
    }
}
