using System.Collections;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;

namespace Quorvane.Platform.Animation;

/// <summary>
/// Timed sequences that run a callback once a named clip or state has played to its end. They never hang: a
/// state that does not start within <c>startTimeout</c> seconds (real time), or a player that goes away, logs
/// a warning and runs the callback, so a missing clip cannot stall what waits on it.
/// </summary>
public static class AnimationWait
{
    public const float DefaultStartTimeout = 3;

    /// <summary>Waits one frame, then until the clip plays, then while it plays below its end; then runs <paramref name="done"/> once.</summary>
    public static IEnumerator UntilFinished(ClipPlayer? player, string clipName, Action done, float startTimeout = DefaultStartTimeout) =>
        Run(player, clipName, done, startTimeout,
            () => player!.IsPlaying(clipName),
            () => player![clipName] is { } s && s.enabled && s.normalizedTime < 1);

    /// <summary>The same for an animator's state.</summary>
    public static IEnumerator UntilFinished(Animator? animator, string stateName, Action done, float startTimeout = DefaultStartTimeout) =>
        Run(animator, stateName, done, startTimeout,
            () => animator!.GetCurrentAnimatorStateInfo().IsName(stateName),
            () => animator!.GetCurrentAnimatorStateInfo() is var s && s.IsName(stateName) && s.normalizedTime < 1);

    private static IEnumerator Run(Behaviour? owner, string name, Action done, float startTimeout, Func<bool> started, Func<bool> playing)
    {
        yield return null;
        var deadline = GameTime.UnscaledTime + startTimeout;
        while (owner.IsAlive() && !started())
        {
            if (GameTime.UnscaledTime >= deadline)
            {
                Log.Warning($"Animation \"{name}\" did not start on {owner!.gameObject.name} within {startTimeout:0.##} s; going on without it.");
                done();
                yield break;
            }
            yield return null;
        }
        if (!owner.IsAlive())
        {
            Log.Warning($"The player of animation \"{name}\" went away before it finished; going on.");
            done();
            yield break;
        }
        while (owner.IsAlive() && playing())
            yield return null;
        done();
    }
}
