namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Progress within a level or rank after a battle.</summary>
public class LevelProgress
{
    public int current_value;

    public int max_value;
}
