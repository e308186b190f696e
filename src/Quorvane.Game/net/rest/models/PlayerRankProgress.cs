namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Progress within a PvP rank: reached and needed.</summary>
public class PlayerRankProgress
{
    /// <summary>Progress reached.</summary>
    public int current_value;

    /// <summary>Progress needed.</summary>
    public int max_value;
}
