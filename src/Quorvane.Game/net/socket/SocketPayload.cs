using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Net.Socket;

/// <summary>The payload of a received channel message.</summary>
public sealed class SocketPayload
{
    /// <summary>"ok" or "error".</summary>
    public string? status;

    /// <summary>The typed record of the event, or null when the event carries none.</summary>
    public SocketResponse? response;

    /// <summary>The status as a <see cref="PayloadStatus"/>; ok when it names no value.</summary>
    public PayloadStatus GetPayloadStatus() => Utils.GetCheckedValue(status, PayloadStatus.ok);
}
