using Quorvane.Game.Core;

namespace Quorvane.Game.Net.Socket;

/// <summary>One received channel message: topic, event, payload and reference.</summary>
public sealed class SocketMessage
{
    public string? topic;

    /// <summary>The "event" key.</summary>
    public string? socketEvent;

    /// <summary>Null when the text had no payload or an empty one.</summary>
    public SocketPayload? payload;

    /// <summary>The "ref" key.</summary>
    public string? socketRef;

    /// <summary>The event as a <see cref="ResponseType"/>, ignoring case; empty when it names no value.</summary>
    public ResponseType FindResponseType() => Utils.GetCheckedValue(socketEvent, ResponseType.empty);
}
