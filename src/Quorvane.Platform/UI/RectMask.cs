using Quorvane.Platform.Core;

namespace Quorvane.Platform.UI;

/// <summary>Clips everything below it to its rectangle, for drawing and for pointer hits (a scroll view's viewport).</summary>
public sealed class RectMask : Behaviour
{
}
