namespace Quorvane.Platform.Animation;

/// <summary>At <paramref name="time"/> into a clip, the method is called on the animated object's behaviours.</summary>
public readonly record struct AnimationEvent(float time, string functionName);
