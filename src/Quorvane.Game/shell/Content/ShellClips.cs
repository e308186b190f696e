using Quorvane.Platform.Animation;

namespace Quorvane.Game.Shell;

/// <summary>The overlay's animation clips: pops, fades and slides, eased.</summary>
internal static class ShellClips
{
    /// <summary>Fades the root in and pops a child up from a smaller scale with a slight overshoot.</summary>
    public static AnimationClip PopIn(string name, string panelPath, float seconds = 0.28f) =>
        new(name, seconds, tracks:
        [
            AnimationTrack.GroupAlpha(AnimationCurve.EaseInOut(0, 0, seconds * 0.6f, 1)),
            AnimationTrack.UniformScale(new AnimationCurve(new Keyframe(0, 0.82f), new Keyframe(seconds * 0.7f, 1.04f), new Keyframe(seconds, 1)), panelPath),
        ]);

    /// <summary>Fades the root out while a child shrinks a little.</summary>
    public static AnimationClip PopOut(string name, string panelPath, float seconds = 0.2f) =>
        new(name, seconds, tracks:
        [
            AnimationTrack.GroupAlpha(AnimationCurve.EaseInOut(0, 1, seconds, 0)),
            AnimationTrack.UniformScale(AnimationCurve.EaseInOut(0, 1, seconds, 0.9f), panelPath),
        ]);

    /// <summary>Slides the root down into place from <paramref name="rise"/> units above, fading in.</summary>
    public static AnimationClip SlideIn(string name, float rise, float seconds = 0.3f) =>
        new(name, seconds, tracks:
        [
            AnimationTrack.GroupAlpha(AnimationCurve.EaseInOut(0, 0, seconds * 0.7f, 1)),
            AnimationTrack.LocalPosition(null, new AnimationCurve(new Keyframe(0, rise), new Keyframe(seconds * 0.75f, -8), new Keyframe(seconds, 0))),
        ]);

    /// <summary>Slides the root up out of view, fading out.</summary>
    public static AnimationClip SlideOut(string name, float rise, float seconds = 0.3f) =>
        new(name, seconds, tracks:
        [
            AnimationTrack.GroupAlpha(AnimationCurve.EaseInOut(0, 1, seconds, 0)),
            AnimationTrack.LocalPosition(null, AnimationCurve.EaseInOut(0, 0, seconds, rise)),
        ]);
}
