namespace Quorvane.Game.Tests.Rest;

/// <summary>One answer of the scripted server: a status with a body, a dropped connection, or either held back.</summary>
internal sealed record ScriptedReply(int Status, string Body, string ContentType = "application/json", string? Reason = null)
{
    public bool Drop { get; init; }

    /// <summary>Bytes sent as they are in place of <see cref="Body"/>, with this content encoding when set.</summary>
    public byte[]? Raw { get; init; }

    public string? ContentEncoding { get; init; }

    /// <summary>The answer waits until this task ends.</summary>
    public Task? Release { get; init; }

    public static ScriptedReply Json(int status, string body) => new(status, body);

    public static ScriptedReply Empty(int status) => new(status, "");

    public static ScriptedReply Dropped() => new(0, "") { Drop = true };

    public ScriptedReply HeldUntil(Task release) => this with { Release = release };
}
