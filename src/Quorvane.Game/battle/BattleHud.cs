using Quorvane.Platform.Core;

namespace Quorvane.Game.Battle;

/// <summary>The battle HUD, as the soldier and the round use it: the overhead HUDs' holder, the crosshair's visibility, hit feedback and the tutorial tracker.</summary>
public class BattleHud : Behaviour
{
    public Transform? playerInfoHudParent;

    public virtual void SetActiveAimTarget(bool active)
    {
    }

    public virtual void PerformSuccessHitAnimation()
    {
    }

    public virtual void SetTutorialTrackerText(string text)
    {
    }
}
