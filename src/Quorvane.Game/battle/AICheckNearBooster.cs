using System.Numerics;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Battle;

/// <summary>A bot's decision "Check near booster": a booster lies on the ground within reach and no timed booster holds the bot.</summary>
public sealed class AICheckNearBooster
{
    public const string DisplayName = "Check near booster";

    /// <summary>Farthest a booster may lie.</summary>
    public const float MaxDistance = 30;

    public bool Decide(GameObject bot)
    {
        ArgumentNullException.ThrowIfNull(bot);
        var manager = BoosterManager.instance ?? EngineObject.FindObjectOfType<BoosterManager>();
        if (manager?.GetCurrentBooster() is not (_, { } booster) || !booster.IsAlive() || !booster.activeInHierarchy)
        {
            return false;
        }

        return Vector3.Distance(booster.transform.position, bot.transform.position) <= MaxDistance
            && bot.GetComponent<SoldierController>() is { } soldier && !soldier.IsBoosterEffectActive();
    }
}
