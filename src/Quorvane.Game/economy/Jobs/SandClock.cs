/*
 * Draws a sand clock from plain boxes and gives it an animator with three states. Build returns
 * that animator, and JobSlot and JobHomeScreenPopup drive it through the trigger constants: Rotate
 * while time is left, Stop when it runs out. Only the rotating state has a clip, which flips the
 * glass node.
 */
using System.Numerics;
using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Economy;

/// <summary>
/// The sand clock beside a countdown: an animator resting in "SandClock", turning over and over after the trigger
/// "Rotate" and standing still after "Stop".
/// </summary>
internal static class SandClock
{
    /// <summary>
    /// No trigger leads to this state; JobSlot.Start enters it by name with Play.
    /// </summary>
    public const string IdleState = "SandClock";
    public const string RotateTrigger = "Rotate";
    public const string StopTrigger = "Stop";
    public const string RotateState = "SandClockRotate";
    public const string StopState = "SandClockStop";

    /// <summary>
    /// All parts scale with size: at 56 the top and bottom bars are 39.2 wide and 5.6 high.
    /// </summary>
    public static Animator Build(Transform parent, Vector2 anchor, Vector2 position, float size, Color color)
    {
        var root = UiKit.Node("SandClock", parent, anchor, new Vector2(size), position, UiKit.Centre);
        // The flip clip finds this node by the name "Glass", so both must change together. The
        // boxes are its children and turn with it.
        var glass = UiKit.Node("Glass", root, UiKit.Centre, new Vector2(size), Vector2.Zero);
        UiKit.Box("Top", glass, UiKit.Top, new Vector2(size * 0.7f, size * 0.1f), Vector2.Zero, color, size * 0.05f);
        UiKit.Box("Bottom", glass, UiKit.Bottom, new Vector2(size * 0.7f, size * 0.1f), Vector2.Zero, color, size * 0.05f);
        UiKit.Box("UpperSand", glass, UiKit.Centre, new Vector2(size * 0.44f, size * 0.3f), new Vector2(0, size * 0.17f), color.WithAlpha(0.55f), size * 0.14f);
        UiKit.Box("LowerSand", glass, UiKit.Centre, new Vector2(size * 0.44f, size * 0.3f), new Vector2(0, -size * 0.17f), color, size * 0.14f);
        UiKit.Box("Neck", glass, UiKit.Centre, new Vector2(size * 0.1f, size * 0.2f), Vector2.Zero, color);

        // Turning over reads as the glass flipping upside down and back.
        var flip = new AnimationClip(RotateState, 1.2f, loop: true, tracks:
        [
            AnimationTrack.LocalScale(null, new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.8f, 1), new Keyframe(1.0f, -1), new Keyframe(1.2f, 1)), null, "Glass"),
        ]);
        // The rotating state takes its length from the clip, so each 1.2 second loop holds the
        // glass upright for 0.8 seconds and then flips it over and back.
        var controller = new AnimatorController()
            .AddState(new AnimatorState(IdleState, 1, loop: true))
            .AddState(new AnimatorState(RotateState, flip.length, loop: true, clip: flip))
            .AddState(new AnimatorState(StopState, 1, loop: true))
            .AddTrigger(RotateTrigger, RotateState)
            .AddTrigger(StopTrigger, StopState);
        var animator = root.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }
}
