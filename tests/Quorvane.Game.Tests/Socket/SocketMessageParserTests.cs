/*
 * Checks what the parser makes of single socket messages: the event type, the status, the record
 * built from the response, and the side effects on toasts, logs and the stored hero. Each test
 * parses inside rig.Call, because the rig's world holds the toast sink and the hero is reached
 * from there. The hero tests also fix that an update changes the existing object in place, and
 * that a bad update changes nothing.
 */
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Net.Socket;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Game.Tests.Fixtures;

namespace Quorvane.Game.Tests.Socket;

public class SocketMessageParserTests
{
    /// <summary>
    /// Text, event type, status, record type and toast. The rows show that GAME_CREATED matches
    /// whatever its case, that an unknown event becomes empty, that an empty payload has a null
    /// status, and that hero_not_created yields an error record but no toast.
    /// </summary>
    public static TheoryData<string, ResponseType, string?, Type?, string?> Texts => new()
    {
        { """{"topic":"lobby","event":"phx_reply","payload":{"status":"ok","response":{}},"ref":"1"}""", ResponseType.phx_reply, "ok", null, null },
        { """{"topic":"lobby","event":"phx_reply","payload":{"status":"error","response":{"reason":"not_enough_credits","message":"M"}},"ref":"1"}""", ResponseType.phx_reply, "error", typeof(ErrorResponse), "M" },
        { """{"topic":"lobby","event":"phx_reply","payload":{"status":"error","response":{"reason":"hero_not_created","message":"M"}},"ref":"1"}""", ResponseType.phx_reply, "error", typeof(ErrorResponse), null },
        { """{"topic":"lobby","event":"GAME_CREATED","payload":{"status":"ok","response":{"game_id":7,"game_type":"farm"}},"ref":"1"}""", ResponseType.game_created, "ok", typeof(GameIdResponse), null },
        { """{"topic":"lobby","event":"something_new","payload":{"status":"ok","response":{"x":1}},"ref":"1"}""", ResponseType.empty, "ok", null, null },
        { """{"topic":"lobby","event":"slot_updated","payload":{"status":"ok","response":{"x":1}},"ref":"1"}""", ResponseType.slot_updated, "ok", null, null },
        { """{"topic":"lobby","event":"quest_updated","payload":{},"ref":"1"}""", ResponseType.quest_updated, null, null, null },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Parses_envelopes(string text, ResponseType type, string? status, Type? record, string? toast)
    {
        using var rig = new SocketRig();
        SocketMessage message = null!;
        // The message is assigned from inside the callback, so the null it starts with is gone
        // before the asserts run.
        rig.Call(_ => message = SocketMessageParser.Parse(text));

        Assert.Equal("lobby", message.topic);
        Assert.Equal(type, message.FindResponseType());
        Assert.Equal(status, message.payload?.status);
        Assert.Equal(record, message.payload?.response?.GetType());
        // The whole toast list is compared, so a row without a toast demands an empty list and a
        // second toast would fail the others.
        Assert.Equal(toast is null ? [] : [(toast, ToastType.warning)], rig.Toasts);
    }

    [Fact]
    public void A_slot_update_is_written_to_the_error_log_as_undefined()
    {
        using var rig = new SocketRig();
        rig.Call(_ => SocketMessageParser.Parse("""{"topic":"lobby","event":"slot_updated","payload":{"status":"ok","response":{"slot":"head"}},"ref":null}"""));

        // The event has its own ResponseType, yet no record is built for it; the log line is the
        // visible trace that it came in.
        Assert.Contains("Undefined message event slot_updated", rig.Logs);
    }

    [Fact]
    public void A_game_created_record_carries_its_values()
    {
        using var rig = new SocketRig();
        rig.Call(_ =>
        {
            var message = SocketMessageParser.Parse("""{"topic":"lobby","event":"game_created","payload":{"status":"ok","response":{"game_id":7,"game_type":"farm"}},"ref":"1"}""");
            // IsType demands exactly this type and hands back the cast record.
            var created = Assert.IsType<GameIdResponse>(message.payload!.response);
            Assert.Equal(7, created.game_id);
            // The record keeps the type as text, and GetGameType turns "farm" into the enum value.
            Assert.Equal(GameType.farm, created.GetGameType());
        });
    }

    /// <summary>
    /// A link that is not https becomes null, whether it is another scheme or no address at all.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/app", "https://store.example/app")]
    [InlineData("market://details?id=x", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("not a url", null)]
    public void Only_an_https_update_link_is_kept(string link, string? kept)
    {
        using var rig = new SocketRig();
        rig.Call(_ =>
        {
            // The generator serves here to build an incoming message, since it writes the same
            // topic, event and payload envelope. Putting the link in a JObject leaves its escaping
            // to the JSON library.
            var text = SocketMessageGenerator.GenerateMessage("lobby", "version_outdated", new Newtonsoft.Json.Linq.JObject { ["status"] = "ok", ["response"] = new Newtonsoft.Json.Linq.JObject { ["app_url"] = link } });
            // The record is still built when its link is refused; only app_url is lost.
            var outdated = Assert.IsType<VersionOutdatedResponse>(SocketMessageParser.Parse(text).payload!.response);
            Assert.Equal(kept, outdated.app_url);
        });
    }

    [Fact]
    public void A_hero_update_changes_only_the_members_it_carries_on_the_same_hero()
    {
        using var rig = new SocketRig();
        rig.Call(_ =>
        {
            var hero = ServerJson.Deserialize<PlayerResponse>(FixtureFiles.Read("PlayerResponse"))!;
            // The snapshot has to be taken as text before parsing, because the update writes into
            // this same object.
            var before = ServerJson.Serialize(hero);
            DataController.player = hero;

            var message = SocketMessageParser.Parse("""{"topic":"lobby","event":"hero_updated","payload":{"status":"ok","response":{"credits":777,"level_progress":{"current_value":3,"max_value":9}}},"ref":"1"}""");

            Assert.Same(hero, message.payload!.response);
            Assert.Equal(777, hero.credits);
            Assert.Equal(3, hero.level_progress.current_value);
            // Expected state is the snapshot with two members replaced. Setting an existing key of
            // a JObject keeps its position, so the text comparison below also holds for order.
            var expected = Newtonsoft.Json.Linq.JObject.Parse(before);
            expected["credits"] = 777;
            expected["level_progress"] = Newtonsoft.Json.Linq.JObject.Parse("""{"current_value":3,"max_value":9}""");
            // Both sides are printed by JObject, so formatting cannot make them differ, and a
            // member reset by the update shows up as a difference.
            Assert.Equal(expected.ToString(), Newtonsoft.Json.Linq.JObject.Parse(ServerJson.Serialize(hero)).ToString());
        });
    }

    [Fact]
    public void A_hero_update_before_any_hero_creates_it_and_a_bad_one_leaves_the_hero_untouched()
    {
        using var rig = new SocketRig();
        rig.Call(_ =>
        {
            // No hero has been stored in this test yet, so the parser has to create one, store it
            // and return that same object.
            var created = SocketMessageParser.Parse("""{"topic":"lobby","event":"hero_updated","payload":{"status":"ok","response":{"id":5,"credits":10}},"ref":"1"}""");
            Assert.Same(DataController.player, created.payload!.response);
            Assert.Equal(5, DataController.player!.id);

            // The readable credits come before the level, which is a word where a number belongs.
            // Writing members straight to the hero as they are read would leave credits at 99 when
            // the level fails.
            Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => SocketMessageParser.Parse(
                """{"topic":"lobby","event":"hero_updated","payload":{"status":"ok","response":{"credits":99,"level":"high"}},"ref":"1"}"""));
            Assert.Equal(10, DataController.player.credits);
        });
    }
}
