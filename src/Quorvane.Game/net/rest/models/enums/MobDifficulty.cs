namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Difficulty of a mob.</summary>
public enum MobDifficulty
{
    easy,
    normal,
    hard,
    extreme,
}
