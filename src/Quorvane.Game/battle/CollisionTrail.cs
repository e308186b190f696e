/*
 * Ends a bullet trail at its first collision with anything but another trail: the drawn line is
 * cleared, the body stopped and the object deactivated, not destroyed.
 */
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;
using Quorvane.Platform.Rendering;

namespace Quorvane.Game.Battle;

/// <summary>A bullet trail stops where it hits something other than another trail, with a spark on the ground.</summary>
public sealed class CollisionTrail : Behaviour, ICollisionEnterHandler
{
    public const string TrailName = "ShootingTrail(Clone)";
    public const string GroundImpact = "WFX_BImpact Metal";

    public void OnCollisionEnter(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        // Trails are told apart by exact object name, so renaming their template means changing
        // this constant too.
        if (collision.gameObject.name == TrailName)
        {
            return;
        }

        GetComponent<TrailRenderer>()?.Clear();
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.velocity = Vector3.Zero;
        }

        gameObject.SetActive(false);
        if (collision.gameObject.CompareTag(GlobalConstants.GroundTag) && World.Current.Resources.LoadTemplate(GroundImpact) is { } impact)
        {
            // The spark is instantiated without the trail as parent, so deactivating the trail
            // does not hide it; it is destroyed after one second.
            Destroy(Instantiate(impact, transform.position, Quaternion.Identity), 1f);
        }
    }
}
