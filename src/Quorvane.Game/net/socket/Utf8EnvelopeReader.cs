using System.Buffers;
using System.Text.Json;
using System.Text.Unicode;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.State;

namespace Quorvane.Game.Net.Socket;

/// <summary>
/// Reads a channel message as the server writes it from its UTF-8 form, numbers and flags straight into their
/// records, for the events whose record <see cref="Utf8RecordReader"/> takes or that carry none. Any other text,
/// event or value reads as null and is left to <see cref="SocketEnvelopeReader"/>, which reads everything the
/// server may send; what this one returns is what that one would.
/// </summary>
internal static class Utf8EnvelopeReader
{
    // Deeper texts than this are left to the usual reader, whose own limit is higher.
    private const int MaxDepth = 32;

    private static readonly JsonReaderOptions Options = new() { MaxDepth = MaxDepth };

    [ThreadStatic]
    private static Utf8RecordReader.Draft? heroDraft;

    public static SocketMessage? TryRead(string text)
    {
        if (text.Length == 0 || text.AsSpan().IndexOfAny('\r', '\n') >= 0)
            return null;
        var bytes = ArrayPool<byte>.Shared.Rent(text.Length * 3);
        try
        {
            if (Utf8.FromUtf16(text, bytes, out _, out var written, replaceInvalidSequences: false) != OperationStatus.Done)
                return null;
            var reader = new Utf8JsonReader(bytes.AsSpan(0, written), isFinalBlock: true, new JsonReaderState(Options));
            var message = Read(ref reader, out var response, out var update);
            if (message is null || reader.Read())
                return null;
            if (message.payload is { } payload)
                payload.response = update is null ? SocketResponse.Settle(response) : Update(update);
            return message;
        }
        catch (JsonException)
        {
            return null;
        }
        catch (InvalidOperationException)
        {
            // A text value escaping half of a surrogate pair: the usual reader keeps it as it is.
            return null;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes);
        }
    }

    private static SocketMessage? Read(ref Utf8JsonReader reader, out SocketResponse.Unsettled response, out Utf8RecordReader.Draft? update)
    {
        response = default;
        update = null;
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            return null;
        var message = new SocketMessage();
        bool eventRead = false, payloadRead = false;
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject)
                return message;
            if (reader.ValueIsEscaped)
                return null;
            if (reader.ValueTextEquals("topic"u8))
            {
                if (!reader.Read() || !TryText(ref reader, out message.topic))
                    return null;
            }
            else if (reader.ValueTextEquals("ref"u8))
            {
                if (!reader.Read() || !TryText(ref reader, out message.socketRef))
                    return null;
            }
            else if (reader.ValueTextEquals("event"u8))
            {
                if (eventRead || payloadRead || !reader.Read() || !TryText(ref reader, out message.socketEvent))
                    return null;
                eventRead = true;
            }
            else if (reader.ValueTextEquals("payload"u8))
            {
                // The event decides how the payload reads, so it must come first.
                if (!eventRead || payloadRead || !reader.Read() || !TryPayload(ref reader, message, out response, out update))
                    return null;
                payloadRead = true;
            }
            else if (!reader.Read() || !TrySkip(ref reader))
            {
                return null;
            }
        }

        return null;
    }

    private static bool TryPayload(ref Utf8JsonReader reader, SocketMessage message, out SocketResponse.Unsettled response, out Utf8RecordReader.Draft? update)
    {
        response = default;
        update = null;
        message.payload = null;
        if (reader.TokenType != JsonTokenType.StartObject)
            return TrySkip(ref reader);

        var payload = new SocketPayload();
        var members = 0;
        var responseRead = false;
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject)
            {
                if (members > 0)
                    message.payload = payload;
                return true;
            }

            members++;
            if (reader.ValueIsEscaped)
                return false;
            if (reader.ValueTextEquals("status"u8))
            {
                if (responseRead || !reader.Read() || !TryText(ref reader, out payload.status))
                    return false;
            }
            else if (reader.ValueTextEquals("response"u8))
            {
                if (responseRead || !reader.Read() || !TryResponse(ref reader, message.FindResponseType(), payload, out response, out update))
                    return false;
                responseRead = true;
            }
            else if (!reader.Read() || !TrySkip(ref reader))
            {
                return false;
            }
        }

        return false;
    }

    private static bool TryResponse(ref Utf8JsonReader reader, ResponseType type, SocketPayload payload, out SocketResponse.Unsettled response, out Utf8RecordReader.Draft? update)
    {
        response = default;
        update = null;
        var filled = false;
        if (reader.TokenType == JsonTokenType.StartObject)
        {
            var peek = reader;
            filled = peek.Read() && peek.TokenType != JsonTokenType.EndObject;
        }

        // Replies other than errors, and empty or non-object responses, carry no record.
        if (type == ResponseType.empty || !filled || (type == ResponseType.phx_reply && payload.GetPayloadStatus() != PayloadStatus.error))
            return TrySkip(ref reader);

        // An event with no record of its own reads as one that has none.
        if (type == ResponseType.slot_updated)
        {
            response = new SocketResponse.Unsettled(type, null);
            return TrySkip(ref reader);
        }

        if (type == ResponseType.hero_updated && DataController.player is not null)
        {
            // Onto a draft kept for the next update; its members reach the hero once the whole text proved sound.
            update = heroDraft ??= new Utf8RecordReader.Draft(typeof(PlayerResponse));
            return update.TryRead(ref reader);
        }

        if (RecordType(type) is not { } recordType || Utf8RecordReader.TryRead(recordType, ref reader) is not SocketResponse record)
            return false;
        response = new SocketResponse.Unsettled(type, record);
        return true;
    }

    /// <summary>The record an event's response reads into, for the events read here.</summary>
    private static Type? RecordType(ResponseType type)
    {
        var record = type switch
        {
            ResponseType.phx_reply => typeof(ErrorResponse),
            ResponseType.game_created => typeof(GameIdResponse),
            ResponseType.game_start or ResponseType.round_start => typeof(GameResponse),
            ResponseType.round_finished => typeof(RoundEndResponse),
            ResponseType.join_game => typeof(PlayerInfoResponse),
            ResponseType.game_over => typeof(GameOverResponse),
            ResponseType.play_emotion => typeof(EmotionResponse),
            ResponseType.player_left => typeof(PlayerLeftResponse),
            ResponseType.game_reconnect => typeof(GameReconnectResponse),
            ResponseType.new_level => typeof(NewLevelResponse),
            ResponseType.mobs_found => typeof(MobFoundResponse),
            ResponseType.quest_updated => typeof(QuestResponse),
            ResponseType.season_finished => typeof(SeasonFinished),
            ResponseType.version_outdated => typeof(VersionOutdatedResponse),
            ResponseType.show_offer_popup => typeof(OfferResponse),
            ResponseType.purchased_chests => typeof(PurchasedCasePackResponse),
            // With no hero yet the update becomes the hero whole.
            ResponseType.hero_updated => typeof(PlayerResponse),
            _ => null,
        };
        return record is not null && Utf8RecordReader.CanRead(record) ? record : null;
    }

    /// <summary>Brings an update's members onto the hero; a draft never becomes the hero, as the next update is read into it.</summary>
    private static PlayerResponse Update(Utf8RecordReader.Draft update)
    {
        var hero = DataController.player ??= new PlayerResponse();
        update.CopyTo(hero);
        return hero;
    }

    private static bool TrySkip(ref Utf8JsonReader reader)
    {
        reader.Skip();
        return true;
    }

    private static bool TryText(ref Utf8JsonReader reader, out string? value)
    {
        value = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        return reader.TokenType is JsonTokenType.String or JsonTokenType.Null;
    }
}
