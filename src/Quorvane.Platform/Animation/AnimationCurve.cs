namespace Quorvane.Platform.Animation;

/// <summary>
/// A value over time through keyframes joined by cubic Hermite segments; before the first key and after the
/// last the curve holds the end value.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = [.. keys.OrderBy(k => k.time)];
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    public float Duration => keys.Length == 0 ? 0 : keys[^1].time - keys[0].time;

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>A straight line between two points.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var slope = timeEnd == timeStart ? 0 : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new(new Keyframe(timeStart, valueStart, slope, slope), new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>Starts and ends at rest (flat tangents): a smooth S between two points.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public float Evaluate(float time)
    {
        if (keys.Length == 0)
            return 0;
        if (time <= keys[0].time)
            return keys[0].value;
        if (time >= keys[^1].time)
            return keys[^1].value;
        var i = 1;
        while (keys[i].time < time)
            i++;
        var a = keys[i - 1];
        var b = keys[i];
        var span = b.time - a.time;
        if (span <= 0)
            return b.value;
        var t = (time - a.time) / span;
        float t2 = t * t, t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * a.value
            + (t3 - 2 * t2 + t) * span * a.outTangent
            + (-2 * t3 + 3 * t2) * b.value
            + (t3 - t2) * span * b.inTangent;
    }
}
