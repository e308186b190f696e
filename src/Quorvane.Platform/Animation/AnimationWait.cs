using System.Collections;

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
        Run(player, null, clipName, done, startTimeout);

    /// <summary>The same for an animator's state.</summary>
    public static IEnumerator UntilFinished(Animator? animator, string stateName, Action done, float startTimeout = DefaultStartTimeout) =>
        Run(null, animator, stateName, done, startTimeout);

    // The sequence form of a watch, armed at its first step: the same stages and warnings, stepped once a frame.
    private static IEnumerator Run(ClipPlayer? player, Animator? animator, string name, Action done, float startTimeout)
    {
        var watch = default(ClipEndWatch);
        if (player is not null || animator is null)
        {
            watch.Arm(player, name, startTimeout);
        }
        else
        {
            watch.Arm(animator, name, startTimeout);
        }

        while (!watch.Finished())
        {
            yield return null;
        }

        done();
    }
}
