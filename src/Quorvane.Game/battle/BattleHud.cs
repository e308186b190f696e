using Quorvane.Platform.Core;

namespace Quorvane.Game.Battle;

/// <summary>The battle HUD, as the soldier uses it: the holder that overhead HUDs move under.</summary>
public class BattleHud : Behaviour
{
    public Transform? playerInfoHudParent;
}
