using System.Collections;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Audio;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Physics;
using Quorvane.Platform.Sequences;
using R3;

namespace Quorvane.Game.Battle;

/// <summary>
/// The game's part of a bot: the hero it wears and the fighting range its weapon gives, its answers to hits (a
/// roll now and then, a rare rage), and the scoring of its death. The two bot-pool events that hand heroes to new
/// bots and take them back from dead ones are made here too.
/// </summary>
public sealed class MobBehavior : Behaviour
{
    /// <summary>Seconds without a newer request before an action request is acted on.</summary>
    public const float ActionThrottleSeconds = 1f;

    /// <summary>Layers 8 and 9: a deathmatch bot fights everyone.</summary>
    public const int EveryoneLayers = 768;

    public AudioClip? respawnSound;
    public AudioClip[] rage_skill = [];
    public AudioSource? audioSource;
    public bool isInRage;
    public bool killProcessed;

    private Subject<bool> _actionChooseSubject = new();

    private TopTimerController? _topTimerController;
    private PlayerResponse? _currentChar;
    private float _ultimateCoolDownTimer;
    private vShooterWeapon? _curWeapon;
    private float _oldDispersion;
    private vAIMotor? _vAiMotor;
    private vAIController? _brain;
    public Transform? _aimTransform;
    private IDisposable? _actions;
    private vHealthController? _health;

    // Kept, so taking it off when the body is cleared away makes no new delegate.
    private Action<vDamage>? _onDamage;
    private Action<GameObject>? _onBrainDead;

    /// <summary>The random source of the hit reactions; a test fixes it.</summary>
    public Random Random { get; set; } = Random.Shared;

    /// <summary>The hero the bot wears; writing it dresses the bot and sets its range from the weapon.</summary>
    public PlayerResponse? CurrentChar
    {
        get => _currentChar;
        set
        {
            if (value is not null)
            {
                Dress(value);
            }

            _currentChar = value;
        }
    }

    public float UltimateCoolDownTimer => _ultimateCoolDownTimer;

    /// <summary>Action requests: false asks for a roll, true for the rage.</summary>
    public Subject<bool> actionChooseSubject => _actionChooseSubject;

    public void SetTopTimerController(TopTimerController? controller) => _topTimerController = controller;

    public Transform? GetAimTransform() => _aimTransform ?? GetComponent<SoldierController>()?.GetAimTransform();

    /// <summary>The spawn event of one side: each new bot takes the first free hero of <paramref name="pool"/>.</summary>
    public static BotEvent CreateOnSpawnBotEvent(vAISpawnProperties side, List<PlayerResponse> pool, TopTimerController? topTimer)
    {
        ArgumentNullException.ThrowIfNull(side);
        ArgumentNullException.ThrowIfNull(pool);
        var spawned = new BotEvent();
        spawned.AddListener(() => HandOutHeroes(side, pool, topTimer));
        return spawned;
    }

    /// <summary>The death event of one side: a dead bot's hero goes back to the end of <paramref name="pool"/>.</summary>
    public static BotEvent CreateOnDieBotEvent(vAISpawnProperties side, List<PlayerResponse> pool)
    {
        ArgumentNullException.ThrowIfNull(side);
        ArgumentNullException.ThrowIfNull(pool);
        var died = new BotEvent();
        died.AddListener(() =>
        {
            foreach (var bot in side.aiSpawnedList)
            {
                if (!bot.IsAlive() || !bot.isDead || bot.GetComponent<MobBehavior>()?.CurrentChar is not { } hero)
                {
                    continue;
                }

                if (HasHero(pool, hero.nickname))
                {
                    Log.Warning("WTF " + hero.nickname);
                    continue;
                }

                pool.Add(hero);
            }
        });
        return died;
    }

    // Made with the type, at the first bot: a lambda's delegate is otherwise made at the first hit of the game.
    private static readonly Action PlayerHitFeedback = () => vGameController.instance?.GetBattleHud()?.PerformSuccessHitAnimation();

    /// <summary>A hit on this bot: scoring, the local player's feedback, and now and then a roll.</summary>
    public void OnDamageReceiver(vDamage damage)
    {
        ArgumentNullException.ThrowIfNull(damage);
        if (damage.receiver?.GetComponent<vHealthController>() is null)
        {
            return;
        }

        if (damage.sender is { } sender && sender.CompareTag(GlobalConstants.PlayerTag))
        {
            vGameController.instance?.IncrementPlayerDamageAfterSpawn(damage.damageValue);
        }

        if (KillScoring.Handle(damage, ref killProcessed, _topTimerController, PlayerHitFeedback)
            && !TutorialBattle.isTutorial)
        {
            TryToPerformAction();
        }
    }

    /// <summary>21 % of hits do nothing; of the rest 91 % ask for a roll and 9 % for the rage when it is ready.</summary>
    public void TryToPerformAction()
    {
        if (isInRage || Random.Next(0, 100) <= 20)
        {
            return;
        }

        if (Random.Next(0, 100) < 91)
        {
            actionChooseSubject.OnNext(false);
        }
        else if (_ultimateCoolDownTimer == 0)
        {
            actionChooseSubject.OnNext(true);
        }
    }

    public void PerformRoll() => GetComponent<SoldierBoosterConsumer>()?.Dash();

    /// <summary>Halves the weapon's shot interval for the rage's length; the rage returns 30 s after it began.</summary>
    public void PerformUltimate()
    {
        isInRage = true;
        StartSequence(UltimateCooldown());
        StartSequence(UltimateDuration());
    }

    public void StopUltimate()
    {
        if (!isInRage)
        {
            return;
        }

        if (_curWeapon is not null)
        {
            _curWeapon.shootFrequency *= 2;
            _curWeapon.dispersion = _oldDispersion;
        }

        isInRage = false;
        GetComponent<SoldierController>()?.GetParticleController()?.StopRageEffects();
    }

    public void RageSound()
    {
        if (audioSource is null || rage_skill.Length == 0)
        {
            return;
        }

        audioSource.Stop();
        audioSource.clip = rage_skill[0];
        audioSource.Play();
    }

    /// <summary>Each bot has its own action requests.</summary>
    protected override void OnCloned(Component original) => _actionChooseSubject = new Subject<bool>();

    protected override void Awake()
    {
        audioSource ??= GetComponentInChildren<AudioSource>(true);
        if (audioSource is not null && respawnSound is not null)
        {
            audioSource.clip = respawnSound;
            audioSource.Play();
        }

        _health = GetComponent<vHealthController>();
        if (_health is not null)
        {
            _health.onReceiveDamage += _onDamage ??= OnDamageReceiver;
        }
    }

    protected override void Start()
    {
        _curWeapon = GetComponentInChildren<vShooterWeapon>(true);
        _vAiMotor = GetComponent<vAIMotor>();
        _brain = GetComponent<vAIController>();
        if (_brain is not null)
        {
            _brain.onDead += _onBrainDead ??= OnBrainDead;
        }

        _actions = actionChooseSubject
            .Debounce(TimeSpan.FromSeconds(ActionThrottleSeconds), World.Current.Reactive.TimeProvider)
            .Subscribe(rage =>
            {
                if (!rage)
                {
                    PerformRoll();
                }
            });
    }

    protected override void OnDestroy()
    {
        _actions?.Dispose();
        actionChooseSubject.Dispose();
        if (_health is not null)
        {
            _health.onReceiveDamage -= _onDamage;
        }

        if (_brain is not null)
        {
            _brain.onDead -= _onBrainDead;
        }
    }

    // A loop, not a search with a lambda: the lambda would capture the nickname at every death.
    private static bool HasHero(List<PlayerResponse> pool, string? nickname)
    {
        foreach (var free in pool)
        {
            if (free.nickname == nickname)
            {
                return true;
            }
        }

        return false;
    }

    private static void HandOutHeroes(vAISpawnProperties side, List<PlayerResponse> pool, TopTimerController? topTimer)
    {
        // The pre-round holds every new bot, also one that finds no hero left to wear.
        var preround = vGameController.instance?.IsPreround ?? false;
        foreach (var bot in side.aiSpawnedList)
        {
            if (preround && bot.IsAlive())
            {
                bot.stopMove = true;
            }
        }

        if (pool.Count == 0)
        {
            return;
        }

        foreach (var bot in side.aiSpawnedList)
        {
            if (!bot.IsAlive())
            {
                continue;
            }

            if (bot.GetComponent<MobBehavior>() is not { } mob || mob.CurrentChar is not null)
            {
                continue;
            }

            var hero = pool[0];
            if (hero.PredefinedSpawnPosition is { } place && place.IsAlive)
            {
                bot.transform.position = place.position;
                TurnOnEveryone(bot.gameObject);
            }

            mob.CurrentChar = hero;
            mob.SetTopTimerController(topTimer);
            mob.StartSequence(ShieldNextFrame(mob));
            pool.RemoveAt(0);
            if (pool.Count == 0)
            {
                return;
            }
        }
    }

    private static void TurnOnEveryone(GameObject bot)
    {
        if (bot.GetComponent<vAIShooterManager>() is { } shooter)
        {
            shooter.damageLayers = EveryoneLayers;
            shooter.ignoreTags.Clear();
        }

        if (bot.GetComponent<vAIController>() is { } brain)
        {
            brain.detectionLayers = EveryoneLayers;
            brain.detectionTags = [GlobalConstants.EnemyTag, GlobalConstants.PlayerTag];
        }
    }

    private static IEnumerator ShieldNextFrame(MobBehavior mob)
    {
        yield return null;
        mob.GetComponent<SoldierController>()?.ConsumeBooster(BoosterType.shield, false, GlobalConstants.botShieldDurationAfterRespawn);
    }

    private void Dress(PlayerResponse hero)
    {
        GetComponent<SoldierController>()?.Configure(hero);
        var weapon = hero.equipment.Find(item => item.GetEquipmentSlotType() == EquipmentSlotsType.main_hand);
        if (weapon is null || (_brain ??= GetComponent<vAIController>()) is not { } brain)
        {
            return;
        }

        brain.attackDistance = weapon.stats.basic.distance;
        brain.combatRange = weapon.stats.basic.distance + 1;
    }

    private void OnBrainDead(GameObject dead) => StopUltimate();

    private IEnumerator UltimateCooldown()
    {
        while (_ultimateCoolDownTimer < GlobalConstants.UltimateCooldown)
        {
            _ultimateCoolDownTimer += GameTime.Delta;
            yield return null;
        }

        _ultimateCoolDownTimer = 0;
    }

    private IEnumerator UltimateDuration()
    {
        _curWeapon ??= GetComponentInChildren<vShooterWeapon>(true);
        if (_curWeapon is not null)
        {
            _oldDispersion = _curWeapon.dispersion;
            _curWeapon.shootFrequency /= 2;
        }

        GetComponent<SoldierController>()?.GetParticleController()?.PlayEffectMob(AbilityAction.rage);
        RageSound();
        var elapsed = 0f;
        while (elapsed < GlobalConstants.UltimateDuration)
        {
            elapsed += GameTime.Delta;
            yield return null;
        }

        if (isInRage)
        {
            StopUltimate();
        }
    }
}
