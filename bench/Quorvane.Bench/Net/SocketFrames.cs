/*
 * Builds the JSON texts that the socket budget and the parse benchmark feed to
 * SocketMessageParser. Text picks an event, status and response for a kind and wraps them in one
 * envelope, taking most responses from Fixture, which finds and compacts a JSON file of the game's
 * tests. Files are read again on each call, so callers fetch their text before they start
 * measuring.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quorvane.Bench.Net;

/// <summary>
/// One channel message of each kind the sandbox sends, its response taken from the client's test fixtures and
/// written compactly as the sandbox writes it.
/// </summary>
public static class SocketFrames
{
    /// <summary>
    /// A name added here needs its own arm in Text, which throws for unknown kinds.
    /// </summary>
    public static readonly string[] Kinds =
    [
        "heartbeat", "error", "game_created", "join_game", "game_start", "game_reconnect", "hero_updated", "new_level",
        "quest_updated", "season_finished", "version_outdated", "show_offer_popup", "purchased_chests", "slot_updated",
    ];

    public static string Text(string kind)
    {
        // Kind and event can differ: heartbeat and error both travel as phx_reply and are told
        // apart by status. For quest_updated, just the first entry of the fixture's data list is
        // sent.
        var (evt, status, response) = kind switch
        {
            "heartbeat" => ("phx_reply", "ok", "{}"),
            "error" => ("phx_reply", "error", Fixture("ErrorResponse")),
            "game_created" => ("game_created", "ok", """{"game_id":7,"game_type":"farm"}"""),
            "join_game" => ("join_game", "ok", Fixture("PlayerInfoResponse")),
            "game_start" => ("game_start", "ok", Fixture("GameResponse")),
            "game_reconnect" => ("game_reconnect", "ok", Fixture("GameReconnectResponse")),
            "hero_updated" => ("hero_updated", "ok", Fixture("PlayerResponse")),
            "new_level" => ("new_level", "ok", Fixture("NewLevelResponse")),
            "quest_updated" => ("quest_updated", "ok", JObject.Parse(Fixture("QuestListResponse"))["data"]![0]!.ToString(Formatting.None)),
            "season_finished" => ("season_finished", "ok", Fixture("SeasonFinished")),
            "version_outdated" => ("version_outdated", "ok", Fixture("VersionOutdatedResponse")),
            "show_offer_popup" => ("show_offer_popup", "ok", Fixture("OfferResponse")),
            "purchased_chests" => ("purchased_chests", "ok", Fixture("PurchasedCasePackResponse")),
            "slot_updated" => ("slot_updated", "ok", """{"slot":"head","item":{"id":3,"name":"Cap","rarity":"rare"}}"""),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a kind of frame."),
        };
        var topic = evt is "join_game" or "game_start" or "game_reconnect" ? "game:7" : "lobby";
        // The response is inserted unescaped, so it must already be valid JSON; for heartbeat the
        // payload becomes {"status":"ok","response":{}}.
        return $$"""{"topic":"{{topic}}","event":"{{evt}}","payload":{"status":"{{status}}","response":{{response}}},"ref":null}""";
    }

    public static string Fixture(string name)
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
        {
            // Climbs from the starting folder to the drive root, so a run from any folder beneath
            // the one holding tests finds the fixtures.
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var path = Path.Combine(dir.FullName, "tests", "Quorvane.Game.Tests", "Fixtures", name + ".json");
                if (File.Exists(path))
                    return JToken.Parse(File.ReadAllText(path)).ToString(Formatting.None);
            }
        }

        throw new FileNotFoundException("No test fixture " + name + " above " + AppContext.BaseDirectory + " or the working folder.");
    }
}
