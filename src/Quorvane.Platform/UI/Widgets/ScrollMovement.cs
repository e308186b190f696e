namespace Quorvane.Platform.UI.Widgets;

/// <summary>How a scroll view treats content pulled past its edges.</summary>
public enum ScrollMovement
{
    /// <summary>No limit.</summary>
    Unrestricted,

    /// <summary>Content may be pulled past an edge and springs back when let go.</summary>
    Elastic,

    /// <summary>Content stops at the edges.</summary>
    Clamped,
}
