/*
 * Builds the soldiers a battle is fought with, each as a template that the world's resource store
 * makes from a registered builder. Register hands the store one builder for the local soldier and
 * two calls of the same bot builder, which differ only in name, tag, layers and friend and enemy
 * tags. Both builders start from SoldierBuilder and the empty wearable, then add shooting, tracer
 * and control components.
 */
using Quorvane.Game.Battle.Authoring;
using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;
using Quorvane.Platform.Resources;
using Quorvane.Platform.Rooms;

namespace Quorvane.Game.Battle;

/// <summary>The battle's soldier templates: the local soldier (also the copy of another player) and the two bots.</summary>
public static class BattleTemplates
{
    public const string Player = "Battle/Player";
    public const string AllyBot = "Battle/AllyBot";
    public const string EnemyBot = "Battle/EnemyBot";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        SoldierContent.Register(world);
        CrosshairTemplates.Register(world);
        var resources = world.Resources;
        resources.RegisterTemplate(Player, () => LocalSoldier(resources));
        // Ally bots stand on the player's layer, so the one layer an enemy bot is given as its
        // target covers both the player and the allies.
        resources.RegisterTemplate(AllyBot, () => Bot(resources, "AllyBot", GlobalConstants.AlieTag, LayerMask.Player, LayerMask.Enemy, [GlobalConstants.AlieTag, GlobalConstants.PlayerTag], [GlobalConstants.EnemyTag]));
        resources.RegisterTemplate(EnemyBot, () => Bot(resources, "EnemyBot", GlobalConstants.EnemyTag, LayerMask.Enemy, LayerMask.Player, [GlobalConstants.EnemyTag], [GlobalConstants.PlayerTag, GlobalConstants.AlieTag]));
    }

    private static GameObject LocalSoldier(ResourceStore resources)
    {
        var root = SoldierBuilder.Build("Player", true, Empty(resources));
        root.tag = GlobalConstants.PlayerTag;
        root.layer = LayerMask.Player;
        var shooter = root.AddComponent<vShooterManager>();
        shooter.ignoreTags = [GlobalConstants.PlayerTag, GlobalConstants.AlieTag];
        // The layer is an index and damageLayers a bit mask, hence the shift: index 3 would give
        // 8.
        shooter.damageLayers = 1 << LayerMask.Enemy;
        root.AddComponent<ShotTracer>().color = new Quorvane.Platform.UI.Color(0.45f, 0.95f, 1f);
        root.AddComponent<vTopDownController>();
        root.AddComponent<ReSoldierMovement>();
        root.AddComponent<RoomView>();
        return root;
    }

    private static GameObject Bot(ResourceStore resources, string name, string tag, int layer, int enemyLayer, List<string> friendTags, List<string> enemyTags)
    {
        var root = SoldierBuilder.Build(name, true, Empty(resources), typeof(vAIMotor));
        root.tag = tag;
        root.layer = layer;
        var shooter = root.AddComponent<vAIShooterManager>();
        shooter.ignoreTags = friendTags;
        // The same layer bit serves damage here and detection below, so a bot looks for targets on
        // the layer it can hurt.
        shooter.damageLayers = 1 << enemyLayer;
        var brain = root.AddComponent<vAIController>();
        brain.detectionTags = enemyTags;
        brain.detectionLayers = 1 << enemyLayer;
        root.AddComponent<ShotTracer>().color = tag == GlobalConstants.AlieTag ? new Quorvane.Platform.UI.Color(0.45f, 1f, 0.6f) : new Quorvane.Platform.UI.Color(1f, 0.35f, 0.55f);
        root.AddComponent<MobBehavior>();
        return root;
    }

    /// <summary>
    /// The empty wearable must be registered before a builder runs; a null template would throw
    /// here.
    /// </summary>
    private static Transform Empty(ResourceStore resources) => resources.LoadTemplate(SoldierContent.EmptyWearable)!.transform;
}
