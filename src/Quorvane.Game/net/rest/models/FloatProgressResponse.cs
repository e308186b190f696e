namespace Quorvane.Game.Net.Rest.Models;

/// <summary>A value with its bar fill.</summary>
public class FloatProgressResponse
{
    /// <summary>The value.</summary>
    public int current;

    /// <summary>Bar fill.</summary>
    public float progress;
}
