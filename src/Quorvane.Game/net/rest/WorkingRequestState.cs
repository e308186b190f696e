namespace Quorvane.Game.Net.Rest;

/// <summary>Where a request stands between its sending and its final answer.</summary>
public enum WorkingRequestState
{
    /// <summary>Sent (first time, or again after a token refresh); no answer yet.</summary>
    InFlight,

    /// <summary>Answered 401; held until a token refresh ends.</summary>
    WaitingForToken,
}
