using Quorvane.Platform.Core;

namespace Quorvane.Platform.Sequences;

/// <summary>
/// A moment in scaled game time that a behaviour checks from its own hooks. Arming it again allocates nothing,
/// where a sequence started per wait makes a new one each time. It comes due in the frame where a
/// <see cref="Wait.Seconds"/> yielded at the moment of arming would resume: never the frame it was armed in, never
/// while the time scale is 0.
/// </summary>
public struct Deadline
{
    private double _at;
    private int _armedFrame;

    public bool IsArmed { readonly get; private set; }

    public void Arm(float seconds)
    {
        if (float.IsNaN(seconds) || seconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Waits last zero or more seconds.");
        }

        var clock = World.Current.Clock;
        _at = clock.TimeExact + seconds;
        _armedFrame = clock.FrameCount;
        IsArmed = true;
    }

    public void Disarm() => IsArmed = false;

    /// <summary>True once, at the first check when it is due; it is then disarmed.</summary>
    public bool Elapse()
    {
        if (!IsArmed)
        {
            return false;
        }

        var clock = World.Current.Clock;
        if (clock.FrameCount <= _armedFrame || clock.TimeExact < _at)
        {
            return false;
        }

        IsArmed = false;
        return true;
    }
}
