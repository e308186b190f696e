namespace Quorvane.Sandbox.Store;

/// <summary>Ability levels (absent: level 1), the ability in each slot (0: none) and the points spent.</summary>
internal sealed class AbilityState
{
    public Dictionary<int, int> Levels { get; set; } = [];

    public List<int> Slots { get; set; } = [];

    public int PointsSpent { get; set; }
}
