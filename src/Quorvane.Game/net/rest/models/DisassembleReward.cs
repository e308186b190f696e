namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The four crafting resources.</summary>
public class DisassembleReward
{
    public int scrap;

    public int blue_neon;

    public int red_neon;

    public int orange_neon;

    /// <summary>Each resource by its field name, in field order, zeros included.</summary>
    public Dictionary<string, int> toDictionary() => new()
    {
        [nameof(scrap)] = scrap,
        [nameof(blue_neon)] = blue_neon,
        [nameof(red_neon)] = red_neon,
        [nameof(orange_neon)] = orange_neon,
    };
}
