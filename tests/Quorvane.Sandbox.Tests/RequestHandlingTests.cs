/*
 * Checks how the server handles requests as such, apart from the game's rules: the content type of
 * replies, unreadable forms, bodies that are too large, and image files. The API tests sign in a
 * new player through the fixture and read the answer as a Reply, while the image test uses the
 * plain HttpClient and passes no token.
 */
using System.Net;

namespace Quorvane.Sandbox.Tests;

public sealed class RequestHandlingTests(SandboxFixture sandbox) : IClassFixture<SandboxFixture>
{
    [Fact]
    public async Task Replies_are_json_objects_in_utf8()
    {
        var (player, _) = await sandbox.PlayerAsync();

        var reply = await player.GetAsync("/api/heroes/me");

        Assert.Equal("application/json; charset=utf-8", reply.ContentType);
    }

    /// <summary>
    /// The rows are a value that is not a number, an empty value, and text with broken percent
    /// escapes and no weapon_id at all.
    /// </summary>
    [Theory]
    [InlineData("weapon_id=abc")]
    [InlineData("weapon_id=")]
    [InlineData("%%%=%zz&&==")]
    public async Task Malformed_or_missing_fields_are_4xx_with_an_error_body(string body)
    {
        var (player, _) = await sandbox.PlayerAsync();

        var reply = await player.SendAsync(HttpMethod.Post, "/api/heroes/choose_weapon", body);

        reply.Refused("wrong_parameters");
    }

    [Fact]
    public async Task An_oversized_body_is_refused_without_a_server_error()
    {
        var (player, _) = await sandbox.PlayerAsync();

        var reply = await player.SendAsync(HttpMethod.Post, "/api/heroes/validate_nickname", "nickname=" + new string('a', 200_000));

        // The size has its own status, 413, yet the body must still be a JSON error with a reason.
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, reply.Status);
        Assert.Equal("wrong_parameters", reply.Reason);
    }

    [Fact]
    public async Task Market_images_are_served_as_png_without_a_token()
    {
        var response = await sandbox.Http.GetAsync(new Uri(sandbox.Host.BaseUrl, "/images/exchange_1_credits.png"));
        var bytes = await response.Content.ReadAsByteArrayAsync();
        // The encoded slash keeps the client from collapsing the ".." before sending, so the
        // server itself has to answer 404 for a name that decodes to ../rules.json.
        var missing = await sandbox.Http.GetAsync(new Uri(sandbox.Host.BaseUrl, "/images/..%2Frules.json"));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("image/png", response.Content.Headers.ContentType?.MediaType);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
        Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
    }
}
