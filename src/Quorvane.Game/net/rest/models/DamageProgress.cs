namespace Quorvane.Game.Net.Rest.Models;

/// <summary>A damage range with its bar fill.</summary>
public class DamageProgress
{
    /// <summary>Highest damage.</summary>
    public int max;

    /// <summary>Lowest damage.</summary>
    public int min;

    /// <summary>Bar fill.</summary>
    public float progress;
}
