/*
 * Names the four limb ends, numbered 0 to 3 in declared order, so reordering changes their values.
 */
namespace Quorvane.Platform.Animation;

public enum AvatarIKGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
