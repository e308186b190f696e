using System.Net;
using System.Text.Json;

namespace Quorvane.Sandbox.Tests;

/// <summary>A reply as the tests look at it: status, raw body, and the body as JSON when it is JSON.</summary>
public sealed record Reply(HttpStatusCode Status, string Body, string? ContentType)
{
    public JsonElement Json => JsonDocument.Parse(Body).RootElement;

    public bool IsEmpty => Body.Length == 0;

    public string? Reason => Body.StartsWith('{') && Json.TryGetProperty("reason", out var r) ? r.GetString() : null;

    public Reply ShouldBe(HttpStatusCode status)
    {
        Assert.True(Status == status, $"Expected {(int)status}, got {(int)Status}: {Body}");
        return this;
    }

    public JsonElement Ok() => ShouldBe(HttpStatusCode.OK).Json;

    /// <summary>A business refusal: 422 with an error body naming <paramref name="reason"/> and a message.</summary>
    public void Refused(string reason, HttpStatusCode status = HttpStatusCode.UnprocessableEntity)
    {
        ShouldBe(status);
        Assert.Equal(reason, Reason);
        Assert.False(string.IsNullOrWhiteSpace(Json.GetProperty("message").GetString()));
    }
}
