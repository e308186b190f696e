namespace Quorvane.Game.Battle;

/// <summary>How the battle camera answers turn input: freely, not at all (fixed angle), or not at all from a fixed point.</summary>
public enum TPCameraMode
{
    FreeDirectional,
    FixedAngle,
    FixedPoint,
}
