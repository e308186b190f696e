using System.Numerics;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Battle;

/// <summary>Moves toward a target plus a shift at a fixed speed, landing on the goal instead of overshooting it.</summary>
public sealed class TargetFollower : Behaviour
{
    public Transform? followingTarget;
    public Vector3 posShift;
    public float velocity;
    public bool isFollowing;

    public void FollowTargetWithVelocity(Transform target, Vector3 shift, float speed)
    {
        followingTarget = target;
        posShift = shift;
        velocity = speed;
        isFollowing = true;
    }

    public void StopFollowTarget() => isFollowing = false;

    /// <summary>One step of <paramref name="deltaTime"/> toward the goal.</summary>
    public void Step(float deltaTime)
    {
        if (!isFollowing || followingTarget is null || !followingTarget.IsAlive)
        {
            return;
        }

        var goal = followingTarget.position + posShift;
        var toGoal = goal - transform.position;
        var direction = toGoal.Length() > 0.00001f ? Vector3.Normalize(toGoal) : Vector3.Zero;
        var step = direction * velocity * deltaTime;
        if (toGoal.Length() < step.Length())
        {
            transform.position = goal;
        }
        else
        {
            transform.position += step;
        }
    }

    protected override void Update() => Step(GameTime.Delta);
}
