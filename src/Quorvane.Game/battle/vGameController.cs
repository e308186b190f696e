using Quorvane.Platform.Core;

namespace Quorvane.Game.Battle;

/// <summary>The round driver of a battle scene, as the soldier uses it.</summary>
public class vGameController : Behaviour
{
    protected TopTimerController? _topTimerController;
    protected BattleHud? _battleHud;

    /// <summary>The registered round driver of the current world, or null.</summary>
    public static vGameController? instance => Singleton<vGameController>.Instance;

    public virtual TopTimerController? GetTopTimerController() => _topTimerController;

    public virtual BattleHud? GetBattleHud() => _battleHud;

    /// <summary>The master client handed the local player back after a reconnect.</summary>
    public virtual void PlayerReconnected()
    {
    }

    protected override void Awake() => Singleton<vGameController>.Claim(this);
}
