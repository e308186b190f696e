/*
 * Runs a battle in each of two arenas past the booster start delay, then checks through the shared
 * BoosterManager that one booster of a real kind lies active at one of the arena's places.
 */
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Platform.Audio;

namespace Quorvane.Game.Tests.Round;

public sealed class BoosterSpawnTests
{
    [Theory]
    [InlineData(Scenes.CityStreets)]
    [InlineData(Scenes.Emporium)]
    public void Every_arena_scatters_a_booster_of_one_of_the_five_kinds_at_one_of_its_places(Scenes scene)
    {
        // The rig comes first: the manager is read from a static instance, which the battle has to
        // have set up.
        using var rig = new BattleRig(scene: scene);
        var manager = BoosterManager.instance!;

        Assert.NotEmpty(manager.spawnPlaces);
        Assert.All(manager.spawnPlaces, place => Assert.NotNull(place.GetComponent<AudioSource>()));
        Assert.Equal(
            [BoosterType.heal, BoosterType.damage, BoosterType.invisibility, BoosterType.shield, BoosterType.speed],
            manager.boosters.Select(b => b._boosterType));
        Assert.All(manager.boosters, b => Assert.True(b.boosterObject is not null && b.icon is not null));

        // One second beyond the start delay lets the first booster appear before it is read.
        rig.Host.RunSeconds(manager.StartSpawnDelay + 1);

        var (type, booster) = manager.GetCurrentBooster();
        Assert.NotEqual(BoosterType.none, type);
        Assert.True(booster is { activeInHierarchy: true });
        Assert.Contains(manager.spawnPlaces, place => System.Numerics.Vector3.Distance(place.position, booster!.transform.position) < 0.01f);
    }
}
