namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Why the market is refreshed, sent by name.</summary>
public enum ReasonKey
{
    power_tokens,
    rewarded_ads,
}
