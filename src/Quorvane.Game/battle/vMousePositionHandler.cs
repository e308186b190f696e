using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.Physics;
using Quorvane.Platform.Rendering;

namespace Quorvane.Game.Battle;

/// <summary>The world point under the pointer, found by a ray from the main camera.</summary>
public sealed class vMousePositionHandler : Behaviour
{
    /// <summary>How far the ray looks.</summary>
    public const float MaxDistance = 1000;

    private Vector3 _lastPoint;

    /// <summary>The scene's handler, made on first use.</summary>
    public static vMousePositionHandler Instance =>
        Singleton<vMousePositionHandler>.Instance ?? new GameObject(nameof(vMousePositionHandler)).AddComponent<vMousePositionHandler>();

    public Vector3 WorldMousePosition => WorldMousePositionOn(1 << LayerMask.Default);

    /// <summary>The hit under the pointer on <paramref name="layerMask"/>; the last point found when nothing is hit.</summary>
    public Vector3 WorldMousePositionOn(int layerMask)
    {
        if (Camera.main is { } camera && CoreServices.TryGet<InputState>() is { } input
            && Physics.Raycast(camera.ScreenPointToRay(input.MousePosition), out var hit, MaxDistance, layerMask))
        {
            _lastPoint = hit.point;
        }

        return _lastPoint;
    }

    protected override void Awake() => Singleton<vMousePositionHandler>.Claim(this);
}
