using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;

namespace Quorvane.Game.Battle;

/// <summary>On a weapon model: its grip points, its muzzle flash and its alternative placement.</summary>
public sealed class Weapon : Behaviour
{
    /// <summary>Left-hand grip on the home screen.</summary>
    public Transform? PrimaryIkPoint;

    /// <summary>Left-hand grip in battle.</summary>
    public Transform? BattleIkPoint;

    /// <summary>Left-hand grip of a PvE mob.</summary>
    public Transform? DominionIkPoint;

    public ParticleSystem? MuzzleFlash;

    public Transform? altTransform;

    /// <summary>The framing the item preview copies to its mock-up.</summary>
    public Transform? positionPreview;

    public Transform? battleResultIKPoint;

    public Transform? PositionPreview => positionPreview;

    public Transform? GetPrimaryIkPoint() => PrimaryIkPoint;

    public Transform? GetBattleIkPoint() => BattleIkPoint;

    public Transform? GetBattleResultIkPoint() => battleResultIKPoint;

    public Transform? GetDominionIkPoint() => DominionIkPoint;

    /// <summary>Restarts the flash and lights the weapon's flicker light for a moment.</summary>
    public void PlayMuzzleFlash()
    {
        if (MuzzleFlash is null)
        {
            return;
        }

        MuzzleFlash.Clear(true);
        MuzzleFlash.Play(true);
        GetComponentInChildren<LightFlicker>(true)?.Flicker();
    }

    public void SetAltTransform()
    {
        if (altTransform is null)
        {
            return;
        }

        transform.localPosition = altTransform.position;
        transform.localRotation = altTransform.rotation;
    }

    public void SetDefaultTransform()
    {
        var (position, rotation) = (transform.position, transform.rotation);
        transform.position = position;
        transform.rotation = rotation;
    }
}
