namespace Quorvane.Platform.Physics;

/// <summary>Implemented by behaviours that want to hear when their object's collider starts touching another.</summary>
public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}
