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
        switch (type)
        {
            case ResponseType.phx_reply:
                var error = Read<ErrorResponse>(response);
                if (error.GetErrorType() != ErrorType.hero_not_created)
                {
                    ShowToast(error.message ?? "", ToastType.warning);
                }

                return error;
            case ResponseType.hero_updated:
                return UpdateHero(response);
            case ResponseType.game_created:
                return Read<GameIdResponse>(response);
            case ResponseType.game_start:
            case ResponseType.round_start:
                return Read<GameResponse>(response);
            case ResponseType.round_finished:
                return Read<RoundEndResponse>(response);
            case ResponseType.join_game:
                return Read<PlayerInfoResponse>(response);
            case ResponseType.game_over:
                return Read<GameOverResponse>(response);
            case ResponseType.play_emotion:
                return Read<EmotionResponse>(response);
            case ResponseType.player_left:
                return Read<PlayerLeftResponse>(response);
            case ResponseType.game_reconnect:
                return Read<GameReconnectResponse>(response);
            case ResponseType.new_level:
                return Read<NewLevelResponse>(response);
            case ResponseType.mobs_found:
                return Read<MobFoundResponse>(response);
            case ResponseType.quest_updated:
                return Read<QuestResponse>(response);
            case ResponseType.season_finished:
                return Read<SeasonFinished>(response);
            case ResponseType.version_outdated:
                return CheckedStoreLink(Read<VersionOutdatedResponse>(response));
            case ResponseType.show_offer_popup:
                return Read<OfferResponse>(response);
            case ResponseType.purchased_chests:
                return Read<PurchasedCasePackResponse>(response);
            case ResponseType.slot_updated:
                Log.Error("Undefined message event " + type);
                return null;
            default:
                return null;
        }
    }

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

    private static T Read<T>(string json)
        where T : SocketResponse, new() => ServerJson.Deserialize<T>(json) ?? new T();

    private static PlayerResponse UpdateHero(string json)
    {
        // Read it whole first: a member that does not fit must not leave the hero half written.
        var update = Read<PlayerResponse>(json);
        if (DataController.player is not { } hero)
        {
            DataController.player = update;
            return update;
        }

        ServerJson.Populate(json, hero);
        return hero;
    }
}
