using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Battle;

/// <summary>The crosshair template of each weapon class.</summary>
public sealed class AimRecoilPrefabDictionary : Dictionary<WeaponType, RecoilAimAnimation>
{
}
