using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Net.Rest;

/// <summary>An answer handler whose reply is a <typeparamref name="T"/>; a text reply is the body as it came.</summary>
internal sealed class AnswerHandler<T>(Action<T>? onSuccess, Action<ErrorData>? onFailure, bool showLoader)
    : AnswerHandler(onFailure, showLoader)
    where T : class
{
    public override object? Map(string text, ReplyReader reader) =>
        typeof(T) == typeof(string) ? text : reader(typeof(T), text);

    public override void Succeed(object model) => onSuccess?.Invoke((T)model);
}
