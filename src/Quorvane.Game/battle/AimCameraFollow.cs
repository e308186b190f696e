using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;

namespace Quorvane.Game.Battle;

/// <summary>
/// The local soldier's aim display in the scene: the aim sector on the ground in front of the soldier, sized from
/// the weapon's accuracy and range, the ultimate's range ring in its place during rage, and the battle camera's
/// kick on each shot and shake on each hit taken. It also keeps the aim triangle the triangle search reads.
/// </summary>
public sealed class AimCameraFollow : Behaviour
{
    /// <summary>Sector length per unit of weapon range, and its width factor.</summary>
    public const float SectorScale = 0.2630769f;
    public const float SectorWidth = 0.35f;
    public const float UltaScale = 0.1866667f;

    public GameObject? defaultAimSprite;
    public GameObject? UltaAnimSprite;

    /// <summary>The soldier the display stands on; set by the soldier's control.</summary>
    public Transform? followTarget;

    /// <summary>The camera moved by recoil and shake; the scene's battle camera when not set.</summary>
    public vThirdPersonCamera? battleCamera;

    public float recoilTimer;
    public float shakeTimer;
    public float recoilDuration = 0.05f;
    public float shakeDuration = 0.2f;

    /// <summary>Angle factor of the wide triangle corners; the soldier's control holds the value in play.</summary>
    public float aimAssistAngleModifier = 1f;

    private bool _showRecoil;
    private bool _showHitShake;
    private float _recoilAmplitude;
    private int _accuracy;
    private int _distance;
    private Vector3 bSensorCache;
    private Vector3 cSensorCache;
    private Vector3 bcSensorCache;
    private Vector3 wideBSensorCache;
    private Vector3 wideCSensorCache;

    public int Accuracy => _accuracy;

    public int Distance => _distance;

    public bool IsRecoiling => _showRecoil;

    public bool IsShaking => _showHitShake;

    public float RecoilAmplitude => _recoilAmplitude;

    public void SetSize(int accuracyAngle, int distance)
    {
        var half = accuracyAngle / 2;
        if (defaultAimSprite is not null)
        {
            var length = distance * SectorScale;
            defaultAimSprite.transform.localScale = new Vector3(length / SectorWidth * MathF.Tan(half * MathF.PI / 180) * 2, length, 0);
        }

        _accuracy = accuracyAngle;
        _distance = distance;
    }

    public void SetUltaSpriteSize(int distance)
    {
        if (UltaAnimSprite is not null)
        {
            UltaAnimSprite.transform.localScale = new Vector3(distance * UltaScale, distance * UltaScale, 0.8f);
        }
    }

    public void EnableUltaState(bool on)
    {
        UltaAnimSprite?.SetActive(on);
        defaultAimSprite?.SetActive(!on);
    }

    public void PerformRecoil(WeaponType weaponType)
    {
        _showRecoil = true;
        (float Amplitude, float Duration)? recoil = weaponType switch
        {
            WeaponType.pistol => (0.04f, 0.1f),
            WeaponType.rifle => (0.02f, 0.1f),
            WeaponType.sniper_rifle => (0.06f, 0.15f),
            WeaponType.shotgun => (0.06f, 0.15f),
            _ => null,
        };
        if (recoil is { } values)
        {
            (_recoilAmplitude, recoilDuration) = values;
        }
    }

    public void PerformHitShake() => _showHitShake = true;

    /// <summary>This frame's camera offset for the running recoil and shake; ends those whose time is up.</summary>
    public Vector3 StepEffects(float deltaTime, Vector3 cameraForward, Vector3 cameraRight)
    {
        var offset = Vector3.Zero;
        if (_showRecoil)
        {
            recoilTimer += deltaTime;
            var s = MathF.Sin(recoilTimer / recoilDuration * MathF.PI);
            var a = Math.Clamp(_recoilAmplitude * s, 0, 1);
            offset += cameraForward * (-5 * a);
        }

        if (_showHitShake)
        {
            shakeTimer += deltaTime;
            var s = Math.Clamp(MathF.Sin(shakeTimer / shakeDuration * 8 * MathF.PI) * 0.1f, 0, 1);
            offset += cameraRight * (-0.8f * s);
        }

        if (_showRecoil && recoilTimer >= recoilDuration)
        {
            _showRecoil = false;
            recoilTimer = 0;
        }

        if (_showHitShake && shakeTimer >= shakeDuration)
        {
            _showHitShake = false;
            shakeTimer = 0;
        }

        return offset;
    }

    public Vector3 APosition() => followTarget?.position ?? transform.position;

    public Vector3 GetBC()
    {
        if (bcSensorCache == Vector3.Zero)
        {
            var a = APosition();
            var toPointer = vMousePositionHandler.Instance.WorldMousePosition - a;
            var direction = toPointer.LengthSquared() > 1e-8f ? Vector3.Normalize(toPointer) : Forward();
            var bc = a + (direction * _distance);
            bcSensorCache = bc with { Y = SearchedYPosition(a.Y, bc) };
        }

        return bcSensorCache;
    }

    public Vector3 BPosition() => Corner(ref bSensorCache, _accuracy / 2, 1);

    public Vector3 CPosition() => Corner(ref cSensorCache, _accuracy / 2, -1);

    public Vector3 WideBPosition() => Corner(ref wideBSensorCache, aimAssistAngleModifier * _accuracy, 1);

    public Vector3 WideCPosition() => Corner(ref wideCSensorCache, aimAssistAngleModifier * _accuracy, -1);

    /// <summary>The middle of the near edge, at the soldier's height.</summary>
    public Vector3 BCHeightCenter() => GetBC() with { Y = APosition().Y };

    /// <summary>The height of the ground under <paramref name="edge"/>, or <paramref name="defaultY"/> when no ground is found.</summary>
    public static float SearchedYPosition(float defaultY, Vector3 edge)
    {
        var hits = RayBuffer.Hits;
        var count = Physics.RaycastNonAlloc(edge + new Vector3(0, 10, 0), -Vector3.UnitY, hits, 40, Physics.AllLayers);
        for (var i = count - 1; i >= 0; i--)
        {
            if (hits[i].collider.CompareTag(GlobalConstants.GroundTag))
            {
                return hits[i].point.Y;
            }
        }

        return defaultY;
    }

    protected override void Update()
    {
        if (followTarget.IsAlive())
        {
            transform.position = followTarget!.position + new Vector3(0, 0.05f, 0);
            var forward = followTarget.forward;
            transform.rotation = Rotation.LookRotation(new Vector3(forward.X, 0, forward.Z));
        }

        battleCamera ??= FindObjectOfType<vThirdPersonCamera>();
        if (battleCamera is { } camera)
        {
            camera.externalOffset = StepEffects(GameTime.Delta, camera.transform.forward, camera.transform.right);
        }
    }

    private Vector3 Forward() => followTarget?.forward ?? transform.forward;

    private Vector3 Corner(ref Vector3 cache, float angle, float side)
    {
        if (cache == Vector3.Zero)
        {
            var a = APosition();
            var bc = GetBC();
            var along = bc - a;
            var n = along.LengthSquared() > 1e-8f ? Vector3.Cross(Vector3.Normalize(along), Vector3.UnitY) : Vector3.Zero;
            cache = bc + (side * n * MathF.Tan(angle * MathF.PI / 180) * _distance);
        }

        return cache;
    }
}
