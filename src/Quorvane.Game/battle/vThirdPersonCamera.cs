using System.Numerics;
using Quorvane.Game.Devtools;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Battle;

/// <summary>The battle camera, as the round uses it: it follows its target from behind and above, and turns on request.</summary>
public class vThirdPersonCamera : Behaviour, IThirdPersonCamera
{
    public Transform? target;
    public float height = 3.2f;
    public float distance = 5.5f;

    /// <summary>Degrees around the target, and down onto it.</summary>
    public float mouseX;
    public float mouseY = 22f;

    public virtual void SetMainTarget(Transform? newTarget) => target = newTarget;

    /// <summary>Takes the angles of <paramref name="rotation"/> as the camera's own.</summary>
    public virtual void SetRotation(Quaternion rotation) => mouseX = Rotation.ToEuler(rotation).Y;

    public virtual void Init()
    {
    }

    public virtual void RotateCamera(float x, float y)
    {
        mouseX += x;
        mouseY = Math.Clamp(mouseY - y, -10, 70);
    }

    protected override void LateUpdate()
    {
        if (target is null || !target.IsAlive)
        {
            return;
        }

        var turn = Rotation.Euler(mouseY, mouseX, 0);
        var focus = target.position + new Vector3(0, height * 0.45f, 0);
        transform.position = focus - (Vector3.Transform(Vector3.UnitZ, turn) * distance) + new Vector3(0, height * 0.55f, 0);
        transform.LookAt(focus);
    }
}
