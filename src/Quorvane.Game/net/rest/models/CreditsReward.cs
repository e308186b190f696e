namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Credits paid by a claim.</summary>
public class CreditsReward
{
    public int credits;
}
