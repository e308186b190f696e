namespace Quorvane.Platform.Physics;

/// <summary>Implemented by behaviours that want to hear when a trigger and another collider start overlapping.</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
