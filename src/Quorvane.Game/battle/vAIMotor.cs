using System.Numerics;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;

namespace Quorvane.Game.Battle;

/// <summary>
/// A bot's body: its health (as every soldier's) and its feet. It walks or runs on the ground plane toward the
/// point its combat brain asks for, slides along walls and cover, turns to face where it goes or what it aims at,
/// and stands still while <see cref="stopMove"/> is set or it is dead.
/// </summary>
public class vAIMotor : vHealthController
{
    /// <summary>Half the width the feet keep from walls and cover.</summary>
    public const float BodyRadius = 0.35f;

    /// <summary>Closer than this to the destination counts as there.</summary>
    public const float StoppingDistance = 0.4f;

    /// <summary>Degrees a second the body turns.</summary>
    public float turnSpeed = 540f;

    /// <summary>The bot stands still (the pre-round holds it, the round start releases it).</summary>
    public bool stopMove;

    /// <summary>A dash holds the speed at its peak for its length.</summary>
    public bool lockMaxSpeed;

    public float freeWalkingSpeed = 1.6f;
    public float freeRunningSpeed = 3.4f;
    public float strafeRunningSpeed = 2.4f;
    public float animatorSpeed = 1f;

    /// <summary>The walls and cover the feet stop at.</summary>
    public int obstacleLayers = 1 << LayerMask.Default;

    private Vector3? _destination;
    private bool _running = true;
    private bool _strafing;
    private Vector3? _faceTowards;
    private float _pathUntil;
    private Animator? _animator;
    private string _locomotion = "";

    /// <summary>Where the bot is walking to; null while it stands.</summary>
    public Vector3? Destination => _destination;

    /// <summary>Distance walked in the last frame, along the ground.</summary>
    public float LastStep { get; private set; }

    /// <summary>True while the motor drives the body (alive, free to move, with somewhere to go).</summary>
    public bool IsMoving => LastStep > 0;

    /// <summary>The speed the next step uses: strafing, running or walking.</summary>
    public float CurrentSpeed => lockMaxSpeed ? Math.Max(freeRunningSpeed, strafeRunningSpeed) : _strafing ? strafeRunningSpeed : _running ? freeRunningSpeed : freeWalkingSpeed;

    /// <summary>Walks (or runs) to <paramref name="point"/>; the height is ignored.</summary>
    public void MoveTo(Vector3 point, bool run = true)
    {
        _destination = new Vector3(point.X, transform.position.Y, point.Z);
        _running = run;
        _strafing = false;
    }

    /// <summary>Moves to <paramref name="point"/> while facing <paramref name="lookAt"/>, at the strafe speed.</summary>
    public void StrafeTo(Vector3 point, Vector3 lookAt)
    {
        MoveTo(point);
        _strafing = true;
        _faceTowards = lookAt;
    }

    /// <summary>Stops where the bot stands.</summary>
    public void Stop()
    {
        _destination = null;
        _strafing = false;
    }

    /// <summary>Turns the body toward <paramref name="point"/> (null: toward where it walks).</summary>
    public void FaceTowards(Vector3? point) => _faceTowards = point;

    /// <summary>The brain recomputes its route every frame for <paramref name="seconds"/>.</summary>
    public void ForceUpdatePath(float seconds) => _pathUntil = Math.Max(_pathUntil, GameTime.Time + seconds);

    /// <summary>True while a forced route update runs.</summary>
    public bool PathUpdateForced => GameTime.Time < _pathUntil;

    /// <summary>The running speed times <paramref name="coefficient"/> becomes walking and running speed; animation and strafe scale too.</summary>
    public void MultiplyOnSpeedOnCoef(float coefficient)
    {
        freeRunningSpeed *= coefficient;
        freeWalkingSpeed = freeRunningSpeed;
        animatorSpeed *= coefficient;
        strafeRunningSpeed *= coefficient;
        ApplyAnimatorSpeed();
    }

    public void SetNewSpeed(float running, float animator, float walking, float strafeRunning)
    {
        freeRunningSpeed = running;
        animatorSpeed = animator;
        freeWalkingSpeed = walking;
        strafeRunningSpeed = strafeRunning;
        ApplyAnimatorSpeed();
    }

    protected override void Start()
    {
        base.Start();
        _animator = GetComponent<Animator>();
        ApplyAnimatorSpeed();
    }

    protected override void Update()
    {
        base.Update();
        LastStep = 0;
        if (isDead || stopMove || _destination is not { } destination)
        {
            SetLocomotion(false);
            Turn(_faceTowards, GameTime.Delta);
            return;
        }

        var position = transform.position;
        var toGoal = Flat(destination - position);
        var distance = toGoal.Length();
        if (distance <= StoppingDistance)
        {
            _destination = null;
            SetLocomotion(false);
            Turn(_faceTowards, GameTime.Delta);
            return;
        }

        var step = Math.Min(distance, CurrentSpeed * GameTime.Delta);
        var direction = Steer(position, toGoal / distance, step);
        if (direction is { } free)
        {
            transform.position = position + (free * step);
            LastStep = step;
        }

        Turn(_strafing ? _faceTowards : position + (direction ?? toGoal), GameTime.Delta);
        SetLocomotion(LastStep > 0);
    }

    /// <summary>The direction closest to <paramref name="wanted"/> that is free for a step, or null when boxed in.</summary>
    protected Vector3? Steer(Vector3 position, Vector3 wanted, float step)
    {
        ReadOnlySpan<float> angles = [0, 35, -35, 70, -70, 105, -105];
        foreach (var angle in angles)
        {
            var direction = Vector3.Transform(wanted, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180));
            if (!Blocked(position, direction, step + BodyRadius))
            {
                return direction;
            }
        }

        return null;
    }

    private bool Blocked(Vector3 position, Vector3 direction, float distance) => GroundSteps.Blocked(transform, position, direction, distance, obstacleLayers);

    private void Turn(Vector3? towards, float delta)
    {
        if (towards is { } point && !isDead)
        {
            GroundSteps.TurnTowards(transform, point - transform.position, turnSpeed, delta);
        }
    }

    private void SetLocomotion(bool moving)
    {
        _animator ??= GetComponent<Animator>();
        if (_animator is null || isDead)
        {
            return;
        }

        var state = moving ? SoldierMotions.Run : IdleState();
        var current = _animator.GetCurrentAnimatorStateInfo().name;

        // One-shot states (a shot, a hit, a roll) play out; the feet take over again after them.
        if (state == _locomotion && current == state)
        {
            return;
        }

        if (current == _locomotion || current.Length == 0 || current.StartsWith("Idle", StringComparison.Ordinal) || current == SoldierMotions.Run)
        {
            _animator.Play(state);
            _locomotion = state;
        }
    }

    private string IdleState() =>
        GetComponent<SoldierController>()?.LastAnimationStateName ?? nameof(AnimationStates.IdleRifle);

    private void ApplyAnimatorSpeed()
    {
        if ((_animator ??= GetComponent<Animator>()) is { } animator)
        {
            animator.speed = animatorSpeed;
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
