namespace Quorvane.Platform.UI.Layout;

public enum FitMode
{
    /// <summary>The size is left alone.</summary>
    Unconstrained,

    /// <summary>The size follows the content's preferred size.</summary>
    PreferredSize,
}
