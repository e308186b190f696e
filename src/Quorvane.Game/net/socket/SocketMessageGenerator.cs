using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Logging;

namespace Quorvane.Game.Net.Socket;

/// <summary>
/// Builds the texts the client sends on the socket: {"topic":T,"event":E,"payload":P,"ref":"1"}, compact,
/// keys in that order. Everything goes through a JSON writer, so a value can never add keys of its own.
/// </summary>
public sealed class SocketMessageGenerator : SocketMessageCodec
{
    private SocketMessageGenerator()
    {
    }

    /// <summary>One message; a null or empty payload is written as {}.</summary>
    public static string GenerateMessage(string topic, string messageEvent, JObject? payload = null)
    {
        ArgumentNullException.ThrowIfNull(topic);
        ArgumentNullException.ThrowIfNull(messageEvent);
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var writer = new JsonTextWriter(text) { Formatting = Formatting.None })
        {
            writer.WriteStartObject();
            writer.WritePropertyName("topic");
            writer.WriteValue(topic);
            writer.WritePropertyName("event");
            writer.WriteValue(messageEvent);
            writer.WritePropertyName("payload");
            (payload ?? []).WriteTo(writer);
            writer.WritePropertyName("ref");
            writer.WriteValue(MessageRef);
            writer.WriteEndObject();
        }

        return text.ToString();
    }

    public static string GenerateLobbyMessage(string messageEvent, JObject? payload = null) =>
        GenerateMessage(LobbyTopic, messageEvent, payload);

    public static string JoinLobby() => GenerateLobbyMessage(JoinEvent);

    /// <summary>Tells the server which home tab opened ("skills_tab", "market_tab" or "missions_tab").</summary>
    public static string OpenLobbyTab(string tab) =>
        GenerateLobbyMessage("navigation", new JObject { ["location"] = tab });

    public static string NewGameMessage()
    {
        Log.Info("new pvp game event");
        return GenerateLobbyMessage("new_game");
    }

    public static string NewPveGameMessage(int mobId)
    {
        Log.Info("new pve game event");
        return GenerateLobbyMessage("new_game", new JObject { ["mob_id"] = mobId.ToString(CultureInfo.InvariantCulture) });
    }

    /// <summary>Joins the channel of game <paramref name="gameId"/>; <paramref name="type"/> is a <see cref="GameType"/> name.</summary>
    public static string JoinBattleMessage(int gameId, string type) =>
        GenerateMessage(GameTopicPrefix + gameId.ToString(CultureInfo.InvariantCulture), JoinEvent, new JObject { ["type"] = type });
}
