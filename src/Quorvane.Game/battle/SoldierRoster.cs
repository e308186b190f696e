using Quorvane.Platform.Core;

namespace Quorvane.Game.Battle;

/// <summary>The soldiers of a world that are awake, in the order they woke; kept by the soldiers themselves, so finding one needs no search of the world.</summary>
public sealed class SoldierRoster
{
    private readonly List<SoldierController> soldiers = [];

    public IReadOnlyList<SoldierController> Soldiers => soldiers;

    /// <summary>The roster of <paramref name="world"/>, made on first use.</summary>
    public static SoldierRoster Of(World world)
    {
        if (world.Services.TryGet<SoldierRoster>() is not { } roster)
        {
            roster = new SoldierRoster();
            world.Services.Set(roster);
        }

        return roster;
    }

    internal void Add(SoldierController soldier) => soldiers.Add(soldier);

    internal void Remove(SoldierController soldier) => soldiers.Remove(soldier);
}
