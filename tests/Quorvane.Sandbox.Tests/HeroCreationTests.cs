/*
 * Covers the creation of a hero and the rules for nicknames and heads. Tests of creation start
 * from a guest, an account without a hero, because a second hero is refused with the same
 * wrong_parameters reason and would hide the cause. Nickname rules are checked through both
 * creation and validate_nickname, which must agree.
 */
using System.Net;

namespace Quorvane.Sandbox.Tests;

public sealed class HeroCreationTests(SandboxFixture sandbox) : IClassFixture<SandboxFixture>
{
    [Fact]
    public async Task A_new_hero_starts_the_tutorial_with_the_starter_kit_worn()
    {
        var (_, hero) = await sandbox.PlayerAsync();

        Assert.Equal("in_tutorial", hero.GetProperty("status").GetString());
        Assert.Equal(1, hero.GetProperty("tutorial_step").GetInt32());
        Assert.Equal(1, hero.GetProperty("level").GetInt32());
        Assert.Equal("rank_1", hero.GetProperty("rank_icon").GetString());
        var equipment = hero.GetProperty("equipment").EnumerateArray().ToList();
        // Assert.Single fails on none or several matches and returns the one weapon for the checks
        // below.
        var weapon = Assert.Single(equipment, e => e.GetProperty("slot").GetString() == "main_hand");
        Assert.Equal("pistol", hero.GetProperty("active_mastery").GetString());
        Assert.Equal("Weapon", weapon.GetProperty("type").GetString());

        // Chances travel as percent numbers: the client shows them followed by "%".
        Assert.Equal(5, weapon.GetProperty("stats").GetProperty("basic").GetProperty("critical_chance").GetDouble());
        // The hero's total may exceed the weapon's 5 percent, so only the bounds are fixed.
        Assert.InRange(hero.GetProperty("stats").GetProperty("critical_chance").GetDouble(), 5, 100);
        // Items that are not weapons still send weapon_type, as an empty string and not as null.
        Assert.All(equipment.Where(e => e.GetProperty("slot").GetString() != "main_hand"), e => Assert.Equal("", e.GetProperty("weapon_type").GetString()));
        Assert.Equal(equipment.Sum(e => e.GetProperty("cool").GetInt32()), hero.GetProperty("cool").GetInt32());
    }

    /// <summary>
    /// The cases are, in order: two characters, a space, a letter outside ASCII, an underscore, and
    /// 21 characters.
    /// </summary>
    [Theory]
    [InlineData("ab")]
    [InlineData("Has Space")]
    [InlineData("Ünal")]
    [InlineData("Name_1")]
    [InlineData("ThisNicknameIsTooLong")]
    public async Task A_bad_nickname_is_refused_and_not_available(string nickname)
    {
        var guest = await sandbox.GuestAsync();

        var create = await guest.PostAsync("/api/heroes", ("head", "calm"), ("nickname", nickname));
        // Validation answers 200 even for a bad name and puts the verdict in status, whereas
        // creation refuses the request.
        var check = (await guest.PostAsync("/api/heroes/validate_nickname", ("nickname", nickname))).Ok();

        create.Refused("wrong_parameters");
        Assert.Equal("not_available", check.GetProperty("status").GetString());
    }

    [Fact]
    public async Task Nicknames_are_unique_ignoring_case()
    {
        var (_, hero) = await sandbox.PlayerAsync();
        // Only the case differs from the stored name, so a comparison that respects case would let
        // it through.
        var taken = hero.GetProperty("nickname").GetString()!.ToUpperInvariant();
        var guest = await sandbox.GuestAsync();

        (await guest.PostAsync("/api/heroes", ("head", "calm"), ("nickname", taken))).Refused("wrong_parameters");
        Assert.Equal("not_available", (await guest.PostAsync("/api/heroes/validate_nickname", ("nickname", taken))).Ok().GetProperty("status").GetString());
        // A fresh name must pass, otherwise an endpoint that always answers not_available would
        // satisfy the check above.
        Assert.Equal("available", (await guest.PostAsync("/api/heroes/validate_nickname", ("nickname", "Fresh" + Random.Shared.Next(10000, 99999)))).Ok().GetProperty("status").GetString());
    }

    /// <summary>
    /// The nickname sent is well formed, which leaves the head as the only reason for refusal.
    /// </summary>
    [Theory]
    [InlineData("dominion")]
    [InlineData("")]
    public async Task Only_the_three_offered_heads_are_accepted(string head)
    {
        var guest = await sandbox.GuestAsync();

        (await guest.PostAsync("/api/heroes", ("head", head), ("nickname", "Headless" + Random.Shared.Next(1000, 9999)))).Refused("wrong_parameters");
    }

    [Fact]
    public async Task A_second_hero_is_refused()
    {
        var (player, _) = await sandbox.PlayerAsync();

        (await player.PostAsync("/api/heroes", ("head", "angry"), ("nickname", "Second" + Random.Shared.Next(1000, 9999)))).Refused("wrong_parameters");
    }

    [Fact]
    public async Task The_suggested_nickname_is_free_and_well_formed()
    {
        var guest = await sandbox.GuestAsync();

        // Checked by asking the sandbox itself, so the suggestion has to meet whatever rule
        // validation applies.
        var suggested = (await guest.GetAsync("/api/heroes/initial_data")).Ok().GetProperty("nickname").GetString()!;

        Assert.Equal("available", (await guest.PostAsync("/api/heroes/validate_nickname", ("nickname", suggested))).Ok().GetProperty("status").GetString());
    }

    [Fact]
    public async Task Renaming_follows_the_same_rule()
    {
        var (player, _) = await sandbox.PlayerAsync();
        // Seven letters and four digits, within the nickname rule.
        var name = "Renamed" + Random.Shared.Next(1000, 9999);

        (await player.PutAsync("/api/heroes/me", ("nickname", "x"))).Refused("wrong_parameters");
        var renamed = (await player.PutAsync("/api/heroes/me", ("nickname", name))).Ok();

        Assert.Equal(name, renamed.GetProperty("nickname").GetString());
    }
}
