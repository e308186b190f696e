namespace Quorvane.Platform.Animation;

/// <summary>A behaviour beside an animator that sets inverse-kinematics targets in each frame's pass.</summary>
public interface IAnimatorIkHandler
{
    void OnAnimatorIK(int layerIndex);
}
