namespace Quorvane.Game.Net.Rest.Models;

/// <summary>An effect active on the hero.</summary>
public class ActiveEffect
{
    public string? name;

    public int duration;

    public int power;
}
