using System.Numerics;
using Quorvane.Platform.UI;

namespace Quorvane.Game.State;

/// <summary>A mob slot of the city scan, kept between visits of the screen.</summary>
public sealed class MobInfoSlot
{
    public int id;
    public RectTransform? sizePoint;
    public Vector3 position;
}
