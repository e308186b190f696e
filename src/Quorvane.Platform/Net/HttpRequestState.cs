namespace Quorvane.Platform.Net;

/// <summary>How a request ended.</summary>
public enum HttpRequestState
{
    /// <summary>The server answered; any status, including errors.</summary>
    Finished,

    /// <summary>The connection failed or dropped before a whole answer arrived.</summary>
    TransportError,

    /// <summary>The caller aborted the request.</summary>
    Aborted,

    /// <summary>No connection within the connect time-out.</summary>
    ConnectionTimeout,

    /// <summary>No whole answer within the processing time-out.</summary>
    ProcessingTimeout,

    /// <summary>The answer's body, once decompressed, passed <see cref="HttpRequest.MaxResponseBytes"/>; reading stopped there.</summary>
    ResponseTooLarge,
}
