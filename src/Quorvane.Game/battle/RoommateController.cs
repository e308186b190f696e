using Quorvane.Platform.Core;

namespace Quorvane.Game.Battle;

/// <summary>
/// The damage handler of the copy of another player in a room: the local player's hit feedback while the copy
/// lives, and the one kill report of its death, scored as a bot's death is.
/// </summary>
public class RoommateController : Behaviour
{
    /// <summary>The copy's death was scored; cleared when it respawns.</summary>
    public bool killProcessed;

    public vTopDownController? cc;

    private vHealthController? _vHealthController;
    private TopTimerController? _topTimerController;

    public virtual void OnDamageReceiver(vDamage damage)
    {
        ArgumentNullException.ThrowIfNull(damage);
        KillScoring.Handle(damage, ref killProcessed, _topTimerController ??= FindObjectOfType<TopTimerController>(),
            static () => vGameController.instance?.currentPlayer?.GetComponent<ReSoldierMovement>()?.SuccessHit());
    }

    protected override void Awake()
    {
        _vHealthController = GetComponent<vHealthController>();
        if (_vHealthController is not null)
        {
            _vHealthController.onReceiveDamage += OnDamageReceiver;
        }
    }

    protected override void Start()
    {
        cc = GetComponent<vTopDownController>();
        _topTimerController = FindObjectOfType<TopTimerController>();
    }

    protected override void OnDestroy()
    {
        if (_vHealthController is not null)
        {
            _vHealthController.onReceiveDamage -= OnDamageReceiver;
        }
    }
}
