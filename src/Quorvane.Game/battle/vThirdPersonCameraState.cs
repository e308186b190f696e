using System.Numerics;

namespace Quorvane.Game.Battle;

/// <summary>One named framing of the battle camera: distance, height, side offset, turn limits, sensitivities and smoothing.</summary>
public class vThirdPersonCameraState
{
    public string Name = "Default";
    public float height;
    public float defaultDistance;
    public float fov;
    public float right;
    public float yMinLimit;
    public float yMaxLimit;
    public float xMinLimit = -360;
    public float xMaxLimit = 360;
    public float xMouseSensitivity;
    public float yMouseSensitivity;

    /// <summary>How fast the camera eases toward a new lock target, per second.</summary>
    public float smooth = 10f;

    public Vector3 rotationOffSet;

    public vThirdPersonCameraState()
    {
    }

    public vThirdPersonCameraState(string name) => Name = name;
}
