namespace Quorvane.Platform.Animation;

/// <summary>The state an animator is in, with how far it has played (1 at the end of the first play).</summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length, float speed, bool loop, string tag)
{
    public bool IsName(string stateName) => string.Equals(name, stateName, StringComparison.Ordinal);

    public bool IsTag(string stateTag) => string.Equals(tag, stateTag, StringComparison.Ordinal);
}
