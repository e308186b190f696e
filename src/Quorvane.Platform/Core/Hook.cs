namespace Quorvane.Platform.Core;

/// <summary>The behaviour hooks the world calls.</summary>
internal enum Hook
{
    Awake,
    OnEnable,
    Start,
    FixedUpdate,
    Update,
    LateUpdate,
    OnGui,
    OnDisable,
    OnDestroy,
    OnApplicationQuit,
}
