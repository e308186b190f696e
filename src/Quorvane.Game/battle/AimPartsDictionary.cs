using System.Numerics;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>Each crosshair part and the offset it jumps by on a shot (x and y are used).</summary>
public sealed class AimPartsDictionary : Dictionary<RectTransform, Vector3>
{
}
