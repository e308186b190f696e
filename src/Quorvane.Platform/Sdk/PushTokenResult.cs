namespace Quorvane.Platform.Sdk;

/// <summary>How a token request ended: the token when completed, the error texts when faulted.</summary>
public sealed record PushTokenResult(PushTokenOutcome Outcome, string Token, IReadOnlyList<PushError> Errors)
{
    public static PushTokenResult Completed(string token) => new(PushTokenOutcome.Completed, token, []);

    public static PushTokenResult Canceled() => new(PushTokenOutcome.Canceled, "", []);

    public static PushTokenResult Faulted(params PushError[] errors) => new(PushTokenOutcome.Faulted, "", errors);

    // The token is a credential; keep it out of logs and assertion messages.
    public override string ToString() => $"{Outcome} ({Errors.Count} error(s))";
}
