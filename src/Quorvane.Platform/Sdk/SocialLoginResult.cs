namespace Quorvane.Platform.Sdk;

/// <summary>A login's end: the user and access token when someone is logged in, none when the login was cancelled or failed.</summary>
public sealed record SocialLoginResult(bool IsLoggedIn, string UserId, string AccessToken, string? Error)
{
    public override string ToString() => IsLoggedIn ? "logged in" : $"not logged in ({Error ?? "cancelled"})";
}
