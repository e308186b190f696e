using System.Numerics;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Battle;

/// <summary>Two-bone reaching: turns an upper limb and its lower limb so the end bone lands on a target, the middle joint bent toward a pole.</summary>
public static class LimbIk
{
    /// <summary>Places <paramref name="end"/> on <paramref name="target"/> (as near as the limb reaches), bending <paramref name="middle"/> toward <paramref name="pole"/>.</summary>
    public static void Reach(Transform upper, Transform middle, Transform end, Vector3 target, Vector3 pole)
    {
        var a = upper.position;
        var upperLength = Vector3.Distance(a, middle.position);
        var lowerLength = Vector3.Distance(middle.position, end.position);
        if (upperLength < 1e-6f || lowerLength < 1e-6f)
        {
            return;
        }

        var toTarget = target - a;
        var distance = Math.Clamp(toTarget.Length(), Math.Abs(upperLength - lowerLength) + 1e-4f, (upperLength + lowerLength) * 0.9999f);
        var direction = toTarget.LengthSquared() > 1e-12f ? Vector3.Normalize(toTarget) : Vector3.UnitY;
        var bend = pole - Vector3.Dot(pole, direction) * direction;
        if (bend.LengthSquared() < 1e-10f)
        {
            bend = Vector3.Cross(direction, MathF.Abs(direction.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ);
        }

        bend = Vector3.Normalize(bend);
        var cosA = Math.Clamp((upperLength * upperLength + distance * distance - lowerLength * lowerLength) / (2 * upperLength * distance), -1, 1);
        var elbow = a + direction * (upperLength * cosA) + bend * (upperLength * MathF.Sqrt(1 - cosA * cosA));
        upper.rotation = FromTo(middle.position - a, elbow - a) * upper.rotation;
        middle.rotation = FromTo(end.position - middle.position, a + direction * distance - middle.position) * middle.rotation;
    }

    /// <summary>The shortest rotation that turns <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        var f = Vector3.Normalize(from);
        var t = Vector3.Normalize(to);
        var dot = Math.Clamp(Vector3.Dot(f, t), -1, 1);
        if (dot > 0.999999f)
        {
            return Quaternion.Identity;
        }

        var axis = Vector3.Cross(f, t);
        if (axis.LengthSquared() < 1e-12f)
        {
            axis = Vector3.Cross(f, MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        }

        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
