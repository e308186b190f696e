/*
 * Gives a ClipPlayer two scale clips, one growing to a peak and one settling back to 1, to be
 * played by their GlobalConstants names.
 */
using Quorvane.Game.Core;
using Quorvane.Platform.Animation;

namespace Quorvane.Game.Battle;

/// <summary>The number bump of scores and frag counts: up and bright, then back.</summary>
internal static class ScoreClips
{
    public static ClipPlayer AddBump(ClipPlayer player, float peak = 1.45f)
    {
        player.playAutomatically = false;
        player.AddClip(new AnimationClip(GlobalConstants.increase_number_anim_name, 0.14f, tracks:
            [AnimationTrack.UniformScale(AnimationCurve.EaseInOut(0, 1, 0.14f, peak))]), GlobalConstants.increase_number_anim_name);
        // Starts at the peak the first clip ends on, so there is no jump, dips to 0.94 at 0.16 s
        // and rests at 1.
        player.AddClip(new AnimationClip(GlobalConstants.decrease_number_anim_name, 0.22f, tracks:
            [AnimationTrack.UniformScale(new AnimationCurve(new Keyframe(0, peak), new Keyframe(0.16f, 0.94f), new Keyframe(0.22f, 1)))]), GlobalConstants.decrease_number_anim_name);
        return player;
    }
}
