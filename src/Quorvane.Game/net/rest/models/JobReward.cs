namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Reply of a job claim.</summary>
public class JobReward
{
    public HeroReward hero = new();

    public CreditsReward reward = new();
}
