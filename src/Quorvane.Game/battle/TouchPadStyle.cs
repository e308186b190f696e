namespace Quorvane.Game.Battle;

/// <summary>How a touch pad measures a drag: from a fixed centre, from where the finger went down, or frame to frame.</summary>
public enum TouchPadStyle
{
    Absolute,
    Relative,
    Swipe,
}
