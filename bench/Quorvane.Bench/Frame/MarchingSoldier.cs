/*
 * Advances a phase angle by the frame time and derives velocity, facing and limb swing from it, so
 * all three stay in step.
 */
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;

namespace Quorvane.Bench.Frame;

/// <summary>Walks its soldier round a circle through the character mover and swings the limbs.</summary>
internal sealed class MarchingSoldier : Behaviour
{
    private CharacterController? _mover;
    private float _fall;

    public float Phase { get; set; }

    public float Radius { get; set; } = 5;

    public Transform[] Limbs { get; set; } = [];

    protected override void Start() => _mover = GetComponent<CharacterController>();

    protected override void Update()
    {
        var dt = GameTime.Delta;
        Phase += dt * 0.4f;
        // The circle's tangent at angle Phase. Phase grows 0.4 radians a second, so the speed is
        // Radius * 0.4, or 2 units a second at radius 5.
        var heading = new Vector3(-MathF.Sin(Phase), 0, MathF.Cos(Phase));
        // A small downward speed keeps a grounded mover pressed to the floor; in the air, gravity
        // accumulates.
        _fall = _mover!.isGrounded ? -1 : _fall - 9.81f * dt;
        _mover.Move((heading * Radius * 0.4f + new Vector3(0, _fall, 0)) * dt);
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z));
        var swing = MathF.Sin(Phase * 12) * 0.6f;
        for (var i = 0; i < Limbs.Length; i++)
            Limbs[i].localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, i % 2 == 0 ? swing : -swing);
    }
}
