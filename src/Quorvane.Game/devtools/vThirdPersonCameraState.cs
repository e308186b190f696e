using System.Numerics;

namespace Quorvane.Game.Devtools;

/// <summary>The framing and look values of one battle camera state that the live camera tuning reads and writes.</summary>
public class vThirdPersonCameraState
{
    public float height;
    public float defaultDistance;
    public float fov;
    public float right;
    public float yMinLimit;
    public float yMaxLimit;
    public float xMouseSensitivity;
    public float yMouseSensitivity;
    public Vector3 rotationOffSet;
}
