namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Mastery of one weapon type.</summary>
public class MasteryResponse
{
    public float current_value;

    public float max_value;

    public int level;
}
