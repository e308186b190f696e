using System.Numerics;

namespace Quorvane.Game.Battle;

/// <summary>
/// One frame of a soldier's body: Euler angles (degrees) per bone from the upright rest pose, the hips' shift,
/// the finger curl of each hand, and for a held weapon where the right hand holds it and where it points.
/// </summary>
public sealed class SoldierPose
{
    private readonly Vector3[] _angles = new Vector3[Enum.GetValues<PoseBone>().Length];

    public Vector3 HipsOffset { get; set; }

    /// <summary>0 open, 1 fist.</summary>
    public float LeftCurl { get; set; } = 0.35f;

    public float RightCurl { get; set; } = 0.35f;

    /// <summary>Where the right hand holds the weapon, in skeleton units relative to the soldier; null leaves the arm as posed.</summary>
    public Vector3? RightHandTarget { get; set; }

    /// <summary>Where the weapon points, as Euler angles relative to the soldier.</summary>
    public Vector3 WeaponAim { get; set; }

    public Vector3 this[PoseBone bone]
    {
        get => _angles[(int)bone];
        set => _angles[(int)bone] = value;
    }

    /// <summary>Back to the rest pose, as a new pose starts.</summary>
    public void Reset()
    {
        Array.Clear(_angles);
        HipsOffset = Vector3.Zero;
        LeftCurl = RightCurl = 0.35f;
        RightHandTarget = null;
        WeaponAim = Vector3.Zero;
    }

    /// <summary>Adds to a bone's angles.</summary>
    public SoldierPose Turn(PoseBone bone, float x, float y = 0, float z = 0)
    {
        _angles[(int)bone] += new Vector3(x, y, z);
        return this;
    }

    /// <summary>The same turn on both sides, mirrored (y and z change sign on the left).</summary>
    public SoldierPose TurnPair(PoseBone right, float x, float y = 0, float z = 0)
    {
        Turn(right, x, y, z);
        return Turn(LeftOf(right), x, -y, -z);
    }

    private static PoseBone LeftOf(PoseBone right) => right switch
    {
        PoseBone.RightShoulder => PoseBone.LeftShoulder,
        PoseBone.RightArm => PoseBone.LeftArm,
        PoseBone.RightForeArm => PoseBone.LeftForeArm,
        PoseBone.RightHand => PoseBone.LeftHand,
        PoseBone.RightUpLeg => PoseBone.LeftUpLeg,
        PoseBone.RightLeg => PoseBone.LeftLeg,
        PoseBone.RightFoot => PoseBone.LeftFoot,
        _ => throw new ArgumentOutOfRangeException(nameof(right), right, "Not a right-side bone."),
    };
}
