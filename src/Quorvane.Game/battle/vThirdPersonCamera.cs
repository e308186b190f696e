using System.Numerics;
using Quorvane.Game.Devtools;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;
using Quorvane.Platform.Rendering;

namespace Quorvane.Game.Battle;

/// <summary>
/// The battle camera: orbits behind and beside its character at the current state's distance and height, turned
/// by the player's swipe, pulled in front of walls, and able to lock on a point (the aim assist's pull point or
/// the rage target). While locked, the player's swipe only turns a set of "fake" angles; comparing how fast
/// those and the lock angles change tells the aim assist when the player out-turns the pull.
/// </summary>
public sealed class vThirdPersonCamera : Behaviour, IThirdPersonCamera
{
    /// <summary>Radius of the ball around the camera that level geometry is kept out of.</summary>
    public const float CameraRadius = 0.3f;

    /// <summary>Layers of the soldiers, which never push the camera in but are not drawn while they block the view.</summary>
    public const int SoldierLayers = (1 << LayerMask.Player) | (1 << LayerMask.Enemy);

    /// <summary>Height above its feet at which the followed soldier's body is looked for.</summary>
    public const float BodyHeight = 1.2f;

    public Transform? mainTarget;
    public List<vThirdPersonCameraState> CameraStateList = [DefaultState()];
    public string currentStateName = "Default";
    public TPCameraMode cameraMode = TPCameraMode.FreeDirectional;

    /// <summary>Layers that push the camera in.</summary>
    public int cullingLayer = 1 << LayerMask.Default;

    /// <summary>Seconds of the character's velocity the camera looks ahead.</summary>
    public float predictionTime = 0.1f;

    /// <summary>Added to the position after every update (recoil and hit shake); zero when idle.</summary>
    public Vector3 externalOffset;

    public Transform? lockTarget;
    public Transform? lastLockTarget;
    public float heightOffset;
    public bool isNewTarget;

    // Parts of the soldiers that may stand in the way at once (a soldier has a few dozen).
    private const int BlockingCapacity = 256;

    private float _mouseX;
    private float _mouseY;
    private float _fakeMouseX;
    private float _fakeMouseY;
    private Vector2 _lastFakeMouseMove;
    private float _fakeLockMouseX;
    private float _fakeLockMouseY;
    private Vector2 _lastMouseMove;
    private bool _fakeSpeedBigger;
    private bool _targetInputStop;
    private Vector3 _lastTargetPosition;
    private Vector3 _targetVelocity;
    private bool _isInit;
    // Sized for several soldiers' parts at once, so a crowd in front of the camera does not grow them mid-battle.
    private readonly List<(Renderer Part, Transform Soldier)> _hiddenSoldierParts = new(BlockingCapacity);
    private readonly HashSet<Renderer> _blocking = new(BlockingCapacity);

    // Buffers of the per-frame search for soldiers in the way; more than this many soldier colliders never line up.
    private readonly RaycastHit[] _rayHits = new RaycastHit[32];
    private readonly Collider[] _nearColliders = new Collider[32];
    private readonly List<Renderer> _parts = new(BlockingCapacity);

    public vThirdPersonCameraState currentState { get; private set; } = new();

    /// <summary>The player's own turning outpaced the lock in the last rotation step.</summary>
    public bool FakeSpeedBigger => _fakeSpeedBigger;

    public bool IsInitialized => _isInit;

    /// <summary>Camera yaw and pitch in degrees.</summary>
    public (float Yaw, float Pitch) Angles => (_mouseX, _mouseY);

    /// <summary>The player's own yaw and pitch while locked.</summary>
    public (float Yaw, float Pitch) FakeAngles => (_fakeMouseX, _fakeMouseY);

    /// <summary>Pitch and yaw (in this order) that face the lock point.</summary>
    public (float Pitch, float Yaw) LockAngles => (_fakeLockMouseX, _fakeLockMouseY);

    public bool TargetInputStopped => _targetInputStop;

    public Camera? Camera => GetComponent<Camera>() ?? GetComponentInChildren<Camera>();

    /// <summary>Follows <paramref name="target"/> (none: stops following).</summary>
    public void SetMainTarget(Transform? target)
    {
        mainTarget = target;
        if (target is null)
        {
            return;
        }

        _lastTargetPosition = target.position;
        _targetVelocity = Vector3.Zero;
        Init();
    }

    /// <summary>Takes the yaw of <paramref name="rotation"/> as the camera's own (a spawn point's facing).</summary>
    public void SetRotation(Quaternion rotation)
    {
        _mouseX = Rotation.ToEuler(rotation).Y;
        _fakeMouseX = _mouseX;
    }

    /// <summary>Ready to follow and turn: the current state applies.</summary>
    public void Init()
    {
        ChangeState(currentStateName);
        _mouseY = ClampAngle(_mouseY, currentState.yMinLimit, currentState.yMaxLimit);
        _fakeMouseY = _mouseY;
        _isInit = true;
    }

    /// <summary>Switches to the state named <paramref name="stateName"/> when the list holds it.</summary>
    public void ChangeState(string stateName)
    {
        // A loop, not a predicate: the camera changes state at every respawn.
        vThirdPersonCameraState? state = null;
        foreach (var candidate in CameraStateList)
        {
            if (candidate.Name == stateName)
            {
                state = candidate;
                break;
            }
        }

        if (state is null)
        {
            return;
        }

        currentState = state;
        currentStateName = stateName;
        GetComponentInChildren<CameraDesignExtension>()?.SetState(state);
    }

    public void SetLockTarget(Transform? target, float height)
    {
        if (lockTarget is not null && lockTarget == target)
        {
            return;
        }

        isNewTarget = target != lockTarget;
        lockTarget = target;
        lastLockTarget = target;
        heightOffset = height;
    }

    public void RemoveLockTarget() => lockTarget = null;

    public void AssistTargetLost()
    {
        if (lastLockTarget is null)
        {
            return;
        }

        lastLockTarget = null;
        _fakeLockMouseX = 0;
        _fakeLockMouseY = 0;
        _fakeSpeedBigger = false;
    }

    public void OnTargetPosInputStop() => _targetInputStop = true;

    public void OnTargetPosInputStart() => _targetInputStop = false;

    /// <summary>One turn step from the camera input axes.</summary>
    public void RotateCamera(float x, float y)
    {
        if (!_isInit || cameraMode == TPCameraMode.FixedPoint)
        {
            return;
        }

        if (cameraMode == TPCameraMode.FreeDirectional)
        {
            var state = currentState;
            if (lockTarget.IsAlive())
            {
                _fakeMouseX += state.xMouseSensitivity * x;
                _fakeMouseY -= state.yMouseSensitivity * y;
                _fakeMouseY = ClampAngle(_fakeMouseY, state.yMinLimit, state.yMaxLimit);
                _fakeMouseX = ClampAngle(_fakeMouseX, state.xMinLimit, state.xMaxLimit);
            }
            else
            {
                _mouseX += state.xMouseSensitivity * x;
                _mouseY -= state.yMouseSensitivity * y;
                _mouseY = ClampAngle(_mouseY, state.yMinLimit, state.yMaxLimit);
                _mouseX = ClampAngle(_mouseX, state.xMinLimit, state.xMaxLimit);
                _fakeMouseX = _mouseX;
                _fakeMouseY = _mouseY;
            }
        }

        var lockAngles = new Vector2(_fakeLockMouseX, _fakeLockMouseY);
        var lockSpeed = _lastMouseMove == Vector2.Zero ? 0 : lockAngles.Length() - _lastMouseMove.Length();
        _lastMouseMove = lockAngles;
        var fakeAngles = new Vector2(_fakeMouseX, _fakeMouseY);
        var playerSpeed = fakeAngles.Length() - _lastFakeMouseMove.Length();
        _lastFakeMouseMove = fakeAngles;
        _fakeSpeedBigger = lastLockTarget.IsAlive() && Math.Abs(playerSpeed) > Math.Abs(lockSpeed);
    }

    /// <summary>The battle framing: over the right shoulder, a little above, looking slightly down.</summary>
    public static vThirdPersonCameraState DefaultState() => new()
    {
        height = 2.7f,
        defaultDistance = 6.2f,
        fov = 55,
        right = 1.1f,
        yMinLimit = -25,
        yMaxLimit = 55,
        xMouseSensitivity = Core.GlobalConstants.MouseSensitivity,
        yMouseSensitivity = Core.GlobalConstants.MouseSensitivity,
        smooth = 8,
    };

    /// <summary>Pitch the camera starts at, in degrees down: the crosshair at the screen centre then meets a soldier's body a few metres ahead.</summary>
    public float startPitch = 8;

    /// <summary>An angle wrapped once into -360..360 and clamped to <paramref name="min"/>..<paramref name="max"/>.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360)
        {
            angle += 360;
        }

        if (angle > 360)
        {
            angle -= 360;
        }

        return Math.Clamp(angle, min, max);
    }

    /// <summary>Yaw and pitch, in degrees, of the direction <paramref name="direction"/>; the pitch in (-180, 180].</summary>
    public static (float Yaw, float Pitch) AnglesOf(Vector3 direction)
    {
        var flat = MathF.Sqrt((direction.X * direction.X) + (direction.Z * direction.Z));
        var yaw = MathF.Atan2(direction.X, direction.Z) * 180 / MathF.PI;
        var pitch = -MathF.Atan2(direction.Y, flat) * 180 / MathF.PI;
        return (yaw, pitch);
    }

    /// <summary>Moves the camera for this frame; the battle calls it after every update.</summary>
    public void CameraMovement(float deltaTime)
    {
        if (!_isInit || !mainTarget.IsAlive())
        {
            return;
        }

        var state = currentState;
        var targetPosition = mainTarget!.position;
        if (deltaTime > 0)
        {
            _targetVelocity = (targetPosition - _lastTargetPosition) / deltaTime;
        }

        _lastTargetPosition = targetPosition;
        var lead = _targetInputStop ? Vector3.Zero : new Vector3(_targetVelocity.X, 0, _targetVelocity.Z) * predictionTime;
        var pivot = targetPosition + lead + new Vector3(0, state.height, 0);
        var desired = Place(pivot, state, state.defaultDistance);

        var lookTarget = lockTarget.IsAlive() ? lockTarget : lastLockTarget.IsAlive() ? lastLockTarget : null;
        if (lookTarget is not null)
        {
            var point = lookTarget.position + new Vector3(0, heightOffset, 0);
            var (yaw, pitch) = AnglesOf(point - desired);
            pitch = Math.Clamp(pitch, state.yMinLimit, state.yMaxLimit);
            yaw = Math.Clamp(yaw, state.xMinLimit, state.xMaxLimit);
            _fakeLockMouseX = pitch;
            _fakeLockMouseY = yaw;
            if (lockTarget.IsAlive())
            {
                Face(yaw, pitch, state, deltaTime);
                desired = Place(pivot, state, state.defaultDistance);
            }
        }

        // A ball swept from the pivot out to the wanted place stops in front of the first wall it meets, so the
        // camera never ends inside level geometry, also when the shoulder offset alone would reach into a wall.
        var position = desired;
        var toCamera = desired - pivot;
        var length = toCamera.Length();
        if (length > 1e-4f && PhysicsSweep.SphereCast(pivot, CameraRadius, toCamera, out var hit, length, cullingLayer & ~SoldierLayers))
        {
            position = pivot + (toCamera * (hit.distance / length));
        }

        transform.position = position + externalOffset;
        HideSoldiersInView(transform.position, targetPosition + new Vector3(0, BodyHeight, 0), pivot);
        transform.rotation = ViewRotation * Rotation.Euler(state.rotationOffSet);
        if (Camera is { } view && state.fov > 0)
        {
            view.fieldOfView = state.fov;
        }
    }

    protected override void Awake()
    {
        _mouseY = startPitch;
        _fakeMouseY = startPitch;
    }

    protected override void Start()
    {
        if (CameraStateList.Count > 0 && CameraStateList.Find(s => s.Name == currentStateName) is null)
        {
            currentStateName = CameraStateList[0].Name;
        }

        ChangeState(currentStateName);
    }

    protected override void LateUpdate() => CameraMovement(GameTime.Delta);

    protected override void OnDisable() => ShowHiddenSoldiers(keep: null);

    // Soldiers other than the followed one that stand between the camera and it, or around the camera, are not
    // drawn until they are out of the way again.
    private void HideSoldiersInView(Vector3 camera, Vector3 body, Vector3 pivot)
    {
        var own = SoldierOf(mainTarget!);
        _blocking.Clear();
        foreach (var point in (ReadOnlySpan<Vector3>)[body, pivot])
        {
            var toPoint = point - camera;
            if (toPoint.LengthSquared() > 1e-6f)
            {
                var count = Physics.RaycastNonAlloc(camera, toPoint, _rayHits, toPoint.Length(), SoldierLayers);
                for (var i = 0; i < count; i++)
                {
                    Block(_rayHits[i].collider, own);
                }
            }
        }

        var near = Physics.OverlapSphereNonAlloc(camera, CameraRadius, _nearColliders, SoldierLayers);
        for (var i = 0; i < near; i++)
        {
            Block(_nearColliders[i], own);
        }

        ShowHiddenSoldiers(keep: _blocking);
    }

    private void Block(Collider collider, Transform own)
    {
        var soldier = SoldierOf(collider.transform);
        if (soldier == own)
        {
            return;
        }

        _parts.Clear();
        soldier.gameObject.GetComponentsInChildren(_parts);
        foreach (var part in _parts)
        {
            if (part.enabled)
            {
                part.enabled = false;
                _hiddenSoldierParts.Add((part, soldier));
            }

            _blocking.Add(part);
        }
    }

    private void ShowHiddenSoldiers(HashSet<Renderer>? keep)
    {
        for (var i = _hiddenSoldierParts.Count - 1; i >= 0; i--)
        {
            var (part, soldier) = _hiddenSoldierParts[i];
            if (keep is not null && keep.Contains(part))
            {
                continue;
            }

            // A soldier that went invisible meanwhile stays as its booster left it.
            if (part.IsAlive() && soldier.IsAlive() && (SoldierLayers & (1 << soldier.gameObject.layer)) != 0)
            {
                part.enabled = true;
            }

            _hiddenSoldierParts.RemoveAt(i);
        }
    }

    // The topmost object up the chain that is still on a soldier layer: the soldier a collider belongs to.
    private static Transform SoldierOf(Transform part)
    {
        var soldier = part;
        while (soldier.parent is { } parent && (SoldierLayers & (1 << parent.gameObject.layer)) != 0)
        {
            soldier = parent;
        }

        return soldier;
    }

    private Quaternion ViewRotation => Rotation.Euler(_mouseY, _mouseX, 0);

    private Vector3 Place(Vector3 pivot, vThirdPersonCameraState state, float distance)
    {
        var rotation = ViewRotation;
        return pivot + (Vector3.Transform(Vector3.UnitX, rotation) * state.right) - (Vector3.Transform(Vector3.UnitZ, rotation) * distance);
    }

    private void Face(float yaw, float pitch, vThirdPersonCameraState state, float deltaTime)
    {
        if (!isNewTarget)
        {
            _mouseX = yaw;
            _mouseY = pitch;
            return;
        }

        var t = Math.Clamp(state.smooth * deltaTime, 0, 1);
        _mouseX = LerpAngle(_mouseX, yaw, t);
        _mouseY = LerpAngle(_mouseY, pitch, t);
        if (Math.Abs(DeltaAngle(_mouseX, yaw)) < 0.5f && Math.Abs(DeltaAngle(_mouseY, pitch)) < 0.5f)
        {
            isNewTarget = false;
        }
    }

    private static float DeltaAngle(float from, float to)
    {
        var delta = (to - from) % 360;
        if (delta > 180)
        {
            delta -= 360;
        }
        else if (delta < -180)
        {
            delta += 360;
        }

        return delta;
    }

    private static float LerpAngle(float from, float to, float t) => from + (DeltaAngle(from, to) * t);
}
