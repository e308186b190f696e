/*
 * Moves the lobby camera to a fixed framing for a piece of clothing or a weapon. Start records the
 * camera's resting pose and fills in the framings, so it has to run before the two public methods
 * are used. Those methods pick a framing and start a Move sequence, and the pistol adds a Turn
 * that runs beside it. Positions and rotations are local to the camera's parent.
 */
using System.Collections;
using System.Numerics;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Home;

/// <summary>Moves the lobby camera in 3 s to frame one equipment slot or weapon type of the hero.</summary>
public sealed class CameraEquiped : Behaviour
{
    public const float MoveSeconds = 3;

    public AnimationCurve curve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public Vector3 startPosition;
    public Quaternion startRotation = Quaternion.Identity;
    public Vector3 headPosition;
    public Vector3 chestPosition;
    public Vector3 legsPosition;
    public Vector3 feetPosition;
    public Vector3 riflePosition;
    public Vector3 shotgunPositiob;
    public Vector3 sniperRiflePosition;
    public Vector3 pistolPosition;
    public Quaternion pistolRotation = Quaternion.Identity;

    public void MoveCameraToClothes(EquipmentSlotsType slot)
    {
        // A slot without a framing gives null, and the camera stays where it is.
        Vector3? target = slot switch
        {
            EquipmentSlotsType.legs => legsPosition,
            EquipmentSlotsType.head => headPosition,
            EquipmentSlotsType.chest => chestPosition,
            EquipmentSlotsType.feet => feetPosition,
            _ => null,
        };
        if (target is { } to)
        {
            StartSequence(Move(to, MoveSeconds));
        }
    }

    public void MoveCameraToWeapon(WeaponType type)
    {
        switch (type)
        {
            case WeaponType.rifle:
                StartSequence(Move(riflePosition, MoveSeconds));
                break;
            case WeaponType.sniper_rifle:
                StartSequence(Move(sniperRiflePosition, MoveSeconds));
                break;
            case WeaponType.shotgun:
                StartSequence(Move(shotgunPositiob, MoveSeconds));
                break;
            case WeaponType.pistol:
                StartSequence(Move(pistolPosition, MoveSeconds));
                // The pistol is viewed from the side, so its framing needs a rotation too; the
                // other weapons change the position alone.
                StartSequence(Turn(MoveSeconds));
                break;
        }
    }

    protected override void Start()
    {
        // Moves and turns start from this pose, not from where the camera stands at the time.
        startPosition = transform.localPosition;
        startRotation = transform.localRotation;
        // These assignments replace whatever the fields held before Start, so a framing is changed
        // here.
        headPosition = new Vector3(0, 0.75f, -2);
        chestPosition = new Vector3(0, 0.45f, -2.5f);
        legsPosition = new Vector3(0, -0.4f, -2.5f);
        feetPosition = new Vector3(0, -1.2f, -2);
        riflePosition = new Vector3(0.31f, 0.3f, -2.9f);
        shotgunPositiob = new Vector3(0.22f, 0.25f, -2.31f);
        sniperRiflePosition = new Vector3(0.44f, 0.45f, -3.2f);
        pistolPosition = new Vector3(-2.03f, -0.3f, -1.04f);
        pistolRotation = Rotation.Euler(11.84f, 60, 0);
    }

    /// <summary>
    /// The duration must be above zero; the callers pass MoveSeconds. At 1.5 s of 3 s the curve is
    /// read at 0.5.
    /// </summary>
    private float Eased(float elapsed, float duration) => Math.Clamp(curve.Evaluate(elapsed / duration), 0, 1);

    private IEnumerator Move(Vector3 target, float duration)
    {
        if (transform.parent is { } parent)
        {
            // The framings are local to the parent, so a parent that has been turned would swing
            // them away from the hero.
            parent.localRotation = Quaternion.Identity;
        }

        for (var elapsed = 0f; elapsed <= duration; elapsed += GameTime.Delta)
        {
            // When the curve gives 0.5, the camera is halfway between its resting place and the
            // target.
            transform.localPosition = startPosition + ((target - startPosition) * Eased(elapsed, duration));
            yield return null;
        }
    }

    private IEnumerator Turn(float duration)
    {
        for (var elapsed = 0f; elapsed <= duration; elapsed += GameTime.Delta)
        {
            // Towards the pistol's framing, as the move goes towards its position.
            transform.localRotation = Quaternion.Slerp(startRotation, pistolRotation, Eased(elapsed, duration));
            yield return null;
        }
    }
}
