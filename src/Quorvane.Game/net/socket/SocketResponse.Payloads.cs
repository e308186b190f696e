using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Socket;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Logging;

namespace Quorvane.Game.Net.Rest.Models;

public abstract partial class SocketResponse
{
    /// <summary>
    /// The record of a <paramref name="type"/> payload. An error reply also shows its message as a warning toast
    /// (unless the hero does not exist yet); a hero update writes its members onto the current hero and returns it.
    /// </summary>
    public static SocketResponse? ParsePayloadResponse(ResponseType type, string response)
    {
        using var reader = ServerJson.CreateReader(response);
        if (!reader.Read())
        {
            return null;
        }

        var read = ReadPayloadResponse(type, reader);
        if (reader.Read())
        {
            throw new JsonSerializationException("Additional text found after the response.");
        }

        return Settle(read);
    }

    /// <summary>
    /// Reads the record of a <paramref name="type"/> payload at the reader's current token, and nothing past it.
    /// No toast is shown and no hero changed until <see cref="Settle"/>.
    /// </summary>
    internal static Unsettled ReadPayloadResponse(ResponseType type, JsonReader reader)
    {
        switch (type)
        {
            case ResponseType.phx_reply:
                return new(type, Read<ErrorResponse>(reader));
            case ResponseType.hero_updated:
                // Read it whole first: a member that does not fit must not leave the hero half written.
                if (DataController.player is null)
                {
                    var (update, members) = ServerJson.ReadMembers<PlayerResponse>(reader);
                    return new(type, update, members);
                }

                // Onto a draft kept for the next update, so the copy costs no new record.
                var draft = heroDraft ??= new HeroDraft();
                ServerJson.ReadMembers(reader, draft.Record, draft.Members);
                return new(type, draft.Record, draft.Members, Draft: true);
            case ResponseType.game_created:
                return new(type, Read<GameIdResponse>(reader));
            case ResponseType.game_start:
            case ResponseType.round_start:
                return new(type, Read<GameResponse>(reader));
            case ResponseType.round_finished:
                return new(type, Read<RoundEndResponse>(reader));
            case ResponseType.join_game:
                return new(type, Read<PlayerInfoResponse>(reader));
            case ResponseType.game_over:
                return new(type, Read<GameOverResponse>(reader));
            case ResponseType.play_emotion:
                return new(type, Read<EmotionResponse>(reader));
            case ResponseType.player_left:
                return new(type, Read<PlayerLeftResponse>(reader));
            case ResponseType.game_reconnect:
                return new(type, Read<GameReconnectResponse>(reader));
            case ResponseType.new_level:
                return new(type, Read<NewLevelResponse>(reader));
            case ResponseType.mobs_found:
                return new(type, Read<MobFoundResponse>(reader));
            case ResponseType.quest_updated:
                return new(type, Read<QuestResponse>(reader));
            case ResponseType.season_finished:
                return new(type, Read<SeasonFinished>(reader));
            case ResponseType.version_outdated:
                return new(type, Read<VersionOutdatedResponse>(reader));
            case ResponseType.show_offer_popup:
                return new(type, Read<OfferResponse>(reader));
            case ResponseType.purchased_chests:
                return new(type, Read<PurchasedCasePackResponse>(reader));
            default:
                reader.Skip();
                return new(type, null);
        }
    }

    /// <summary>What a read record does once its whole message proved sound: the toast, the hero update, the checked link.</summary>
    internal static SocketResponse? Settle(Unsettled read)
    {
        switch (read.Type)
        {
            case ResponseType.phx_reply when read.Record is ErrorResponse error:
                if (error.GetErrorType() != ErrorType.hero_not_created)
                {
                    ShowToast(error.message ?? "", ToastType.warning);
                }

                return error;
            case ResponseType.hero_updated when read.Record is PlayerResponse update:
                if (DataController.player is not { } hero)
                {
                    // A draft never becomes the hero: the next update would be read into it.
                    hero = DataController.player = read.Draft ? new PlayerResponse() : update;
                    if (!read.Draft)
                        return hero;
                }

                ServerJson.CopyMembers(update, hero, read.Members!);
                return hero;
            case ResponseType.version_outdated when read.Record is VersionOutdatedResponse outdated:
                return CheckedStoreLink(outdated);
            case ResponseType.slot_updated:
                // Where the line came from says nothing here, and tracing it costs more than the whole read.
                LogHub.Current.Write(LogLevel.Error, "Undefined message event " + nameof(ResponseType.slot_updated), stackTrace: "");
                return null;
            default:
                return read.Record;
        }
    }

    [ThreadStatic]
    private static HeroDraft? heroDraft;

    private static void ShowToast(string message, ToastType type)
    {
        if (CoreServices.TryGet<IToastSink>() is { } sink)
        {
            sink.ShowToast(message, type);
        }
        else
        {
            GamePreparer.instance?.ShowToast(message, type);
        }
    }

    // The force-update popup opens this link; only a secure web address may leave the app.
    private static VersionOutdatedResponse CheckedStoreLink(VersionOutdatedResponse outdated)
    {
        if (outdated.app_url is { } url && !(Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps))
        {
            Log.Warning("The update link is not an https address; it was dropped.");
            outdated.app_url = null;
        }

        return outdated;
    }

    private static T Read<T>(JsonReader reader)
        where T : SocketResponse, new() => ServerJson.Read<T>(reader) ?? new T();

    /// <summary>A payload's record as read, before its message was known to be sound.</summary>
    internal readonly record struct Unsettled(ResponseType Type, SocketResponse? Record, IReadOnlyList<JsonProperty>? Members = null, bool Draft = false);

    /// <summary>A hero update's record and the members its text set, reused update after update.</summary>
    private sealed class HeroDraft
    {
        public PlayerResponse Record { get; } = new();

        public List<JsonProperty> Members { get; } = [];
    }
}
