using System.Numerics;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;

namespace Quorvane.Game.Battle;

/// <summary>
/// A player soldier's feet: steps over the ground plane at the free or strafe running speed, slides along walls
/// and cover instead of passing through them, and turns the body. Boosters and the roll change its speeds.
/// </summary>
public class vThirdPersonMotor : Behaviour
{
    /// <summary>Half the width the body keeps from walls and cover.</summary>
    public const float BodyRadius = 0.35f;

    public float freeRunningSpeed = 6f;
    public float strafeRunningSpeed = 5f;

    /// <summary>Degrees a second the body turns.</summary>
    public float turnSpeed = 720f;

    /// <summary>A dash holds the speed at its peak for its length.</summary>
    public bool lockMaxSpeed;

    /// <summary>The walls and cover the body stops at.</summary>
    public int obstacleLayers = 1 << LayerMask.Default;

    private Animator? _animator;
    private float _animatorSpeed = 1f;

    /// <summary>The soldier animator's playback speed.</summary>
    public float animatorSpeed
    {
        get => Animator?.speed ?? _animatorSpeed;
        set
        {
            _animatorSpeed = value;
            if (Animator is { } animator)
            {
                animator.speed = value;
            }
        }
    }

    /// <summary>Distance moved in the last step, along the ground.</summary>
    public float LastStep { get; protected set; }

    protected Animator? Animator => _animator ??= GetComponent<Animator>();

    public void SetNewVelocity(float running, float animator, float strafeRunning)
    {
        freeRunningSpeed = running;
        animatorSpeed = animator;
        strafeRunningSpeed = strafeRunning;
    }

    /// <summary>The speed of a step: the peak during a dash, else the strafe or free running speed.</summary>
    public float SpeedFor(bool strafing) =>
        lockMaxSpeed ? Math.Max(freeRunningSpeed, strafeRunningSpeed) : strafing ? strafeRunningSpeed : freeRunningSpeed;

    /// <summary>
    /// Steps along <paramref name="direction"/> (flat, length up to 1 as a share of the speed); a blocked step
    /// slides along the wall on whichever ground axis is free. Returns the distance moved.
    /// </summary>
    public float Move(Vector3 direction, float speed, float deltaTime)
    {
        LastStep = 0;
        var flat = new Vector3(direction.X, 0, direction.Z);
        var share = Math.Min(1, flat.Length());
        if (share < 1e-4f || speed <= 0 || deltaTime <= 0)
        {
            return 0;
        }

        var step = speed * share * deltaTime;
        var wanted = Vector3.Normalize(flat);
        ReadOnlySpan<Vector3> tries = [wanted, new Vector3(wanted.X, 0, 0), new Vector3(0, 0, wanted.Z)];
        foreach (var attempt in tries)
        {
            var length = attempt.Length();
            if (length < 0.2f)
            {
                continue;
            }

            var along = attempt / length;
            var distance = step * length;
            if (!Blocked(transform.position, along, distance + BodyRadius))
            {
                transform.position += along * distance;
                LastStep = distance;
                return distance;
            }
        }

        return 0;
    }

    /// <summary>Turns the body toward the flat <paramref name="direction"/> at the turn speed.</summary>
    public void TurnTowards(Vector3 direction, float deltaTime) => GroundSteps.TurnTowards(transform, direction, turnSpeed, deltaTime);

    private bool Blocked(Vector3 position, Vector3 direction, float distance) => GroundSteps.Blocked(transform, position, direction, distance, obstacleLayers);
}
