namespace Quorvane.Sandbox.Api;

/// <summary>
/// A request the server turns down: thrown from inside a change, which is then rolled back, and answered
/// with <see cref="Status"/> and an error body (or an empty body when <see cref="Reason"/> is null).
/// </summary>
internal sealed class ApiRefusal(int status, string? reason, string message) : Exception(message)
{
    public int Status { get; } = status;

    public string? Reason { get; } = reason;

    /// <summary>A business refusal, 422 with an error reason.</summary>
    public static ApiRefusal Because(string reason, string message) => new(422, reason, message);

    public static ApiRefusal WrongParameters(string message) => new(422, "wrong_parameters", message);

    /// <summary>An unknown id, or one that is not the caller's.</summary>
    public static ApiRefusal NotFound(string what) => new(404, "record_not_found", $"The {what} was not found.");

    public static ApiRefusal Unauthorized() => new(401, null, "");
}
