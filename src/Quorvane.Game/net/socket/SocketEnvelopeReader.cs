using Newtonsoft.Json;
using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Net.Socket;

/// <summary>
/// Reads a channel message in one pass over its text, without building a token tree: the envelope's values as
/// they come, then the response straight into its record, chosen by the event read before it. Nothing is shown
/// or changed until the whole text has been read. A text shaped otherwise than the server writes it (keys out
/// of order or repeated, non-text envelope values, a text over several lines) or one that fails anywhere reads
/// as null, so the caller can read it the slow way, which reports faults as it always has.
/// </summary>
/// <remarks>
/// One reader per thread reads message after message, each text fed to it as the next value of one stream, so
/// a message costs no reader of its own. Positions are counted along that stream; a reader that met anything
/// unexpected is dropped, so no state of a broken text reaches the next one.
/// </remarks>
internal static class SocketEnvelopeReader
{
    // A reader is begun again before its position count could overflow.
    private const int MaxStreamChars = 1 << 30;

    private static readonly DefaultJsonNameTable Names = CreateNames();

    [ThreadStatic]
    private static Stream? current;

    public static SocketMessage? TryRead(string text)
    {
        // The cheaper reader takes what the server usually sends; this one what it leaves.
        if (Utf8EnvelopeReader.TryRead(text) is { } read)
            return read;
        if (text.AsSpan().IndexOfAny('\r', '\n') >= 0)
            return null;
        var stream = current is { Start: < MaxStreamChars } kept ? kept : current = new Stream();
        current = null;
        stream.Feed.Next(text);
        var message = Read(stream, text, out var response, out var sound);
        if (message is null)
            return null;
        // Only a reader that stopped exactly at the end of a sound text may read the next one.
        if (sound)
            current = stream;
        if (message.payload is { } payload)
            payload.response = SocketResponse.Settle(response);
        return message;
    }

    private static SocketMessage? Read(Stream stream, string text, out SocketResponse.Unsettled response, out bool reusable)
    {
        var reader = stream.Reader;
        var message = new SocketMessage();
        response = default;
        reusable = false;
        try
        {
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
                        if (!TryPayload(stream, text, message, out response))
                            return null;
                        payloadRead = true;
                        break;
                    default:
                        reader.Skip();
                        break;
                }
            }

            if (reader.TokenType != JsonToken.EndObject || reader.Depth != 0)
                return null;
        }
        catch (JsonException)
        {
            return null;
        }

        var end = stream.At(text);
        if (end == text.Length)
        {
            reusable = true;
            return message;
        }

        // Whitespace may follow the object; the reader may have taken it in already, so it is not read again.
        return text.AsSpan(end).IsWhiteSpace() ? message : null;
    }

    private static bool TryPayload(Stream stream, string text, SocketMessage message, out SocketResponse.Unsettled response)
    {
        var reader = stream.Reader;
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
                    if (!TryResponse(stream, text, message.FindResponseType(), payload, out response))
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

    private static bool TryResponse(Stream stream, string text, ResponseType type, SocketPayload payload, out SocketResponse.Unsettled response)
    {
        var reader = stream.Reader;
        response = default;
        var filled = false;
        if (reader.TokenType == JsonToken.StartObject)
        {
            var at = stream.At(text);
            while (at < text.Length && char.IsWhiteSpace(text[at]))
                at++;
            filled = at < text.Length && text[at] != '}';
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

    /// <summary>A reader over the texts fed to it one after another, all on one line.</summary>
    private sealed class Stream
    {
        public Stream()
        {
            Reader = ServerJson.CreateReader(Feed);
            Reader.SupportMultipleContent = true;
            Reader.PropertyNameTable = Names;
        }

        public TextFeed Feed { get; } = new();

        public JsonTextReader Reader { get; }

        /// <summary>Where the current text begins along the stream.</summary>
        public int Start => Feed.Start;

        /// <summary>The reader's position within the current text.</summary>
        public int At(string text) => Math.Min(Reader.LinePosition - Feed.Start, text.Length);
    }

    /// <summary>Hands the reader one text after another; the texts join into one stream.</summary>
    private sealed class TextFeed : TextReader
    {
        private string text = "";
        private int at;

        /// <summary>Where the current text begins along the stream.</summary>
        public int Start { get; private set; }

        public void Next(string next)
        {
            Start += text.Length;
            text = next;
            at = 0;
        }

        public override int Peek() => at < text.Length ? text[at] : -1;

        public override int Read() => at < text.Length ? text[at++] : -1;

        public override int Read(char[] buffer, int index, int count) => Read(buffer.AsSpan(index, count));

        public override int Read(Span<char> buffer)
        {
            var n = Math.Min(buffer.Length, text.Length - at);
            text.AsSpan(at, n).CopyTo(buffer);
            at += n;
            return n;
        }
    }
}
