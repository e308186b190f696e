namespace Quorvane.Platform.Net;

/// <summary>The final outcome of one <see cref="HttpRequest"/>.</summary>
public sealed record HttpResult(HttpRequestState State, int StatusCode, string ReasonPhrase, byte[] Bytes, string Text, string? Error)
{
    /// <summary>Finished with a 2xx status.</summary>
    public bool IsSuccessStatus => State == HttpRequestState.Finished && StatusCode is >= 200 and <= 299;

    internal static HttpResult Failed(HttpRequestState state, string? error) => new(state, 0, "", [], "", error);
}
