using Quorvane.Platform.Core;

namespace Quorvane.Platform.UI.Layout;

/// <summary>
/// Sizes its object to the preferred size of its layout group or label, after the group's rebuild, so that a
/// scroll view's content grows with its cells.
/// </summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode horizontalFit { get; set; }
    public FitMode verticalFit { get; set; }

    internal void Apply()
    {
        if (transform is not RectTransform rt)
            return;
        var preferred = LayoutGroup.PreferredSizeOf(rt);
        if (horizontalFit == FitMode.PreferredSize)
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, preferred.X);
        if (verticalFit == FitMode.PreferredSize)
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, preferred.Y);
    }
}
