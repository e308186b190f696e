namespace Quorvane.Platform.Animation;

/// <summary>Goes to <paramref name="to"/> when every condition holds; from any state when <paramref name="from"/> is null.</summary>
public sealed record AnimatorTransition(string? from, string to, params AnimatorCondition[] conditions);
