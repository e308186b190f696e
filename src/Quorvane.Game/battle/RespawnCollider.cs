using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;

namespace Quorvane.Game.Battle;

/// <summary>A soldier that touches it goes back to its start position; anything else is ignored.</summary>
public sealed class RespawnCollider : Behaviour, ICollisionEnterHandler, ITriggerEnterHandler
{
    public void OnCollisionEnter(Collision collision) => Touch(collision.gameObject);

    public void OnTriggerEnter(Collider other) => Touch(other.gameObject);

    private static void Touch(GameObject other)
    {
        if (other.CompareTag(GlobalConstants.PlayerTag) || other.CompareTag(GlobalConstants.EnemyTag) || other.CompareTag(GlobalConstants.AlieTag))
        {
            other.GetComponent<SoldierController>()?.Respawn();
        }
    }
}
