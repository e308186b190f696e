namespace Quorvane.Platform.Animation;

/// <summary>
/// A state of an animator: a length of time, optionally a clip sampled on the object, and for a state that
/// does not loop the state that follows it when it ends (none: it holds at its end).
/// </summary>
public sealed record AnimatorState(string name, float length, bool loop = false, float speed = 1, string? next = null, AnimationClip? clip = null, string tag = "");
