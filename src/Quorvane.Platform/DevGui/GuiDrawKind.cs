namespace Quorvane.Platform.DevGui;

public enum GuiDrawKind
{
    /// <summary>A filled rectangle.</summary>
    Rect,

    /// <summary>One line of text whose top-left corner is the rectangle's position.</summary>
    Text,
}
