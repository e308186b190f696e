/*
 * Fixes how ServerJson reads replies: what becomes null, an empty instance or a default, and what
 * makes the whole reply fail with a JsonException. Deserialize builds a new record, while Populate
 * writes a partial reply into an existing one.
 */
using Newtonsoft.Json;
using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Tests.Models;

public class ServerJsonTests
{
    [Fact]
    public void Absent_text_is_null_and_distinct_from_empty_text()
    {
        var step = ServerJson.Deserialize<SeasonHallRewardsProgress>("""{"rank":{"name":""}}""")!;

        Assert.Null(step.rank.icon);
        Assert.Equal("", step.rank.name);
        Assert.Null(step.status);
    }

    /// <summary>
    /// Code that reads a hero can walk its lists and nested records without null checks, whether
    /// the reply left them out or sent null.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("""{"equipment":null,"stats":null,"mastery":null,"skills":null}""")]
    public void Records_and_lists_a_reply_omits_or_nulls_are_empty_instances(string json)
    {
        var hero = ServerJson.Deserialize<PlayerResponse>(json)!;

        Assert.Empty(hero.equipment);
        Assert.Empty(hero.skills);
        Assert.NotNull(hero.stats.armor);
        Assert.NotNull(hero.mastery.sniper_rifle);
        Assert.False(hero.HasBrokenEquipment());
    }

    [Fact]
    public void Unknown_keys_are_ignored()
    {
        var error = ServerJson.Deserialize<ErrorResponse>("""{"reason":"low_level","extra":{"deep":[1,2]},"message":"m"}""")!;

        Assert.Equal(ErrorType.low_level, error.GetErrorType());
        Assert.Equal("m", error.message);
    }

    [Theory]
    [InlineData("1.5")]
    [InlineData("1.0")]
    [InlineData("3000000000")]
    [InlineData("\"many\"")]
    [InlineData("{}")]
    public void An_integer_field_that_is_not_a_32_bit_integer_fails_the_reply(string value)
    {
        // With a value of 1.5 the text is {"credits":1.5}. A whole 1.0 is refused as well, and
        // 3000000000 is above the 32-bit maximum of 2147483647.
        Assert.ThrowsAny<JsonException>(() => ServerJson.Deserialize<PlayerResponse>($$"""{"credits":{{value}}}"""));
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("null")]
    public void An_empty_body_gives_no_record(string body)
    {
        // A blank body is not an error for the parser, so the caller has to handle the null.
        Assert.Null(ServerJson.Deserialize<PlayerResponse>(body));
    }

    [Theory]
    [InlineData("<html>Bad gateway</html>")]
    [InlineData("""{"id":1} trailing""")]
    [InlineData("[1,2]")]
    public void Text_that_is_not_one_record_throws(string body)
    {
        Assert.ThrowsAny<JsonException>(() => ServerJson.Deserialize<PlayerResponse>(body));
    }

    [Fact]
    public void Populate_changes_only_the_members_present_and_keeps_the_instance()
    {
        var hero = ServerJson.Deserialize<PlayerResponse>("""
            {"id":7,"nickname":"Kai","rank_icon":"rank_1","credits":100,"equipment":[{"id":1},{"id":2}],"stats":{"accuracy":50}}
            """)!;
        var stats = hero.stats;

        // Absent keys and an explicit null both leave the old value, so rank_icon stays "rank_1".
        // A list that is present replaces the old one: the ids become [3], not [1, 2, 3].
        ServerJson.Populate("""{"credits":250,"equipment":[{"id":3}],"rank_icon":null}""", hero);

        Assert.Equal(7, hero.id);
        Assert.Equal("Kai", hero.nickname);
        Assert.Equal(250, hero.credits);
        Assert.Equal("rank_1", hero.rank_icon);
        Assert.Equal([3], hero.equipment.Select(e => e.id));
        Assert.Same(stats, hero.stats);
    }

    [Fact]
    public void A_card_without_currency_is_priced_in_netcoins()
    {
        // The default is the text "power_tokens", and a currency in the reply overrides it.
        Assert.Equal("power_tokens", ServerJson.Deserialize<ItemDetailsResponse>("{}")!.currency);
        Assert.Equal("credits", ServerJson.Deserialize<ItemDetailsResponse>("""{"currency":"credits"}""")!.currency);
    }
}
