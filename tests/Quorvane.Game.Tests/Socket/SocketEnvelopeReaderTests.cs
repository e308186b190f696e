/*
 * Feeds socket frames to the parser and checks that the one-pass reading gives the same result as
 * the token-tree reading. Read is the shared path: it sets up a fresh rig and hero, asserts which
 * of the two readings takes the text, then returns the parsed message and its side effects as
 * strings that can be compared. The other tests call the parser directly and look at the hero, the
 * toasts or the exceptions. They share DataController.player, which has to be set and read inside
 * rig.Call.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Net.Socket;
using Quorvane.Game.State;
using Quorvane.Game.Tests.Fixtures;

namespace Quorvane.Game.Tests.Socket;

/// <summary>The one-pass reader against the token-tree reading it stands in for, on the frames the sandbox sends.</summary>
public class SocketEnvelopeReaderTests
{
    /// <summary>
    /// Event, status and response text for each frame. The response is pasted in as raw JSON, so it
    /// must be valid by itself; fixtures go through Compact first, which keeps the frame on one
    /// line.
    /// </summary>
    public static TheoryData<string, string, string> Frames => new()
    {
        { "phx_reply", "ok", "{}" },
        { "phx_reply", "error", Compact(FixtureFiles.Read("ErrorResponse")) },
        { "phx_reply", "error", """{"reason":"hero_not_created","message":"M"}""" },
        { "game_created", "ok", """{"game_id":7,"game_type":"farm"}""" },
        { "game_created", "ok", "{ }" },
        // Keys and values the usual reader takes though the server does not write them so.
        { "game_created", "ok", """{"GAME_ID":7,"Game_Type":"farm"}""" },
        { "game_created", "ok", """{"game\u005fid":7,"game_type":"farm"}""" },
        { "game_created", "ok", """{"game_id":"7","game_type":5}""" },
        { "game_created", "ok", """{"game_id":null,"game_type":null,"other":[{"x":[1,2.5e3,true]}]}""" },
        { "game_created", "ok", """{"game_id":7,"game_type":"\ud800x"}""" },
        { "join_game", "ok", Compact(FixtureFiles.Read("PlayerInfoResponse")) },
        { "game_start", "ok", Compact(FixtureFiles.Read("GameResponse")) },
        { "game_reconnect", "ok", Compact(FixtureFiles.Read("GameReconnectResponse")) },
        { "hero_updated", "ok", Compact(FixtureFiles.Read("PlayerResponse")) },
        { "hero_updated", "ok", """{"credits":0,"nickname":null,"level_progress":{"current_value":3,"max_value":9}}""" },
        { "hero_updated", "ok", """{"CREDITS":5,"level_progress":null,"equipment":[null]}""" },
        { "new_level", "ok", Compact(FixtureFiles.Read("NewLevelResponse")) },
        { "quest_updated", "ok", Compact(JObject.Parse(FixtureFiles.Read("QuestListResponse"))["data"]![0]!.ToString()) },
        { "season_finished", "ok", Compact(FixtureFiles.Read("SeasonFinished")) },
        { "version_outdated", "ok", """{"app_url":"market://x"}""" },
        { "show_offer_popup", "ok", Compact(FixtureFiles.Read("OfferResponse")) },
        { "purchased_chests", "ok", Compact(FixtureFiles.Read("PurchasedCasePackResponse")) },
        { "slot_updated", "ok", """{"slot":"head"}""" },
        { "something_new", "ok", """{"x":1}""" },
    };

    /// <summary>
    /// Each row is read twice, once in the order topic, event, payload, ref and once reordered, so
    /// the token tree supplies the expected value and no row needs one written by hand.
    /// </summary>
    [Theory]
    [MemberData(nameof(Frames))]
    public void A_frame_reads_in_one_pass_as_the_token_tree_reads_it(string evt, string status, string response)
    {
        // With two dollar signs a single brace is literal JSON and a double brace inserts a value.
        // The status gets quotes from the template, while the response gets none because it is
        // JSON already.
        var frame = $$"""{"topic":"lobby","event":"{{evt}}","payload":{"status":"{{status}}","response":{{response}}},"ref":null}""";
        // The same message with the payload first and spread over lines: only the token tree reads it.
        var reordered = $$"""{"payload":{"response":{{response}},{{"\n"}}"status":"{{status}}"},"ref":null,"event":"{{evt}}","topic":"lobby"}""";

        // The expectOnePass flag is asserted inside Read. Without it both texts could fall to the
        // same reading and the comparison would prove nothing.
        var (streamed, streamedEffects) = Read(frame, expectOnePass: true);
        var (tree, treeEffects) = Read(reordered, expectOnePass: false);

        Assert.Equal(tree, streamed);
        Assert.Equal(treeEffects, streamedEffects);
    }

    [Fact]
    public void A_frame_holding_half_a_surrogate_pair_reads_as_the_token_tree_reads_it()
    {
        // An ordinary string literal, so the text holds the lone surrogate character itself. The
        // similar row in Frames is a raw literal and holds the six-character escape instead.
        var response = "{\"game_id\":7,\"game_type\":\"\ud800x\"}";
        var frame = $$"""{"topic":"lobby","event":"game_created","payload":{"status":"ok","response":{{response}}},"ref":null}""";
        var reordered = $$"""{"payload":{"response":{{response}},{{"\n"}}"status":"ok"},"ref":null,"event":"game_created","topic":"lobby"}""";

        // Compares whole tuples, so the message and the side effects must both agree.
        Assert.Equal(Read(reordered, expectOnePass: false), Read(frame, expectOnePass: true));
    }

    [Fact]
    public void A_negative_zero_for_a_real_member_keeps_its_sign()
    {
        using var rig = new SocketRig();
        rig.Call(_ =>
        {
            // The update needs a hero to land on, and this one has no mastery in its JSON, so the
            // values checked below come from the update.
            DataController.player = ServerJson.Deserialize<PlayerResponse>("""{"id":5}""")!;
            // The first value is written as an integer and the second as a decimal. An integer has
            // no negative zero, so reading -0 as one and converting it afterwards would lose the
            // sign.
            SocketMessageParser.Parse(HeroUpdate("""{"mastery":{"pistol":{"current_value":-0,"max_value":-0.0}}}"""));

            var pistol = DataController.player.mastery.pistol;
            // The sign is tested with IsNegative because -0f == 0f is true, so an equality check
            // would pass even with the sign lost.
            Assert.True(float.IsNegative(pistol.current_value) && float.IsNegative(pistol.max_value), $"{pistol.current_value} {pistol.max_value}");
        });
    }

    /// <summary>
    /// One row would show a toast and the other would change credits from 10 to 99, which covers
    /// both kinds of side effect a payload can have.
    /// </summary>
    [Theory]
    [InlineData("phx_reply", "error", """{"reason":"not_enough_credits","message":"M"}""")]
    [InlineData("hero_updated", "ok", """{"credits":99}""")]
    public void A_text_that_breaks_after_its_payload_shows_nothing_and_changes_no_hero(string evt, string status, string response)
    {
        using var rig = new SocketRig();
        rig.Call(_ =>
        {
            var hero = ServerJson.Deserialize<PlayerResponse>("""{"id":5,"credits":10}""")!;
            DataController.player = hero;

            // The text stops right after the ref key, when the payload is already complete. Side
            // effects must therefore wait until the whole text has been read. ThrowsAny also
            // accepts types derived from JsonException.
            Assert.ThrowsAny<JsonException>(() => SocketMessageParser.Parse(
                $$"""{"topic":"lobby","event":"{{evt}}","payload":{"status":"{{status}}","response":{{response}}},"ref":"""));

            Assert.Empty(rig.Toasts);
            Assert.Equal(10, hero.credits);
        });
    }

    /// <summary>One message after another on one thread, sound ones between broken or odd ones: a number is the game id read, null a refusal.</summary>
    public static TheoryData<string[], int?[]> Sequences => new()
    {
        { [Created(1), Created(2), Created(3)], [1, 2, 3] },
        { [Created(1), Created(2)[..^3], Created(3)], [1, null, 3] },
        { [Created(1), Created(2) + "x", Created(3)], [1, null, 3] },
        { [Created(1), Created(2) + "  ", Created(3)], [1, 2, 3] },
        { [Created(1), Created(2).Replace(",", ",\n", StringComparison.Ordinal), Created(3)], [1, 2, 3] },
        { [Created(1), "[1]", Created(3)], [1, null, 3] },
        { [Created(1), Created(2) + Created(9), Created(3)], [1, null, 3] },
        { [Created(1), "", Created(3)], [1, null, 3] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Each_message_reads_alone_whatever_came_before_it(string[] texts, int?[] expected)
    {
        // One rig serves the whole sequence, so anything a broken text leaves behind would show up
        // in the message after it.
        using var rig = new SocketRig();
        rig.Call(_ =>
        {
            // Select is lazy, so ToArray has to run inside rig.Call for the parsing to happen
            // there, in order.
            var read = texts.Select(text =>
            {
                try
                {
                    // Cutting three characters from Created(2) leaves a text ending in "ref":nu,
                    // which throws and gives null, while trailing spaces still give 2.
                    return (int?)((GameIdResponse)SocketMessageParser.Parse(text).payload!.response!).game_id;
                }
                catch (JsonException)
                {
                    // Only a JsonException counts as a refusal; another exception, such as a
                    // failed cast, fails the test.
                    return null;
                }
            }).ToArray();

            Assert.Equal(expected, read);
        });
    }

    [Fact]
    public void A_hero_update_that_breaks_leaves_the_records_an_earlier_update_brought_untouched()
    {
        using var rig = new SocketRig();
        rig.Call(_ =>
        {
            DataController.player = ServerJson.Deserialize<PlayerResponse>("""{"id":5,"credits":10}""")!;
            SocketMessageParser.Parse(HeroUpdate("""{"credits":11,"level_progress":{"current_value":3,"max_value":9},"equipment":[]}"""));
            var hero = DataController.player;
            var progress = hero.level_progress;

            // Dropping the last brace and adding a comma leaves a text that ends in "ref":null, so
            // it breaks after a complete hero payload with new credits, progress and equipment.
            Assert.ThrowsAny<JsonException>(() => SocketMessageParser.Parse(
                HeroUpdate("""{"credits":12,"level_progress":{"current_value":4,"max_value":8},"equipment":[{"id":1}]}""")[..^1] + ","));
            // A sound update that carries only the nickname. If values from the broken text had
            // been kept somewhere for reuse, they would surface here.
            SocketMessageParser.Parse(HeroUpdate("""{"nickname":"N"}"""));

            Assert.Same(hero, DataController.player);
            // The nested record must be the same object with 3 and 9 still in it, not a new one
            // and not one overwritten with 4 and 8.
            Assert.Same(progress, hero.level_progress);
            Assert.Equal((11, 3, 9, "N"), (hero.credits, progress.current_value, progress.max_value, hero.nickname));
            Assert.Empty(hero.equipment);
        });
    }

    /// <summary>
    /// Three dollar signs are needed because the JSON itself contains two closing braces in a row,
    /// which a template with two would take as the end of an insertion.
    /// </summary>
    private static string Created(int id) => $$$"""{"topic":"lobby","event":"game_created","payload":{"status":"ok","response":{"game_id":{{{id}}},"game_type":"farm"}},"ref":null}""";

    private static string HeroUpdate(string response) => $$"""{"topic":"lobby","event":"hero_updated","payload":{"status":"ok","response":{{response}}},"ref":null}""";

    /// <summary>
    /// Parses one text in its own rig and returns the message and the effects as text. The caller
    /// states which reading must take it, and a wrong guess fails here before anything is compared.
    /// </summary>
    private static (string Message, string Effects) Read(string text, bool expectOnePass)
    {
        using var rig = new SocketRig();
        var result = ("", "");
        rig.Call(_ =>
        {
            DataController.player = ServerJson.Deserialize<PlayerResponse>(FixtureFiles.Read("PlayerResponse"));
            // A non-null result means the one-pass reader accepted the text; null means it left
            // the text to the token tree.
            var onePass = SocketEnvelopeReader.TryRead(text) is not null;
            Assert.Equal(expectOnePass, onePass);
            // The hero is loaded again and the toasts are cleared, so whatever the probe above
            // changed is not counted as an effect of Parse.
            DataController.player = ServerJson.Deserialize<PlayerResponse>(FixtureFiles.Read("PlayerResponse"));
            rig.Toasts.Clear();

            var message = SocketMessageParser.Parse(text);
            var response = message.payload?.response;
            // The type name tells apart records that serialize alike, and sameHero tells an update
            // of the stored hero from an equal copy.
            var shown = JsonConvert.SerializeObject(new
            {
                message.topic,
                message.socketEvent,
                message.socketRef,
                message.payload?.status,
                type = response?.GetType().Name,
                response = response is null ? null : ServerJson.Serialize(response),
                sameHero = ReferenceEquals(response, DataController.player),
            });
            result = (shown, string.Join("|", rig.Toasts) + " hero " + ServerJson.Serialize(DataController.player!));
        });
        return result;
    }

    /// <summary>
    /// Parses and prints again without whitespace, which also rejects a fixture that is not valid
    /// JSON.
    /// </summary>
    private static string Compact(string json) => JToken.Parse(json).ToString(Formatting.None);
}
