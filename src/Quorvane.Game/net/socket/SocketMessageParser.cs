using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Net.Socket;

/// <summary>Reads a received channel message. Main thread only: an error reply shows a toast and a hero update changes the current hero.</summary>
public sealed class SocketMessageParser : SocketMessageCodec
{
    private SocketMessageParser()
    {
    }

    /// <summary>
    /// The message in <paramref name="jsonString"/>. Throws <see cref="JsonException"/> when the text is not a
    /// JSON object or its payload does not fit its record.
    /// </summary>
    public static SocketMessage Parse(string jsonString)
    {
        ArgumentNullException.ThrowIfNull(jsonString);
        return SocketEnvelopeReader.TryRead(jsonString) ?? ParseTree(jsonString);
    }

    /// <summary>The slow way, over a token tree: for texts shaped unlike the server's, and to report faults.</summary>
    private static SocketMessage ParseTree(string jsonString)
    {
        JObject root;
        try
        {
            root = JObject.Parse(jsonString, new JsonLoadSettings { DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Replace });
        }
        catch (JsonReaderException e)
        {
            throw new JsonSerializationException("The text is not a JSON object: " + e.Message, e);
        }

        var message = new SocketMessage
        {
            topic = Text(root["topic"]),
            socketEvent = Text(root["event"]),
            socketRef = Text(root["ref"]),
        };
        if (root["payload"] is not JObject { HasValues: true } payload)
        {
            return message;
        }

        message.payload = new SocketPayload { status = Text(payload["status"]) };
        var type = message.FindResponseType();
        var response = payload["response"] as JObject;
        var skip = type == ResponseType.empty
            || response is not { HasValues: true }
            || (type == ResponseType.phx_reply && message.payload.GetPayloadStatus() != PayloadStatus.error);
        if (!skip)
        {
            message.payload.response = SocketResponse.ParsePayloadResponse(type, response!.ToString(Formatting.None));
        }

        return message;
    }

    private static string? Text(JToken? token) => token is null or { Type: JTokenType.Null } ? null : token.ToString();
}
