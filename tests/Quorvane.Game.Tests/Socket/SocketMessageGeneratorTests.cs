/*
 * Checks the texts the client sends over the socket, character by character, and checks that a
 * value cannot break out of its JSON string. The expected texts fix key order and spacing as well
 * as content.
 */
using Newtonsoft.Json.Linq;
using Quorvane.Game.Net.Socket;

namespace Quorvane.Game.Tests.Socket;

public class SocketMessageGeneratorTests
{
    /// <summary>
    /// Actual text first, expected text second. The mob id 42 goes out as the string "42", the
    /// battle id becomes part of the topic, and the ref is "1" in each row.
    /// </summary>
    public static TheoryData<string, string> Messages => new()
    {
        { SocketMessageGenerator.JoinLobby(), """{"topic":"lobby","event":"phx_join","payload":{},"ref":"1"}""" },
        { SocketMessageGenerator.NewGameMessage(), """{"topic":"lobby","event":"new_game","payload":{},"ref":"1"}""" },
        { SocketMessageGenerator.NewPveGameMessage(42), """{"topic":"lobby","event":"new_game","payload":{"mob_id":"42"},"ref":"1"}""" },
        { SocketMessageGenerator.JoinBattleMessage(7, "farm"), """{"topic":"game:7","event":"phx_join","payload":{"type":"farm"},"ref":"1"}""" },
        { SocketMessageGenerator.OpenLobbyTab("market_tab"), """{"topic":"lobby","event":"navigation","payload":{"location":"market_tab"},"ref":"1"}""" },
        { SocketMessageGenerator.GenerateMessage("lobby", "x", []), """{"topic":"lobby","event":"x","payload":{},"ref":"1"}""" },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void Texts_are_exact(string actual, string expected) => Assert.Equal(expected, actual);

    [Fact]
    public void A_value_cannot_add_keys()
    {
        // Pasted in without escaping, this value would close its own string and start a second key
        // named admin.
        var text = SocketMessageGenerator.OpenLobbyTab("x\",\"admin\":\"1");

        var parsed = JObject.Parse(text);
        Assert.Equal(["topic", "event", "payload", "ref"], parsed.Properties().Select(p => p.Name));
        var payload = (JObject)parsed["payload"]!;
        Assert.Equal("x\",\"admin\":\"1", (string?)payload["location"]);
        // One property in the payload, holding the full input, shows that the quotes were escaped
        // and not dropped.
        Assert.Single(payload.Properties());
    }
}
