using System.Numerics;
using Quorvane.Game.Battle.Authoring;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Battle;

/// <summary>
/// Moves the soldier's bones after the animator has stepped: the pose of the animator's current state, the
/// weapon hand where the pose holds it, then the animator's inverse-kinematics goals (the off hand on the
/// weapon's grip, the head toward its look-at point). A finished one-shot state goes back to the last idle.
/// </summary>
public sealed class SoldierPoser : Behaviour
{
    private static readonly PoseBone[] AllBones = Enum.GetValues<PoseBone>();
    private static readonly Vector3 RightElbowPole = new(1, -1, -0.6f);
    private static readonly Vector3 LeftElbowPole = new(-1, -1, -0.6f);

    private readonly Transform?[] _bones = new Transform?[AllBones.Length];
    private readonly List<(Transform Joint, int Hand, float Weight)> _fingers = [];
    private Vector3 _hipsRest;
    private Animator? _animator;
    private SoldierController? _soldier;
    private EquipmentManager? _equipment;
    private bool _found;

    /// <summary>The pose applied in the last frame.</summary>
    public SoldierPose? LastPose { get; private set; }

    protected override void Awake() => FindBones();

    protected override void LateUpdate()
    {
        _animator ??= GetComponent<Animator>();
        if (_animator is null || !FindBones())
        {
            return;
        }

        var state = _animator.GetCurrentAnimatorStateInfo();
        if (state.name.Length == 0)
        {
            return;
        }

        if (!state.loop && state.normalizedTime >= 1 && !SoldierMotions.Holds(state.name) && ReturnState() is { } idle && idle != state.name)
        {
            _animator.Play(idle);
            state = _animator.GetCurrentAnimatorStateInfo();
        }

        _equipment ??= GetComponent<EquipmentManager>();
        var weapon = _equipment?.GetCurrentWeapon();
        var holds = weapon is not null && weapon.activeSelf;
        var pose = SoldierMotions.Evaluate(state.name, state.normalizedTime * state.length, state.normalizedTime, _equipment?.WeaponType ?? WeaponType.rifle, holds, LastPose ?? new SoldierPose());
        Apply(pose, holds);
        LastPose = pose;
    }

    private string? ReturnState()
    {
        _soldier ??= GetComponent<SoldierController>();
        return _soldier?.LastAnimationStateName ?? nameof(AnimationStates.IdleRifle);
    }

    private void Apply(SoldierPose pose, bool holdsWeapon)
    {
        foreach (var bone in AllBones)
        {
            if (_bones[(int)bone] is { } t)
            {
                t.localRotation = Rotation.Euler(pose[bone]);
            }
        }

        _bones[(int)PoseBone.Hips]!.localPosition = _hipsRest + pose.HipsOffset;
        foreach (var (joint, hand, weight) in _fingers)
        {
            var curl = (hand == 0 ? pose.LeftCurl : pose.RightCurl) * weight;
            // Fingers close toward the palm, which faces the body at rest.
            joint.localRotation = Rotation.Euler(0, 0, (hand == 0 ? 70 : -70) * curl);
        }

        var root = _bones[(int)PoseBone.Hips]!.parent ?? transform;
        if (holdsWeapon && pose.RightHandTarget is { } grip && Limb(PoseBone.RightArm) is var (arm, fore, wrist))
        {
            LimbIk.Reach(arm, fore, wrist, root.TransformPoint(grip), root.TransformDirection(RightElbowPole));
            var anchor = _equipment?.mainHandRootObject?.transform.localRotation ?? Quaternion.Identity;
            wrist.rotation = root.rotation * Rotation.Euler(pose.WeaponAim) * Quaternion.Inverse(anchor);
        }

        ApplyGoals(root);
    }

    private void ApplyGoals(Transform root)
    {
        var animator = _animator!;
        if (Limb(PoseBone.RightArm) is var (rArm, rFore, rHand))
        {
            ApplyGoal(animator.Goal(AvatarIKGoal.RightHand), rArm, rFore, rHand, root.TransformDirection(RightElbowPole));
        }

        if (Limb(PoseBone.LeftArm) is var (lArm, lFore, lHand))
        {
            ApplyGoal(animator.Goal(AvatarIKGoal.LeftHand), lArm, lFore, lHand, root.TransformDirection(LeftElbowPole));
        }

        var (look, weight) = animator.LookAt;
        if (weight > 0 && _bones[(int)PoseBone.Head] is { } head)
        {
            var turn = LimbIk.FromTo(head.forward, look - head.position);
            head.rotation = Quaternion.Slerp(Quaternion.Identity, turn, weight * 0.6f) * head.rotation;
        }
    }

    private static void ApplyGoal(IkTarget goal, Transform upper, Transform middle, Transform end, Vector3 pole)
    {
        if (goal.positionWeight > 0)
        {
            var target = Vector3.Lerp(end.position, goal.position, goal.positionWeight);
            LimbIk.Reach(upper, middle, end, target, pole);
        }

        if (goal.rotationWeight > 0)
        {
            end.rotation = Quaternion.Slerp(end.rotation, goal.rotation, goal.rotationWeight);
        }
    }

    private (Transform, Transform, Transform)? Limb(PoseBone upper) =>
        _bones[(int)upper] is { } a && _bones[(int)upper + 1] is { } b && _bones[(int)upper + 2] is { } c ? (a, b, c) : null;

    private bool FindBones()
    {
        if (_found)
        {
            return true;
        }

        var named = new Dictionary<string, Transform>(StringComparer.Ordinal);
        Collect(transform, named);
        foreach (var bone in AllBones)
        {
            _bones[(int)bone] = named.GetValueOrDefault(SoldierSkeleton.Bone(bone.ToString()));
        }

        if (_bones[(int)PoseBone.Hips] is not { } hips)
        {
            return false;
        }

        _hipsRest = hips.localPosition;
        _fingers.Clear();
        foreach (var (side, hand) in new[] { ("Left", 0), ("Right", 1) })
        {
            foreach (var finger in new[] { "Thumb", "Index", "Middle", "Ring", "Pinky" })
            {
                for (var joint = 1; joint <= 3; joint++)
                {
                    if (named.GetValueOrDefault(SoldierSkeleton.Bone(side + "Hand" + finger + joint)) is { } t)
                    {
                        _fingers.Add((t, hand, finger == "Thumb" ? 0.4f : 1f));
                    }
                }
            }
        }

        _found = true;
        return true;
    }

    private static void Collect(Transform node, Dictionary<string, Transform> named)
    {
        if (node.name.StartsWith(SoldierSkeleton.Prefix, StringComparison.Ordinal))
        {
            named.TryAdd(node.name, node);
        }

        for (var i = 0; i < node.childCount; i++)
        {
            Collect(node.GetChild(i), named);
        }
    }
}
