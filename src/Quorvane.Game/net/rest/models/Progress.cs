namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Progress within a level: reached and needed.</summary>
public class Progress
{
    /// <summary>Progress reached.</summary>
    public int current_value;

    /// <summary>Progress needed.</summary>
    public int max_value;
}
