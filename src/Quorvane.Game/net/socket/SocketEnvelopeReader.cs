using Newtonsoft.Json;
using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Net.Socket;

/// <summary>
/// Reads a channel message in one pass over its text, without building a token tree: the envelope's values as
/// they come, then the response straight into its record, chosen by the event read before it. Nothing is shown
/// or changed until the whole text has been read. A text shaped otherwise than the server writes it (keys out
/// of order or repeated, non-text envelope values, a response spread over lines) or one that fails anywhere
/// reads as null, so the caller can read it the slow way, which reports faults as it always has.
/// </summary>
internal static class SocketEnvelopeReader
{
    private static readonly DefaultJsonNameTable Names = CreateNames();

    public static SocketMessage? TryRead(string text)
    {
        var message = new SocketMessage();
        SocketResponse.Unsettled response = default;
        try
        {
            using var reader = ServerJson.CreateReader(text);
            reader.PropertyNameTable = Names;
            if (!reader.Read() || reader.TokenType != JsonToken.StartObject)
                return null;
            var payloadRead = false;
            while (reader.Read() && reader.TokenType == JsonToken.PropertyName)
            {
                var name = (string)reader.Value!;
                if (!reader.Read())
                    return null;
                switch (name)
                {
                    case "topic" when TryText(reader, out message.topic):
                    case "ref" when TryText(reader, out message.socketRef):
                    case "event" when !payloadRead && TryText(reader, out message.socketEvent):
                        break;
                    case "topic" or "ref" or "event":
                        return null;
                    case "payload":
                        if (!TryPayload(reader, text, message, out response))
                            return null;
                        payloadRead = true;
                        break;
                    default:
                        reader.Skip();
                        break;
                }
            }

            if (reader.TokenType != JsonToken.EndObject || reader.Read())
                return null;
        }
        catch (JsonException)
        {
            return null;
        }

        if (message.payload is { } payload)
            payload.response = SocketResponse.Settle(response);
        return message;
    }

    private static bool TryPayload(JsonTextReader reader, string text, SocketMessage message, out SocketResponse.Unsettled response)
    {
        response = default;
        message.payload = null;
        if (reader.TokenType != JsonToken.StartObject)
        {
            reader.Skip();
            return true;
        }

        var payload = new SocketPayload();
        var members = 0;
        var responseRead = false;
        while (reader.Read() && reader.TokenType == JsonToken.PropertyName)
        {
            members++;
            var name = (string)reader.Value!;
            if (!reader.Read())
                return false;
            switch (name)
            {
                case "status":
                    if (responseRead || !TryText(reader, out payload.status))
                        return false;
                    break;
                case "response":
                    if (responseRead)
                        return false;
                    responseRead = true;
                    if (!TryResponse(reader, text, message.FindResponseType(), payload, out response))
                        return false;
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }

        if (members > 0)
            message.payload = payload;
        return true;
    }

    private static bool TryResponse(JsonTextReader reader, string text, ResponseType type, SocketPayload payload, out SocketResponse.Unsettled response)
    {
        response = default;
        var filled = false;
        if (reader.TokenType == JsonToken.StartObject)
        {
            if (!TryIsEmptyAhead(reader, text, out var empty))
                return false;
            filled = !empty;
        }

        // Replies other than errors, and empty or non-object responses, carry no record.
        if (type == ResponseType.empty || !filled || (type == ResponseType.phx_reply && payload.GetPayloadStatus() != PayloadStatus.error))
        {
            reader.Skip();
            return true;
        }

        // The envelope's names must not leak into the records' own name table.
        reader.PropertyNameTable = null;
        response = SocketResponse.ReadPayloadResponse(type, reader);
        reader.PropertyNameTable = Names;
        return true;
    }

    /// <summary>Whether the object just opened closes at once; unknown (false) when the text runs over several lines.</summary>
    private static bool TryIsEmptyAhead(JsonTextReader reader, string text, out bool empty)
    {
        empty = false;
        if (reader.LineNumber != 1)
            return false;
        var at = reader.LinePosition;
        while (at < text.Length && char.IsWhiteSpace(text[at]))
            at++;
        empty = at < text.Length && text[at] == '}';
        return true;
    }

    private static bool TryText(JsonReader reader, out string? value)
    {
        value = reader.TokenType == JsonToken.String ? (string)reader.Value! : null;
        return reader.TokenType is JsonToken.String or JsonToken.Null;
    }

    private static DefaultJsonNameTable CreateNames()
    {
        var names = new DefaultJsonNameTable();
        foreach (var name in new[] { "topic", "event", "payload", "ref", "join_ref", "status", "response" })
            names.Add(name);
        return names;
    }
}
