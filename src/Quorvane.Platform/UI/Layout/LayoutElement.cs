using Quorvane.Platform.Core;

namespace Quorvane.Platform.UI.Layout;

/// <summary>Tells the layout group above how to treat this child: leave it out, or use these preferred sizes (negative: unset).</summary>
public sealed class LayoutElement : Behaviour
{
    public bool ignoreLayout { get; set; }
    public float preferredWidth { get; set; } = -1;
    public float preferredHeight { get; set; } = -1;
}
