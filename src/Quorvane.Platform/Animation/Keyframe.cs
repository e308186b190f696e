namespace Quorvane.Platform.Animation;

/// <summary>A point of a curve with the slopes on either side of it (value units per second).</summary>
public readonly record struct Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f);
