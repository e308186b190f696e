namespace Quorvane.Platform.DevGui;

public enum GuiOptionKind
{
    Width,
    Height,
    MinWidth,
    MinHeight,

    /// <summary>Value 1 stretches the control across its group's width, 0 keeps its natural width.</summary>
    ExpandWidth,
    ExpandHeight,
}
