using Quorvane.Platform.Core;

namespace Quorvane.Game.Battle;

public static class vHealthControllerHelper
{
    /// <summary>An object without a health part counts as dead; otherwise its health part says.</summary>
    public static bool IsDead(GameObject? gameObject) =>
        gameObject is null || !gameObject.IsAlive || gameObject.GetComponent<vHealthController>() is not { } health || health.isDead;
}
