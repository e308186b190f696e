using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Rooms;

namespace Quorvane.Game.Battle;

/// <summary>
/// The health part of a soldier or a bot: current and maximum health, one death notification per death, a damage
/// notification per hit and regeneration after a quiet spell. In a room the soldier's owner streams its health,
/// and hits are reported to the other players: by the shooter's player, or, for a death, by the soldier's own.
/// </summary>
public class vHealthController : Behaviour, IRoomStreamObserver
{
    public const string SendDamageRpc = "SendDamage";
    public const string DieTrigger = "Die";

    public int maxHealth = 100;

    /// <summary>Health regained per second once the quiet spell after a hit has passed.</summary>
    public float healthRecovery;

    /// <summary>Seconds after a hit before regeneration starts.</summary>
    public float healthRecoveryDelay;

    public float currentHealthRecoveryDelay;

    public bool inHealthRecovery;

    protected bool _isDead;
    protected float _currentHealth;
    protected bool _canSyncroHp = true;
    protected RoomView? _photonView;
    protected RoommateController? _roommateController;
    private bool _isHealthRecovering;
    private bool _started;
    private int _recoveryFrame = -1;

    private ListenerList<GameObject> _onDead = new();
    private ListenerList<vDamage> _onReceiveDamage = new();

    /// <summary>Raised once when the health reaches 0, with the dead object.</summary>
    public event Action<GameObject>? onDead
    {
        add => _onDead.Add(value);
        remove => _onDead.Remove(value);
    }

    /// <summary>Raised after every hit.</summary>
    public event Action<vDamage>? onReceiveDamage
    {
        add => _onReceiveDamage.Add(value);
        remove => _onReceiveDamage.Remove(value);
    }

    public event Action? OnStartHealthRecovering;

    public event Action? OnStopHealthRecovering;

    public virtual float currentHealth
    {
        get => _currentHealth;
        protected set
        {
            _currentHealth = value;
            CheckDeath();
        }
    }

    public virtual int MaxHealth => maxHealth;

    /// <summary>Reading runs the death check: health at 0 on a living soldier makes it dead now.</summary>
    public virtual bool isDead
    {
        get
        {
            CheckDeath();
            return _isDead;
        }
        set => _isDead = value;
    }

    /// <summary>Health above 0 and something to regenerate toward.</summary>
    public virtual bool canRecoverHealth => _currentHealth > 0 && (healthRecovery != 0 || _currentHealth >= maxHealth);

    /// <summary>Health values from the room's stream are applied (off for a moment after this client's own hit).</summary>
    public bool CanSyncroHp => _canSyncroHp;

    /// <summary>Adds <paramref name="value"/>, keeps the health within 0..max and runs the death check.</summary>
    public virtual void ChangeHealth(int value)
    {
        EnsureStarted();
        currentHealth = Math.Clamp(_currentHealth + value, 0, maxHealth);
    }

    public virtual void ChangeMaxHealth(int value)
    {
        maxHealth += value;
        if (maxHealth < 0)
        {
            maxHealth = 0;
        }
    }

    /// <summary>
    /// A hit: the quiet spell restarts, regeneration is armed, the hit is taken off a living soldier this client
    /// controls (or anywhere outside a room), the room hears of it, and the damage listeners are told.
    /// </summary>
    public virtual void TakeDamage(vDamage damage)
    {
        ArgumentNullException.ThrowIfNull(damage);
        EnsureStarted();
        currentHealthRecoveryDelay = _currentHealth <= 0 ? 0 : healthRecoveryDelay;
        if (damage.damageValue >= 1 && !inHealthRecovery && isActiveAndEnabled)
        {
            inHealthRecovery = true;
            StepRecovery();
        }

        var view = View;
        var inRoom = view is not null && World.Current.Services.TryGet<IRoomService>() is { InRoom: true };
        var subtracted = false;
        if (_currentHealth > 0 && (!inRoom || view!.IsMine))
        {
            currentHealth = Math.Max(0, _currentHealth - damage.damageValue);
            subtracted = true;
        }

        if (inRoom)
        {
            ReportToRoom(view!, damage, subtracted);
        }

        _onReceiveDamage.Invoke(damage);
    }

    public void OnRoomStream(RoomStream stream, RoomMessageInfo info)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (stream.IsWriting)
        {
            stream.Write(_currentHealth);
            return;
        }

        if (stream.Read() is float health && _canSyncroHp && float.IsFinite(health))
        {
            EnsureStarted();
            currentHealth = Math.Clamp(health, 0, maxHealth);
        }
    }

    /// <summary>One regeneration step: the quiet spell counts down, then the health grows toward the maximum.</summary>
    public virtual void HealthRecovery()
    {
        if (currentHealthRecoveryDelay > 0)
        {
            currentHealthRecoveryDelay -= GameTime.Delta;
            if (_isHealthRecovering)
            {
                _isHealthRecovering = false;
                OnStopHealthRecovering?.Invoke();
            }

            return;
        }

        if (_currentHealth > maxHealth)
        {
            currentHealth = maxHealth;
        }
        else if (_currentHealth < maxHealth)
        {
            currentHealth = Math.Min(maxHealth, _currentHealth + (healthRecovery * GameTime.Delta));
            if (!_isHealthRecovering)
            {
                _isHealthRecovering = true;
                OnStartHealthRecovering?.Invoke();
            }
        }

        _canSyncroHp = true;
    }

    protected RoomView? View => _photonView.IsAlive() ? _photonView : _photonView = GetComponent<RoomView>();

    /// <summary>A copy starts with no listeners of its own original.</summary>
    protected override void OnCloned(Component original)
    {
        _onDead = new();
        _onReceiveDamage = new();
        OnStartHealthRecovering = null;
        OnStopHealthRecovering = null;
    }

    protected override void Start()
    {
        EnsureStarted();
        _photonView = GetComponent<RoomView>();
        _roommateController = GetComponent<RoommateController>();
        currentHealthRecoveryDelay = healthRecoveryDelay;
    }

    protected void RaiseDead()
    {
        GetComponent<Animator>()?.SetTrigger(DieTrigger);
        _onDead.Invoke(gameObject);
    }

    /// <summary>Regeneration after a hit runs one step a frame, the hit's frame included, while it can.</summary>
    protected override void Update()
    {
        if (inHealthRecovery && _recoveryFrame != GameTime.FrameCount)
        {
            StepRecovery();
        }
    }

    private void ReportToRoom(RoomView view, vDamage damage, bool subtracted)
    {
        var shooter = damage.sender?.GetComponent<RoomView>();
        if (shooter is not null && shooter.IsMine)
        {
            // This client's soldier fired: the hit counts here at once (once, when this client also controls the
            // hit soldier), and the stream may not undo it before the next regeneration step.
            if (!subtracted && _currentHealth > 0)
            {
                currentHealth = Math.Max(0, _currentHealth - damage.damageValue);
            }

            _canSyncroHp = false;
            Log.Info("SendDamageRPC");
            view.CallRemote(SendDamageRpc, RemoteCallTarget.Others, shooter.ViewId, damage.damageValue, damage.damageType, damage.hitPosition, (int)damage.weaponType, isDead);
        }
        else if (view.IsMine && isDead)
        {
            view.CallRemote(SendDamageRpc, RemoteCallTarget.Others, shooter?.ViewId ?? 0, damage.damageValue, damage.damageType, damage.hitPosition, (int)damage.weaponType, true);
        }
    }

    // Stepped from Update rather than a sequence started per hit: a hit then allocates nothing.
    private void StepRecovery()
    {
        _recoveryFrame = GameTime.FrameCount;
        if (canRecoverHealth)
        {
            HealthRecovery();
        }
        else
        {
            inHealthRecovery = false;
        }
    }

    private void EnsureStarted()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        _currentHealth = maxHealth;
    }

    private void CheckDeath()
    {
        if (!_isDead && _started && _currentHealth <= 0)
        {
            _isDead = true;
            RaiseDead();
        }
    }
}
