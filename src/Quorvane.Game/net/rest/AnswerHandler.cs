using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Net.Rest;

/// <summary>
/// The caller's side of a request: its callbacks and loader flag. A request sent again keeps its handler, so the
/// caller hears one outcome whichever sending gives it.
/// </summary>
internal abstract class AnswerHandler(Action<ErrorData>? onFailure, bool showLoader)
{
    public bool ShowLoader { get; } = showLoader;

    /// <summary>False for replies that carry the access token: their body stays out of the log.</summary>
    public bool LogsReplyBody { get; init; } = true;

    /// <summary>The token refresh itself: a 401 to it is final.</summary>
    public bool IsRefresh { get; init; }

    /// <summary>Hides error toasts; the road that sent the request reports for it.</summary>
    public bool Quiet { get; init; }

    /// <summary>Maps a success body onto the reply model; null when it holds none. Throws on a body that does not fit.</summary>
    public abstract object? Map(string text, ReplyReader reader);

    public abstract void Succeed(object model);

    public void Fail(ErrorData error) => onFailure?.Invoke(error);
}
