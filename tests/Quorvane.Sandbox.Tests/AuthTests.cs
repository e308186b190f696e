/*
 * Checks over HTTP how the sandbox treats access tokens and which account a sign-in leads to. A
 * test takes a client from the fixture, signs in or sets a token by hand, and compares the status,
 * the body or the refusal reason. The fixture is shared by the tests of the class, so device ids,
 * social ids and nicknames made here carry a random part. A test that signs in by itself must put
 * the returned access_token on its client before it makes calls for that account.
 */
using System.Net;

namespace Quorvane.Sandbox.Tests;

public sealed class AuthTests(SandboxFixture sandbox) : IClassFixture<SandboxFixture>
{
    /// <summary>
    /// GET on the own hero is the special case: a null, empty or unknown token gives 404 here,
    /// while the endpoints in the next test answer 401. An expired token gives 401 even on this
    /// path.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("never-issued-token")]
    public async Task Hero_me_with_a_token_never_issued_is_404_with_an_empty_body(string? token)
    {
        var client = sandbox.Client();
        client.Token = token;

        var reply = await client.GetAsync("/api/heroes/me");

        reply.ShouldBe(HttpStatusCode.NotFound);
        Assert.True(reply.IsEmpty);
    }

    /// <summary>
    /// PUT /api/heroes/me is in the list on purpose: it shares its path with the 404 case above, so
    /// the answer depends on the method as well as the path.
    /// </summary>
    [Theory]
    [InlineData("GET", "/api/heroes/rating?sort_by=level")]
    [InlineData("PUT", "/api/heroes/me")]
    [InlineData("GET", "/api/market")]
    [InlineData("GET", "/api/inventory?page=1&page_size=40")]
    [InlineData("POST", "/api/heroes")]
    [InlineData("POST", "/api/users/link_social")]
    public async Task Other_endpoints_answer_an_unknown_token_with_401_and_no_body(string method, string path)
    {
        var client = sandbox.Client();
        client.Token = "never-issued-token";

        var reply = await client.SendAsync(new HttpMethod(method), path, "");

        reply.ShouldBe(HttpStatusCode.Unauthorized);
        Assert.True(reply.IsEmpty);
    }

    [Fact]
    public async Task An_account_without_a_hero_gets_hero_not_created()
    {
        var guest = await sandbox.GuestAsync();

        (await guest.GetAsync("/api/heroes/me")).Refused("hero_not_created");
        (await guest.GetAsync("/api/bots?count=5")).Refused("hero_not_created");
    }

    [Fact]
    public async Task Sign_in_ignores_the_authorization_header_and_finds_the_device_again()
    {
        var uuid = "device-" + Guid.NewGuid().ToString("N");
        var player = sandbox.Client();
        player.Token = (await player.PostAsync("/api/users/sign_in", ("uuid", uuid))).Ok().GetProperty("access_token").GetString();
        var hero = (await player.PostAsync("/api/heroes", ("head", "calm"), ("nickname", "Dev" + Random.Shared.Next(100_000, 999_999)))).Ok();
        var client = sandbox.Client();
        // The bad token stays on the client during the sign-in, which must succeed all the same
        // because the uuid alone selects the account.
        client.Token = "garbage";

        var signIn = (await client.PostAsync("/api/users/sign_in", ("uuid", uuid))).Ok();

        Assert.Equal(hero.GetProperty("id").GetInt32(), signIn.GetProperty("hero").GetProperty("id").GetInt32());
        // A repeated sign-in hands out another token for the same account rather than repeating
        // the first one.
        Assert.NotEqual(player.Token, signIn.GetProperty("access_token").GetString());
    }

    [Fact]
    public async Task A_first_sign_in_has_no_hero_and_a_url_safe_token()
    {
        var reply = (await sandbox.Client().PostAsync("/api/users/sign_in", ("uuid", Guid.NewGuid().ToString()))).Ok();

        Assert.Equal(System.Text.Json.JsonValueKind.Null, reply.GetProperty("hero").ValueKind);
        // 43 characters is the length of 32 bytes in base64url without padding; the pattern also
        // rejects "+", "/" and "=", which would need escaping in a query string.
        Assert.Matches("^[A-Za-z0-9_-]{43}$", reply.GetProperty("access_token").GetString());
    }

    [Fact]
    public async Task A_social_sign_in_without_its_token_is_refused()
    {
        (await sandbox.Client().PostAsync("/api/users/sign_in", ("type", "gamecenter"), ("uuid", "x1"))).Refused("wrong_parameters");
    }

    [Fact]
    public async Task An_expired_token_is_401_until_refreshed_and_the_new_token_works_at_once()
    {
        var (player, _) = await sandbox.PlayerAsync();
        // Kept in a variable because the refresh call sends the old token in its form, and
        // player.Token is overwritten afterwards.
        var old = player.Token!;
        (await player.PostAsync("/_sandbox/tokens/expire")).Ok();

        // Has to run before the refresh, while the client still carries the expired token.
        var expired = await player.GetAsync("/api/heroes/me");
        var refreshed = (await player.PostAsync("/api/users/refresh", ("token", old))).Ok();
        player.Token = refreshed.GetProperty("access_token").GetString();
        var after = await player.GetAsync("/api/heroes/me");

        expired.ShouldBe(HttpStatusCode.Unauthorized);
        Assert.True(expired.IsEmpty);
        after.Ok();
    }

    [Fact]
    public async Task Refreshing_a_token_never_issued_is_401_with_no_body()
    {
        var reply = await sandbox.Client().PostAsync("/api/users/refresh", ("token", "never-issued-token"));

        reply.ShouldBe(HttpStatusCode.Unauthorized);
        Assert.True(reply.IsEmpty);
    }

    [Fact]
    public async Task A_social_id_links_to_one_account_only()
    {
        var (first, _) = await sandbox.PlayerAsync();
        var (second, _) = await sandbox.PlayerAsync();
        var social = "social-" + Guid.NewGuid().ToString("N");

        var linked = await first.PostAsync("/api/users/link_social", ("type", "gamecenter"), ("social_token", social));
        // Repeating the link from the same account is accepted with 200; the refusal below comes
        // only from a second account.
        var again = await first.PostAsync("/api/users/link_social", ("type", "gamecenter"), ("social_token", social));
        var other = await second.PostAsync("/api/users/link_social", ("type", "gamecenter"), ("social_token", social));
        // Signs in with the social token alone, without a uuid, so the hero found can only come
        // from the link made above.
        var signIn = (await sandbox.Client().PostAsync("/api/users/sign_in", ("type", "gamecenter"), ("social_token", social))).Ok();

        linked.ShouldBe(HttpStatusCode.OK);
        Assert.True(linked.IsEmpty);
        again.ShouldBe(HttpStatusCode.OK);
        other.Refused("gamecenter_token");
        Assert.Equal(sandbox.StoredHero(first).Id, signIn.GetProperty("hero").GetProperty("id").GetInt32());
    }

    [Fact]
    public async Task A_new_social_user_on_a_device_linked_to_another_gets_an_account_of_its_own()
    {
        var uuid = "shared-device-" + Guid.NewGuid().ToString("N");
        var owner = sandbox.Client();
        owner.Token = (await owner.PostAsync("/api/users/sign_in", ("type", "gamecenter"), ("social_token", "owner-" + uuid), ("uuid", uuid))).Ok().GetProperty("access_token").GetString();
        (await owner.PostAsync("/api/heroes", ("head", "calm"), ("nickname", "Owner" + Random.Shared.Next(10000, 99999)))).Ok();

        // Same device but a new social token: the null hero below shows that the device id did not
        // lead to the owner's account.
        var other = (await sandbox.Client().PostAsync("/api/users/sign_in", ("type", "gamecenter"), ("social_token", "other-" + uuid), ("uuid", uuid))).Ok();
        // Runs after the other user's sign-in to show that the bare device id still leads to the
        // owner.
        var guest = (await sandbox.Client().PostAsync("/api/users/sign_in", ("uuid", uuid))).Ok();

        Assert.Equal(System.Text.Json.JsonValueKind.Null, other.GetProperty("hero").ValueKind);
        Assert.Equal(sandbox.StoredHero(owner).Id, guest.GetProperty("hero").GetProperty("id").GetInt32());
    }
}
