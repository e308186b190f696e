namespace Quorvane.Game.State;

/// <summary>The palette role of a popup's button.</summary>
internal enum PopupColor
{
    Standard,
    Required,
}
