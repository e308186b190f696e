namespace Quorvane.Game.Net.Rest.Models;

/// <summary>One line of the experience details.</summary>
public class TypeDetails
{
    public int count;

    public int xp;

    public int points;
}
