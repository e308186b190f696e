namespace Quorvane.Platform.Animation;

/// <summary>A test of one animator parameter.</summary>
public readonly record struct AnimatorCondition(string parameter, ConditionMode mode, float threshold = 0);
