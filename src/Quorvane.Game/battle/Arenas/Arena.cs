using Quorvane.Platform.Core;

namespace Quorvane.Game.Battle.Arenas;

/// <summary>A built arena: its root and the places a battle needs in it.</summary>
public sealed class Arena
{
    public required GameObject Root { get; init; }

    /// <summary>The team spawn points: 0 the attackers' base, 1 the defenders', then four more about the arena.</summary>
    public List<Transform> TeamSpawnPoints { get; } = [];

    /// <summary>Where the bots of the spawner's first entry (the attackers' side) appear.</summary>
    public List<Transform> AttackerBotSpawns { get; } = [];

    /// <summary>Where the bots of the spawner's second entry (the defenders' side) appear.</summary>
    public List<Transform> DefenderBotSpawns { get; } = [];

    /// <summary>Where bots walk while they have nobody to fight.</summary>
    public List<Transform> PatrolPoints { get; } = [];

    /// <summary>Booster places.</summary>
    public List<Transform> BoosterPoints { get; } = [];

    /// <summary>The tutorial's checkpoint, a few steps ahead of the attackers' base.</summary>
    public Transform? CheckPoint { get; set; }

    /// <summary>Where the tutorial's own enemies stand.</summary>
    public List<Transform> TutorialEnemyPlaces { get; } = [];
}
