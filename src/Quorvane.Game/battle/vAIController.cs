using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;

namespace Quorvane.Game.Battle;

/// <summary>
/// A bot's combat brain. It picks the nearest living soldier it may fight (by tag, on the detection layers, in
/// sight and in range), closes in to its attack distance, circles the target while its shooting part fires at it
/// within the combat range, goes for a booster on the ground when it has nobody to fight, and otherwise patrols
/// the arena's points. It stands while its motor may not move.
/// </summary>
public sealed class vAIController : Behaviour
{
    /// <summary>Seconds between two searches for a target.</summary>
    public const float SearchInterval = 0.25f;

    /// <summary>Seconds a sidestep lasts before the bot picks another.</summary>
    public const float SidestepSeconds = 1.4f;

    /// <summary>Farthest a bot sees another soldier.</summary>
    public float detectionDistance = 30f;

    /// <summary>The bot stops closing in at this distance (a weapon sets it to its range).</summary>
    public float attackDistance = 8f;

    /// <summary>The bot fires at targets this close (a weapon sets it to its range + 1).</summary>
    public float combatRange = 9f;


    /// <summary>Layers whose soldiers the bot may fight.</summary>
    public int detectionLayers = 1 << LayerMask.Player;

    /// <summary>Tags of the soldiers the bot may fight.</summary>
    public List<string> detectionTags = [];

    /// <summary>Layers that block the bot's sight.</summary>
    public int sightBlockers = 1 << LayerMask.Default;

    /// <summary>Where the bot walks while it has no target.</summary>
    public List<Transform> patrolPoints = [];

    private vAIMotor? _motor;
    private vAIShooterManager? _shooter;
    private readonly AICheckNearBooster _checkNearBooster = new();
    private readonly vChaseBooster _chaseBooster = new();
    private float _nextSearch;
    private float _nextSidestep;
    private Vector3 _sidestep;
    private Transform? _patrolTarget;

    private ListenerList<GameObject> _onDead = new();

    // Kept, so taking it off when the body is cleared away makes no new delegate.
    private Action<GameObject>? _raiseDead;

    /// <summary>Raised once when the bot dies, with its object.</summary>
    public event Action<GameObject>? onDead
    {
        add => _onDead.Add(value);
        remove => _onDead.Remove(value);
    }

    /// <summary>The soldier the bot fights; null when none is in sight.</summary>
    public SoldierController? currentTarget { get; private set; }

    /// <summary>The random source of sidesteps and patrol choices; a test fixes it.</summary>
    public Random Random { get; set; } = Random.Shared;

    public vAIMotor? Motor => _motor ??= GetComponent<vAIMotor>();

    /// <summary>True when <paramref name="soldier"/> is a soldier this bot may fight: alive, seen, tagged and on its layers.</summary>
    public bool IsHostile(SoldierController soldier)
    {
        ArgumentNullException.ThrowIfNull(soldier);
        if (soldier.gameObject == gameObject || !soldier.isActiveAndEnabled || soldier.IsInvisible)
        {
            return false;
        }

        return detectionTags.Contains(soldier.tag)
            && (detectionLayers & (1 << soldier.gameObject.layer)) != 0
            && !vHealthControllerHelper.IsDead(soldier.gameObject);
    }

    /// <summary>A copy starts with no listeners of its own original.</summary>
    protected override void OnCloned(Component original) => _onDead = new();

    protected override void Awake()
    {
        _motor = GetComponent<vAIMotor>();
        _shooter = GetComponent<vAIShooterManager>();
        if (_motor is not null)
        {
            _motor.onDead += _raiseDead ??= RaiseDead;
        }
    }

    protected override void OnDestroy()
    {
        if (_motor is not null)
        {
            _motor.onDead -= _raiseDead;
        }
    }

    protected override void Update()
    {
        if (Motor is not { } motor || motor.isDead)
        {
            currentTarget = null;
            return;
        }

        if (GameTime.Time >= _nextSearch || motor.PathUpdateForced || (currentTarget is { } t && !IsHostile(t)))
        {
            _nextSearch = GameTime.Time + SearchInterval;
            currentTarget = FindTarget();
        }

        if (currentTarget is { } target)
        {
            Fight(motor, target);
            return;
        }

        _shooter?.StopShooting();
        motor.FaceTowards(null);
        if (!motor.PathUpdateForced && _checkNearBooster.Decide(gameObject))
        {
            _chaseBooster.OnStateUpdate(motor);
            return;
        }

        if (!motor.PathUpdateForced)
        {
            Patrol(motor);
        }
    }

    private void Fight(vAIMotor motor, SoldierController target)
    {
        var here = transform.position;
        var there = target.transform.position;
        var distance = Vector3.Distance(Flat(here), Flat(there));
        if (distance > attackDistance)
        {
            motor.FaceTowards(null);
            motor.MoveTo(there);
        }
        else
        {
            if (GameTime.Time >= _nextSidestep || motor.Destination is null)
            {
                _nextSidestep = GameTime.Time + SidestepSeconds;
                var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Flat(there - here) + new Vector3(0.001f, 0, 0)));
                _sidestep = across * (Random.Next(2) == 0 ? -1.5f : 1.5f);
            }

            motor.StrafeTo(here + _sidestep, there);
        }

        if (distance <= combatRange && InSight(target))
        {
            _shooter?.ShootAt(target);
        }
        else
        {
            _shooter?.StopShooting();
        }
    }

    private SoldierController? FindTarget()
    {
        SoldierController? best = null;
        var bestDistance = detectionDistance;
        var soldiers = SoldierRoster.Of(World.Current).Soldiers;
        for (var i = 0; i < soldiers.Count; i++)
        {
            var soldier = soldiers[i];
            if (!IsHostile(soldier))
            {
                continue;
            }

            var distance = Vector3.Distance(transform.position, soldier.transform.position);
            if (distance < bestDistance && InSight(soldier))
            {
                best = soldier;
                bestDistance = distance;
            }
        }

        return best;
    }

    private bool InSight(SoldierController soldier)
    {
        var eye = transform.position + new Vector3(0, 1.2f, 0);
        var body = soldier.GetAimTransform()?.position ?? soldier.transform.position + new Vector3(0, 1, 0);
        return !Physics.Linecast(eye, body, sightBlockers);
    }


    private void Patrol(vAIMotor motor)
    {
        if (patrolPoints.Count == 0)
        {
            motor.Stop();
            return;
        }

        if (_patrolTarget is null || !_patrolTarget.IsAlive || motor.Destination is null)
        {
            _patrolTarget = patrolPoints[Random.Next(patrolPoints.Count)];
        }

        motor.MoveTo(_patrolTarget.position, run: false);
    }

    private void RaiseDead(GameObject dead)
    {
        _shooter?.StopShooting();
        _onDead.Invoke(dead);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
