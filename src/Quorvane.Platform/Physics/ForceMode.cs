namespace Quorvane.Platform.Physics;

public enum ForceMode
{
    /// <summary>Continuous force, scaled by mass, over the step.</summary>
    Force,

    /// <summary>Continuous acceleration, ignoring mass.</summary>
    Acceleration,

    /// <summary>Instant change of momentum.</summary>
    Impulse,

    /// <summary>Instant change of velocity, ignoring mass.</summary>
    VelocityChange,
}
