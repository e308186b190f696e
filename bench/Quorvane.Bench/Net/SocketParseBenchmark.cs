using BenchmarkDotNet.Attributes;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Net.Socket;
using Quorvane.Game.State;
using Quorvane.Platform.Core;

namespace Quorvane.Bench.Net;

/// <summary>
/// Reading one channel message of each kind the sandbox sends, as the lobby does on the main thread: time and
/// bytes allocated per message. The responses come from the client's test fixtures, written compactly as the
/// sandbox writes them; a hero exists, so a hero update is written onto it.
/// </summary>
[MemoryDiagnoser]
public class SocketParseBenchmark
{
    private World world = null!;
    private PlayerResponse hero = null!;
    private string text = "";

    [Params("heartbeat", "error", "game_created", "join_game", "game_start", "game_reconnect", "hero_updated", "new_level",
        "quest_updated", "season_finished", "version_outdated", "show_offer_popup", "purchased_chests", "slot_updated")]
    public string Kind { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        hero = ServerJson.Deserialize<PlayerResponse>(Fixture("PlayerResponse"))!;
        DataController.player = hero;
        var (evt, status, response) = Kind switch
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
            _ => ("slot_updated", "ok", """{"slot":"head","item":{"id":3,"name":"Cap","rarity":"rare"}}"""),
        };
        var topic = evt is "join_game" or "game_start" or "game_reconnect" ? "game:7" : "lobby";
        text = $$"""{"topic":"{{topic}}","event":"{{evt}}","payload":{"status":"{{status}}","response":{{response}}},"ref":null}""";
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public SocketMessage Parse() => SocketMessageParser.Parse(text);

    private static string Fixture(string name)
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
        {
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
