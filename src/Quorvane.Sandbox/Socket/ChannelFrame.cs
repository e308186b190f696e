using System.Buffers;
using System.Text.Json;
using Quorvane.Sandbox.Api;

namespace Quorvane.Sandbox.Socket;

/// <summary>
/// Builds the server's channel messages: {"topic","event","payload":{"status","response"},"ref"} and, when the
/// client sent one, "join_ref". Whatever is echoed from the client is cut short, so a reply never grows with
/// what was sent.
/// </summary>
internal static class ChannelFrame
{
    public const int MaxEchoLength = 64;

    /// <summary>Text from a client as it may be echoed: at most <see cref="MaxEchoLength"/> characters.</summary>
    public static string Echo(string text) => text.Length <= MaxEchoLength ? text : text[..MaxEchoLength];

    public static byte[] Build(string topic, string evt, string status, object response, JsonElement? reference, JsonElement? joinReference)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("topic", Echo(topic));
            writer.WriteString("event", evt);
            writer.WriteStartObject("payload");
            writer.WriteString("status", status);
            writer.WritePropertyName("response");
            JsonSerializer.Serialize(writer, response, response.GetType(), WireJson.Options);
            writer.WriteEndObject();
            writer.WritePropertyName("ref");
            WriteReference(writer, reference);
            if (joinReference is { } join)
            {
                writer.WritePropertyName("join_ref");
                WriteReference(writer, join);
            }

            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    public static byte[] Push(SocketPush push) => Build(push.Topic, push.Event, "ok", push.Response, null, null);

    private static void WriteReference(Utf8JsonWriter writer, JsonElement? reference)
    {
        if (reference is { ValueKind: JsonValueKind.String } text)
        {
            writer.WriteStringValue(Echo(text.GetString()!));
        }
        else if (reference is { ValueKind: JsonValueKind.Number } number && number.GetRawText().Length <= MaxEchoLength)
        {
            number.WriteTo(writer);
        }
        else
        {
            writer.WriteNullValue();
        }
    }
}
