using System.Collections;
using Quorvane.Platform.Animation;

namespace Quorvane.Game.Shell;

/// <summary>Chains a step on the end of an animation.</summary>
public static class ComponentExtension
{
    /// <summary>How long a named state may take to start before the wait gives up on it, in real seconds.</summary>
    public const float StartTimeout = 2;

    /// <summary>
    /// A timed sequence, run by the caller on one of its own components, that runs <paramref name="callback"/>
    /// once the named clip has played to its end. A clip that never starts ends the wait after
    /// <see cref="StartTimeout"/> with a warning, so a missing clip cannot stall a popup queue or a screen stack.
    /// </summary>
    public static IEnumerator FinishAnimationListener(this ClipPlayer? animation, string stateName, Action callback) =>
        AnimationWait.UntilFinished(animation, stateName, callback, StartTimeout);

    /// <summary>The same for an animator's state.</summary>
    public static IEnumerator FinishAnimationListener(this Animator? animation, string stateName, Action callback) =>
        AnimationWait.UntilFinished(animation, stateName, callback, StartTimeout);
}
