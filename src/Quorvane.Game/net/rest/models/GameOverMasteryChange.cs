namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The mastery change of a battle.</summary>
public class GameOverMasteryChange
{
    public float change;

    public int current_value;

    public int level;

    public int max_value;

    public string? type;
}
