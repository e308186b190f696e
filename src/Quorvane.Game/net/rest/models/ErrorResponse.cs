using Quorvane.Game.Core;

namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The server's error body, also the payload of an error reply on the socket.</summary>
public class ErrorResponse : SocketResponse
{
    /// <summary>An ErrorType name.</summary>
    public string? reason;

    /// <summary>Text for the user.</summary>
    public string? message;

    /// <summary>The reason field as a ErrorType; something_wrong when it names no value.</summary>
    public ErrorType GetErrorType() => Utils.GetCheckedValue(reason, ErrorType.something_wrong);
}
