using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Rooms;

namespace Quorvane.Game.Battle;

/// <summary>
/// The local soldier's shooting part. While the virtual aim and fire buttons are both held it fires the right-hand
/// weapon at the target local control handed it; in a room it streams those shots so the other players' copies
/// replay them, and it replays the shots of the copy it sits on.
/// </summary>
public class vShooterManager : vShooterBase, IRoomStreamObserver
{
    public const string RemoteReloadRpc = "RemoteReload";
    public const string ReloadIdParameter = "ReloadID";
    public const string ReloadTrigger = "Reload";

    /// <summary>Virtual button that asks for a reload (the HUD's reload control, the R key).</summary>
    public const string ReloadButtonName = "Reload";

    /// <summary>Largest angle between facing and aim at which the arms still turn to the aim.</summary>
    public float maxAimAngle = 60;

    /// <summary>The reload animation's id on the animator.</summary>
    public int reloadAnimationId;

    /// <summary>Values sent with the next stream send: a shot (true, view id, offset, spread) or a stop (false).</summary>
    public Queue<object?> m_StreamQueue { get; private set; } = new(ShotRecordLength);

    // The longest record queued between two stream writes: a shot's flag, target, offset and spread.
    private const int ShotRecordLength = 4;

    // Boxed once: a soldier that does not fire queues a stop every frame.
    private static readonly object Stopped = false;
    private static readonly object Shooting = true;

    private HeadController? _headController;
    private int _lastPhotonViewShootTarget;
    private Vector3 _lastDeltaPoint;
    private GameObject? _target;
    private Action<Vector3>? _queueShot;

    /// <summary>Raised with the weapon when a reload starts.</summary>
    public event Action<vShooterWeapon>? onStartReloading;

    /// <summary>View id of the last shot target; 0 for none.</summary>
    public int LastTargetViewId => _lastPhotonViewShootTarget;

    public Vector3 LastDeltaPoint => _lastDeltaPoint;

    public override void SetRightWeapon(vShooterWeapon weapon)
    {
        base.SetRightWeapon(weapon);
        weapon.onNetworkShot = _queueShot ??= QueueShot;
        UpdateAmmoDisplay();
    }

    /// <summary>Aims at <paramref name="target"/> (plus <paramref name="offset"/> from its position) and notes its view for the shot stream.</summary>
    public void ShootToTarget(GameObject target, Vector3 offset)
    {
        ArgumentNullException.ThrowIfNull(target);
        _target = target;
        if (target.GetComponent<RoomView>() is { } view)
        {
            _lastPhotonViewShootTarget = view.ViewId;
            _lastDeltaPoint = offset;
        }
        else
        {
            _lastPhotonViewShootTarget = 0;
        }

        _lastDeltaPoint = offset;
    }

    /// <summary>Aiming stopped: the stream tells the copies to stop too.</summary>
    public void StopShootToNetworkTarget()
    {
        m_StreamQueue.Clear();
        m_StreamQueue.Enqueue(Stopped);
    }

    /// <summary>Starts a reload of a weapon that is not full: the reload event, the animation, the copies' reload and the HUD's bar.</summary>
    public void ReloadWeapon()
    {
        if (rWeapon is not { } weapon || weapon.ammoCount >= weapon.clipSize)
        {
            return;
        }

        onStartReloading?.Invoke(weapon);
        PlayReload();
        GetComponent<RoomView>()?.CallRemote(RemoteReloadRpc, RemoteCallTarget.Others);
        (_headController ??= GetComponent<HeadController>())?.ReloadWeapon(weapon.reloadTime);
    }

    /// <summary>The overhead HUD shows the right-hand weapon's ammunition.</summary>
    public void UpdateAmmoDisplay()
    {
        if (rWeapon is { } weapon)
        {
            (_headController ??= GetComponent<HeadController>())?.UpdateAmmo(weapon.ammoCount, weapon.clipSize);
        }
    }

    [RoomRpc]
    public void RemoteReload() => PlayReload();

    public void OnRoomStream(RoomStream stream, RoomMessageInfo info)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (stream.IsWriting)
        {
            stream.Write(m_StreamQueue.Count);
            while (m_StreamQueue.TryDequeue(out var value))
            {
                stream.Write(value);
            }

            return;
        }

        if (stream.Read() is not int count)
        {
            return;
        }

        var values = new Queue<object?>();
        for (var i = 0; i < count; i++)
        {
            values.Enqueue(stream.Read());
        }

        ReplayShots(values);
    }

    protected override void OnCloned(Component original) => m_StreamQueue = new Queue<object?>(ShotRecordLength);

    protected override void Awake() => _headController = GetComponent<HeadController>();

    protected override void Update()
    {
        base.Update();
        var input = World.Current.Services.TryGet<VirtualInput>();
        if (input?.GetButtonDown(ReloadButtonName) == true && GetComponent<RoomView>() is null or { IsMine: true })
        {
            ReloadWeapon();
        }

        if (input is null || !input.GetButton(GlobalConstants.aimButtonName) || !input.GetButton(GlobalConstants.shootButtonName)
            || _target is not { IsAlive: true } target || GetComponent<vHealthController>() is { isDead: true })
        {
            return;
        }

        if (TryFire(target.transform.position + _lastDeltaPoint))
        {
            GetComponent<Animator>()?.Play(SoldierMotions.Shoot);
        }
    }

    private void QueueShot(Vector3 dispersion)
    {
        if (_lastPhotonViewShootTarget == 0)
        {
            return;
        }

        m_StreamQueue.Clear();
        m_StreamQueue.Enqueue(Shooting);
        m_StreamQueue.Enqueue(_lastPhotonViewShootTarget);
        m_StreamQueue.Enqueue(_lastDeltaPoint);
        m_StreamQueue.Enqueue(dispersion);
    }

    private void ReplayShots(Queue<object?> values)
    {
        while (values.TryDequeue(out var flag))
        {
            if (flag is not bool shooting)
            {
                return;
            }

            if (!shooting)
            {
                Log.Info("Network player shot shooting");
                continue;
            }

            if (!values.TryDequeue(out var id) || id is not int viewId || !values.TryDequeue(out var o) || o is not Vector3 offset
                || !values.TryDequeue(out var d) || d is not Vector3 spread)
            {
                return;
            }

            Log.Info($"Network player shoot to {viewId} with pos {offset}");
            var weapon = rWeapon ?? GetComponentInChildren<vShooterWeapon>(true);
            if (World.Current.Services.TryGet<IRoomService>()?.GetView(viewId) is { IsAlive: true } target && weapon is not null
                && float.IsFinite(offset.X + offset.Y + offset.Z + spread.X + spread.Y + spread.Z))
            {
                weapon.Shoot(target.transform.position + offset, spread);
            }
        }
    }

    private void PlayReload()
    {
        if (GetComponent<Animator>() is { } animator)
        {
            animator.SetInteger(ReloadIdParameter, reloadAnimationId);
            animator.SetTrigger(ReloadTrigger);
        }
    }
}
