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

    /// <summary>Every finger joint the hands curl: its bone name, its hand (0 left, 1 right) and how far it follows.</summary>
    private static readonly (string Name, int Hand, float Weight)[] FingerJoints =
    [
        .. from side in new[] { ("Left", 0), ("Right", 1) }
           from finger in new[] { "Thumb", "Index", "Middle", "Ring", "Pinky" }
           from joint in Enumerable.Range(1, 3)
           select (SoldierSkeleton.Bone(side.Item1 + "Hand" + finger + joint), side.Item2, finger == "Thumb" ? 0.4f : 1f),
    ];

    // Bone names to their slots (pose bones first, then finger joints), so a soldier finds its bones without
    // building names or a lookup of its own.
    private static readonly Dictionary<string, int> Slots = BuildSlots();

    private readonly Transform?[] _bones = new Transform?[AllBones.Length];
    private readonly Transform?[] _fingers = new Transform?[FingerJoints.Length];
    private Vector3 _hipsRest;
    private Animator? _animator;
    private SoldierController? _soldier;
    private EquipmentManager? _equipment;
    private bool _found;

    // Written each frame; made as the soldier wakes, so its first frame on screen makes none.
    private SoldierPose? _pose;

    /// <summary>Finger joints a soldier's hands may have.</summary>
    internal static int FingerJointCount => FingerJoints.Length;

    /// <summary>The pose applied in the last frame.</summary>
    public SoldierPose? LastPose { get; private set; }

    protected override void Awake()
    {
        _pose ??= new SoldierPose();
        FindBones();
    }

    /// <summary>A copy writes its own pose.</summary>
    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        (_pose, LastPose) = (null, null);
    }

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
        var pose = SoldierMotions.Evaluate(state.name, state.normalizedTime * state.length, state.normalizedTime, _equipment?.WeaponType ?? WeaponType.rifle, holds, _pose ??= new SoldierPose());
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
        for (var i = 0; i < _fingers.Length; i++)
        {
            if (_fingers[i] is not { } joint)
            {
                continue;
            }

            var (_, hand, weight) = FingerJoints[i];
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

        Find(transform, _bones, _fingers);
        if (_bones[(int)PoseBone.Hips] is not { } hips)
        {
            return false;
        }

        _hipsRest = hips.localPosition;
        _found = true;
        return true;
    }

    /// <summary>
    /// Fills <paramref name="bones"/> (by <see cref="PoseBone"/>) and <paramref name="fingers"/> with the first
    /// transform of each name under <paramref name="root"/>, depth first; a missing one stays null.
    /// </summary>
    internal static void Find(Transform root, Transform?[] bones, Transform?[] fingers)
    {
        Array.Clear(bones);
        Array.Clear(fingers);
        Collect(root, bones, fingers);
    }

    private static Dictionary<string, int> BuildSlots()
    {
        var slots = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var bone in AllBones)
        {
            slots.Add(SoldierSkeleton.Bone(bone.ToString()), (int)bone);
        }

        for (var i = 0; i < FingerJoints.Length; i++)
        {
            slots.Add(FingerJoints[i].Name, AllBones.Length + i);
        }

        return slots;
    }

    private static void Collect(Transform node, Transform?[] bones, Transform?[] fingers)
    {
        if (node.name.StartsWith(SoldierSkeleton.Prefix, StringComparison.Ordinal) && Slots.TryGetValue(node.name, out var slot))
        {
            ref var found = ref slot < bones.Length ? ref bones[slot] : ref fingers[slot - bones.Length];
            found ??= node;
        }

        for (var i = 0; i < node.childCount; i++)
        {
            Collect(node.GetChild(i), bones, fingers);
        }
    }
}
