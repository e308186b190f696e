/*
 * Binds template names to the functions that build soldiers, wearable models and the ground
 * impact, using the resources of the given world. Register is the entry point; it installs the
 * animation system first and then adds the templates. The armour and weapon loops take their names
 * from the model classes, so a model listed there needs no extra line here. Nothing is kept in
 * this class.
 */
using System.Numerics;
using Quorvane.Game.Battle.Authoring;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>
/// Registers the soldier's authored content in a world: the soldiers, every item model under "1Wear/" and the
/// impact effect, and the animation stepping the soldiers need.
/// </summary>
public static class SoldierContent
{
    public const string HomeSoldier = "Soldiers/HomeSoldier";
    public const string BattleSoldier = "Soldiers/BattleSoldier";
    public const string EmptyWearable = "Soldiers/EmptyWearable";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        AnimationSystem.Install(world);
        var resources = world.Resources;
        resources.RegisterTemplate(EmptyWearable, SoldierBuilder.EmptyWearable);
        // Both soldier recipes load the EmptyWearable template when they run, so that name must be
        // registered by then; the ! relies on it. The flag is the only difference between the two.
        resources.RegisterTemplate(HomeSoldier, () => SoldierBuilder.Build("Soldier", false, resources.LoadTemplate(EmptyWearable)!.transform));
        resources.RegisterTemplate(BattleSoldier, () => SoldierBuilder.Build("Soldier", true, resources.LoadTemplate(EmptyWearable)!.transform));
        foreach (var model in ArmourModels.Names)
        {
            resources.RegisterTemplate(Wearable.ModelsFolder + model, () => ArmourModels.Build(model));
        }

        foreach (var model in WeaponModels.Names)
        {
            resources.RegisterTemplate(Wearable.ModelsFolder + model, () => WeaponModels.Build(model));
        }

        resources.RegisterTemplate(Wearable.ModelsFolder + "chipset", ArmourModels.Chipset);
        resources.RegisterTemplate(Wearable.StandByModel, ArmourModels.StandBy);
        resources.RegisterTemplate(CollisionTrail.GroundImpact, GroundImpact);
    }

    private static GameObject GroundImpact()
    {
        var root = new GameObject(CollisionTrail.GroundImpact);
        var sparks = SoldierEffects.System(root.transform, "Sparks", Vector3.Zero, new Color(1f, 0.8f, 0.4f), 0.04f, 0, 0.3f, 2.2f, 0.02f, 1f, 16, false, 0.2f);
        // The sparks start by themselves once the effect is awake, so a spawner need not call
        // play.
        sparks.playOnAwake = true;
        return root;
    }
}
