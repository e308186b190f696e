/*
 * Holds an item's basic stats; armor and weapon values share one shape, so each item fills all of
 * them.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record ItemBaseStats(
    int Armor,
    int MinDamage,
    int MaxDamage,
    double CriticalChance,
    int Accuracy,
    int Ammo,
    int Distance,
    int Dispersion,
    int FireRate,
    int ReloadingRate);
