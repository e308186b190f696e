using Quorvane.Platform.Net;

namespace Quorvane.Game.Net.Rest;

/// <summary>One request from its first sending until its caller has heard its one outcome.</summary>
public sealed class WorkingRequest
{
    internal WorkingRequest(string method, string url, byte[]? body, bool isAuthorized, AnswerHandler handler)
    {
        Method = method;
        Url = url;
        Body = body;
        IsAuthorized = isAuthorized;
        Handler = handler;
    }

    /// <summary>"GET", "POST" or "PUT".</summary>
    public string Method { get; }

    public string Url { get; }

    public bool IsAuthorized { get; }

    public WorkingRequestState State { get; internal set; }

    /// <summary>How often it has been sent: 1, or 2 once sent again after a refresh.</summary>
    public int Sendings { get; internal set; }

    internal byte[]? Body { get; }

    internal AnswerHandler Handler { get; }

    /// <summary>Wall-clock milliseconds since 1970 of the latest sending, for the timing line.</summary>
    internal long SentAtMs { get; set; }

    /// <summary>Unscaled seconds at the first sending: how long its caller has been waiting.</summary>
    internal float OpenedAt { get; set; }

    /// <summary>The bearer token it carried, to tell a stale 401 from a fresh one.</summary>
    internal string? TokenSent { get; set; }

    /// <summary>The 401 answer it is held on, failed with when the refresh fails.</summary>
    internal HttpResult? HeldAnswer { get; set; }
}
