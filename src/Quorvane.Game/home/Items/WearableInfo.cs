using Quorvane.Platform.Core;

namespace Quorvane.Game.Home;

/// <summary>The framing marker of a wearable model: the preview's mock-up takes its local scale and position.</summary>
public sealed class WearableInfo : Behaviour
{
    public Transform? positionItem;

    public Transform? PositionItem => positionItem;
}
