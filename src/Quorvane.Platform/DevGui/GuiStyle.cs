using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Text;

namespace Quorvane.Platform.DevGui;

/// <summary>How a control's text looks. Sizes are in GUI units.</summary>
public sealed class GuiStyle
{
    public const float DefaultFontSize = 12;

    public float fontSize { get; set; } = DefaultFontSize;
    public Alignment alignment { get; set; } = Alignment.UpperLeft;

    /// <summary>The text colour before the GUI's content colour is applied.</summary>
    public Color textColor { get; set; } = Color.white;

    public float padding { get; set; } = 2;
}
