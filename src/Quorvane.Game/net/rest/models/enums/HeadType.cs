namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The hero's head.</summary>
public enum HeadType
{
    calm,
    angry,
    cheerful,
    dominion,
}
