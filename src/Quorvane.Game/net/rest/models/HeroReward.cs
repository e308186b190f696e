namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The hero's balance after a claim.</summary>
public class HeroReward
{
    public int credits;
}
