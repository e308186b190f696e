using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.Rooms;

namespace Quorvane.Game.Battle;

/// <summary>
/// The local soldier's movement: the stick's (or the keys') virtual axes move it relative to the battle camera,
/// the camera swipe turns the camera, and the body turns toward what it aims at (its look-at target) or else
/// toward where it runs. A dash (the roll) carries it forward even without input.
/// </summary>
public class vTopDownController : vThirdPersonMotor
{
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";
    public const string CameraXAxis = "Mouse X";
    public const string CameraYAxis = "Mouse Y";

    /// <summary>The transform the body turns to while aiming.</summary>
    public Transform? lookAtTarget;

    /// <summary>Movement allowed; the round driver holds it during the pre-round and a reconnect.</summary>
    public bool CanMove = true;

    /// <summary>The swipe axes turn the battle camera (false on a copy of another player).</summary>
    public bool rotateCameraByInput = true;

    public vThirdPersonCamera? tpCamera;

    private bool _wasRolling;
    private string _locomotion = "";
    private vHealthController? _health;

    /// <summary>True during a roll.</summary>
    public bool isRolling => lockMaxSpeed;

    public void SetLookAtTarget(Transform? target) => lookAtTarget = target;

    /// <summary>The flat world direction the axes ask for, relative to the camera's facing.</summary>
    public static Vector3 InputDirection(float horizontal, float vertical, Vector3 cameraForward)
    {
        var forward = new Vector3(cameraForward.X, 0, cameraForward.Z);
        forward = forward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0, -forward.X);
        var direction = (forward * vertical) + (right * horizontal);
        return direction.LengthSquared() > 1 ? Vector3.Normalize(direction) : direction;
    }

    protected override void Start()
    {
        _health = GetComponent<vHealthController>();
        tpCamera ??= FindObjectOfType<vThirdPersonCamera>();
        if (rotateCameraByInput && CompareTag(GlobalConstants.PlayerTag))
        {
            tpCamera?.SetMainTarget(transform);
        }
    }

    /// <summary>A copy of another player: moved by its owner, never by this client's input.</summary>
    public bool IsNetworkControlled => GetComponent<RoommateController>() is not null || GetComponent<RoomView>() is { IsMine: false };

    protected override void Update()
    {
        if (IsNetworkControlled)
        {
            return;
        }

        var input = CoreServices.TryGet<VirtualInput>();
        if (rotateCameraByInput && input is not null && tpCamera is not null && tpCamera.mainTarget == transform)
        {
            tpCamera.RotateCamera(input.GetAxis(CameraXAxis), input.GetAxis(CameraYAxis));
        }

        var dead = _health is { isDead: true };
        var deltaTime = GameTime.Delta;
        var cameraForward = tpCamera?.transform.forward ?? transform.forward;
        var direction = input is null ? Vector3.Zero : InputDirection(input.GetAxis(HorizontalAxis), input.GetAxis(VerticalAxis), cameraForward);
        if (isRolling && !_wasRolling)
        {
            Animator?.Play(SoldierMotions.Roll);
        }

        _wasRolling = isRolling;
        if (isRolling && direction.LengthSquared() < 0.01f)
        {
            direction = transform.forward;
        }

        var moved = 0f;
        if (CanMove && !dead)
        {
            moved = Move(direction, SpeedFor(lookAtTarget is not null), deltaTime);
            if (lookAtTarget.IsAlive())
            {
                TurnTowards(lookAtTarget!.position - transform.position, deltaTime);
            }
            else if (direction.LengthSquared() > 0.01f)
            {
                TurnTowards(direction, deltaTime);
            }
        }

        if (!dead)
        {
            SetLocomotion(moved > 0);
        }
    }

    private void SetLocomotion(bool moving)
    {
        if (Animator is not { } animator)
        {
            return;
        }

        var state = moving ? SoldierMotions.Run : IdleState();
        var current = animator.GetCurrentAnimatorStateInfo().name;
        if (state == _locomotion && current == state)
        {
            return;
        }

        // One-shot states (a shot, a hit, a roll) play out; the feet take over again after them.
        if (current == _locomotion || current.Length == 0 || current.StartsWith("Idle", StringComparison.Ordinal) || current == SoldierMotions.Run)
        {
            animator.Play(state);
            _locomotion = state;
        }
    }

    private string IdleState() =>
        GetComponent<SoldierController>()?.LastAnimationStateName ?? nameof(AnimationStates.IdleRifle);
}
