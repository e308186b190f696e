using Quorvane.Platform.Core;

namespace Quorvane.Game.Battle;

/// <summary>
/// The health part of a soldier or a bot: current and maximum health, one death notification per death and a
/// damage notification per hit. Room synchronisation and regeneration build on it.
/// </summary>
public class vHealthController : Behaviour
{
    public int maxHealth = 100;

    protected bool _isDead;
    protected float _currentHealth;
    private bool _started;

    /// <summary>Raised once when the health reaches 0, with the dead object.</summary>
    public event Action<GameObject>? onDead;

    /// <summary>Raised after every hit.</summary>
    public event Action<vDamage>? onReceiveDamage;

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

    /// <summary>Takes the hit off a living soldier, then tells the damage listeners.</summary>
    public virtual void TakeDamage(vDamage damage)
    {
        ArgumentNullException.ThrowIfNull(damage);
        EnsureStarted();
        if (_currentHealth > 0)
        {
            currentHealth = Math.Max(0, _currentHealth - damage.damageValue);
        }

        onReceiveDamage?.Invoke(damage);
    }

    protected override void Start() => EnsureStarted();

    protected void RaiseDead() => onDead?.Invoke(gameObject);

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
