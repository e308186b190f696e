using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Audio;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;
using Quorvane.Platform.Sequences;

namespace Quorvane.Game.Battle;

/// <summary>
/// Applies a taken booster to its soldier and times it: a full heal at once, or for its duration double damage,
/// invisibility, a shield or double speed. A new booster ends the running one first. It also performs the short
/// dash behind the roll of players and bots.
/// </summary>
public class SoldierBoosterConsumer : Behaviour
{
    public float DashDuration = 0.1f;
    public float DashMagnitude = 5f;

    protected BoosterType _activeBoosterType = BoosterType.none;
    protected Action? _finishAction;

    private SoldierController? _soldierController;
    private HeadController? _headController;
    private EquipmentManager? _equipmentManager;
    private AudioSource? _audioSource;
    private vThirdPersonMotor? _playerMotor;
    private vAIMotor? _aiMotor;
    private float initialWalkingSpeed;
    private int _initialLayer;
    private float initialRunningSpeed;
    private float initialAnimatorSpeed;
    private float initialStrafeSpeed;
    private bool _started;

    // The timed effect: when it ends and what its end puts back. Kept in fields and counted down in Update, so a
    // booster taken (every spawn's shield, every pickup) allocates nothing.
    private Deadline _timedEnd;
    private Action? _endTimed;
    private BoosterType _timedType;
    private SoldierParticlesVFX? _timedEffects;
    private vShooterWeapon? _doubledWeapon;
    private int _weaponMinDamage;
    private int _weaponMaxDamage;
    private PlayerInfoHud? _invisibleHud;
    private bool _invisibleHudShown;

    // When the running dashes end, and the frames they began in; looked at each frame, as a bot rolls often.
    private readonly List<(float EndsAt, int Frame)> _dashEnds = [];

    public BoosterType ActiveBoosterType => _activeBoosterType;

    /// <summary>What ends the running timed effect; none when no timed effect runs.</summary>
    public Action? BoosterEffectFinish => _finishAction;

    /// <summary>True while a timed booster holds its finish action.</summary>
    public bool HasFinishAction => _finishAction is not null;

    public (float Running, float Walking, float Animator, float Strafe) InitialSpeeds =>
        (initialRunningSpeed, initialWalkingSpeed, initialAnimatorSpeed, initialStrafeSpeed);

    public virtual void ConsumeBooster(BoosterType type, float duration, bool withManager)
    {
        EnsureStarted();
        StopBoosterEffect();
        if (type is BoosterType.none || !Enum.IsDefined(type))
        {
            throw new ArgumentOutOfRangeException("currentBooster", type, "No such booster.");
        }

        _activeBoosterType = type;
        var effects = _soldierController?.SoldierParticlesVfx;
        _timedEffects = effects;
        switch (type)
        {
            case BoosterType.heal:
                effects?.PlayEffect(AbilityAction.med_kit);
                _soldierController?.SetMaxHealth(0);
                duration = 1;
                break;
            case BoosterType.damage:
                effects?.PlayEffect(AbilityAction.dd);
                _doubledWeapon = MainHandWeapon();
                BeginTimed();
                if (_doubledWeapon is { } weapon)
                {
                    (_weaponMinDamage, _weaponMaxDamage) = (weapon.minDamage, weapon.maxDamage);
                    (weapon.minDamage, weapon.maxDamage) = (_weaponMinDamage * 2, _weaponMaxDamage * 2);
                }

                CountDown(duration);
                break;
            case BoosterType.invisibility:
                _invisibleHud = _headController?.InfoHud;
                _invisibleHudShown = false;
                if (gameObject.layer == LayerMask.NameToLayer(GlobalConstants.EnemyTag))
                {
                    // Remembered so the end shows the HUD again: the aim assist only takes enemies whose HUD is shown.
                    _invisibleHudShown = _invisibleHud?._canvasGroupOnScreen is { alpha: 1 };
                    _invisibleHud?.SetHudActive(false);
                    if (_invisibleHud is not null)
                    {
                        _invisibleHud.IsInvis = true;
                    }
                }
                else
                {
                    effects?.PlayEffect(AbilityAction.invis);
                }

                gameObject.layer = LayerMask.NameToLayer(GlobalConstants.invisibleTag);
                BeginTimed();
                _soldierController?.Hide();
                effects?.ShowRenderers(AbilityAction.invis);
                CountDown(duration);
                break;
            case BoosterType.shield:
                effects?.PlayEffect(AbilityAction.shield);
                BeginTimed();
                CountDown(duration);
                break;
            case BoosterType.speed:
                effects?.PlayEffect(AbilityAction.speed);
                BeginTimed();
                ScaleSpeeds(2);
                CountDown(duration);
                break;
        }

        // Only the local soldier shows the booster: a bot's pickup looks up no icon.
        if (withManager && GetComponent<RoommateController>() is null
            && GetComponent<ReSoldierMovement>() is { } control
            && _soldierController?.BoosterManager?.GetBoosterIconByType(type) is { } icon)
        {
            control.ShowBoosterText(type);
            control.ShowBoosterIcon(icon, duration);
        }
    }

    /// <summary>Ends the running effect at once.</summary>
    public virtual void StopBoosterEffect()
    {
        _activeBoosterType = BoosterType.none;
        var finish = _finishAction;
        _finishAction = null;
        _timedEnd.Disarm();
        finish?.Invoke();
    }

    /// <summary>A shot ends invisibility: through the local control when it runs the soldier, else directly.</summary>
    public virtual void RevealInvis()
    {
        if (_activeBoosterType != BoosterType.invisibility)
        {
            return;
        }

        if (GetComponent<ReSoldierMovement>() is { isActiveAndEnabled: true } control)
        {
            control.StopBooster();
        }
        else
        {
            StopBoosterEffect();
        }
    }

    /// <summary>The roll: the dash sound, then a short burst at the dash speed.</summary>
    public virtual void Dash()
    {
        EnsureStarted();
        var clip = SoundManager.instance?.GetAudioData(Audio.dash)?.Clip;
        if (_audioSource is not null && clip is not null)
        {
            _audioSource.PlayOneShot(clip);
        }

        Dash(DashDuration, DashMagnitude);
    }

    public void Dash(float duration, float factor)
    {
        EnsureStarted();
        _soldierController?.SoldierParticlesVfx?.PlayEffect(AbilityAction.speed);
        if (_playerMotor is { } motor)
        {
            motor.lockMaxSpeed = true;
            motor.SetNewVelocity(factor * 10, factor, factor * 10);
        }
        else if (_aiMotor is { } bot)
        {
            bot.lockMaxSpeed = true;
            bot.SetNewSpeed(initialRunningSpeed * factor, initialAnimatorSpeed * factor, factor > 1 ? bot.freeRunningSpeed : initialWalkingSpeed, initialStrafeSpeed * factor);
        }

        _dashEnds.Add((GameTime.Time + duration, GameTime.FrameCount));
    }

    protected override void Start() => EnsureStarted();

    /// <summary>A copy ends its own boosters: the kept hook would call the original's.</summary>
    protected override void OnCloned(Component original) => _endTimed = null;

    protected override void Update()
    {
        if (_timedEnd.Elapse())
        {
            FinishTimed();
        }

        for (var i = 0; i < _dashEnds.Count; i++)
        {
            var (endsAt, frame) = _dashEnds[i];
            if (frame != GameTime.FrameCount && GameTime.Time >= endsAt)
            {
                _dashEnds.RemoveAt(i--);
                EndDash();
            }
        }
    }

    // A soldier taken out of the scene drops its dashes and its effect's countdown, as its sequences are stopped.
    protected override void OnDisable()
    {
        if (!gameObject.activeInHierarchy)
        {
            _dashEnds.Clear();
            _timedEnd.Disarm();
        }
    }

    private void EnsureStarted()
    {
        if (_started)
        {
            return;
        }

        _started = true;

        // Room for a few dashes at once, made as the soldier starts: a new bot's first roll then allocates nothing.
        _dashEnds.EnsureCapacity(4);
        _endTimed ??= EndTimed;
        _soldierController = GetComponent<SoldierController>();
        _headController = GetComponent<HeadController>();
        _equipmentManager = GetComponent<EquipmentManager>();
        _audioSource = GetComponent<AudioSource>() ?? GetComponentInChildren<AudioSource>(true);
        _initialLayer = gameObject.layer;
        _playerMotor = GetComponent<vThirdPersonMotor>();
        if (_playerMotor is { } motor)
        {
            initialRunningSpeed = motor.freeRunningSpeed;
            initialAnimatorSpeed = motor.animatorSpeed;
            initialStrafeSpeed = motor.strafeRunningSpeed;
        }
        else if ((_aiMotor = GetComponent<vAIMotor>()) is { } bot)
        {
            initialRunningSpeed = bot.freeRunningSpeed;
            initialWalkingSpeed = bot.freeWalkingSpeed;
            initialAnimatorSpeed = bot.animatorSpeed;
            initialStrafeSpeed = bot.strafeRunningSpeed;
        }
    }

    private vShooterWeapon? MainHandWeapon()
    {
        _equipmentManager ??= GetComponent<EquipmentManager>();
        return GetComponentInChildren<vShooterWeapon>();
    }

    private void BeginTimed()
    {
        _timedType = _activeBoosterType;
        _finishAction = _endTimed ??= EndTimed;
    }

    private void CountDown(float duration)
    {
        // A countdown on an inactive soldier never starts, as a sequence would not.
        if (!gameObject.activeInHierarchy)
        {
            return;
        }

        if (duration > 0)
        {
            _timedEnd.Arm(duration);
        }
        else
        {
            FinishTimed();
        }
    }

    private void FinishTimed()
    {
        var finish = _finishAction;
        finish?.Invoke();
        _finishAction = null;
        _activeBoosterType = BoosterType.none;
    }

    /// <summary>Puts back what the timed effect that ran changed.</summary>
    private void EndTimed()
    {
        var effects = _timedEffects;
        switch (_timedType)
        {
            case BoosterType.damage:
                if (_doubledWeapon is { } weapon)
                {
                    (weapon.minDamage, weapon.maxDamage) = (_weaponMinDamage, _weaponMaxDamage);
                }

                effects?.StopEffect(AbilityAction.dd);
                break;
            case BoosterType.invisibility:
                _soldierController?.Show();
                if (_invisibleHud is { } hud)
                {
                    hud.IsInvis = false;
                    if (_invisibleHudShown)
                    {
                        hud.SetHudActive(true);
                    }
                }

                effects?.StopEffect(AbilityAction.invis);
                gameObject.layer = _initialLayer;
                break;
            case BoosterType.shield:
                effects?.StopEffect(AbilityAction.shield);
                break;
            case BoosterType.speed:
                effects?.StopEffect(AbilityAction.speed);
                RestoreSpeeds(1);
                break;
        }
    }

    private void ScaleSpeeds(float factor)
    {
        if (_playerMotor is { } motor)
        {
            motor.SetNewVelocity(motor.freeRunningSpeed * factor, motor.animatorSpeed * factor, motor.strafeRunningSpeed * factor);
        }
        else
        {
            _aiMotor?.MultiplyOnSpeedOnCoef(factor);
        }
    }

    private void RestoreSpeeds(float factor)
    {
        if (_playerMotor is not null)
        {
            _playerMotor.SetNewVelocity(initialRunningSpeed * factor, initialAnimatorSpeed * factor, initialStrafeSpeed * factor);
        }
        else if (_aiMotor is { } bot)
        {
            bot.SetNewSpeed(initialRunningSpeed * factor, initialAnimatorSpeed * factor, factor > 1 ? bot.freeRunningSpeed : initialWalkingSpeed, initialStrafeSpeed * factor);
        }
    }

    private void EndDash()
    {
        var factor = _activeBoosterType == BoosterType.speed ? 2 : 1;
        if (factor == 1)
        {
            _soldierController?.SoldierParticlesVfx?.StopEffect(AbilityAction.speed);
        }

        if (_playerMotor is not null)
        {
            _playerMotor.lockMaxSpeed = false;
        }

        if (_aiMotor is not null)
        {
            _aiMotor.lockMaxSpeed = false;
        }

        RestoreSpeeds(factor);
    }
}
