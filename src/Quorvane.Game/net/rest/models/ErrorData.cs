namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The failure record given to every failure callback of a request.</summary>
public sealed class ErrorData
{
    /// <summary>The error body's message, or the HTTP reason phrase when the body is not an error object.</summary>
    public string Message;

    /// <summary>The body's reason, or <see cref="ErrorType.something_wrong"/> when there is no error body.</summary>
    public ErrorType ErrorType;

    /// <summary>The HTTP status code.</summary>
    public int errorCode;

    /// <summary>The REST client already showed <see cref="Message"/> as a warning toast; callers show nothing more.</summary>
    public bool ShownAsToast;

    public ErrorData(string? message, ErrorType errorType, int errorCode)
    {
        Message = message ?? "";
        ErrorType = errorType;
        this.errorCode = errorCode;
    }

    /// <summary>Failure callbacks that only log write this text.</summary>
    public override string ToString() => Message;
}
