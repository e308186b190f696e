namespace Quorvane.Game.Net.Rest.Models;

/// <summary>How a battle's experience or points were earned.</summary>
public class ExperienceDetails
{
    public TypeDetails combo_hits = new();

    public TypeDetails critical_hits = new();

    public TypeDetails dodges = new();

    public int victory;

    public int winstreak_bonus;
}
